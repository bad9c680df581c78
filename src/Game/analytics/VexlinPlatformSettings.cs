using System.Text.Json;
using System.Text.Json.Serialization;

namespace VexlinCore.Utility;

/// <summary>
/// Where the studio's analytics service is (content/settings/VexlinPlatformSettings.json): the application's
/// identifier at the service and the service's base address. The authorization key is never part of the content:
/// it is filled in at start-up from the data directory's key file or the environment, and a key written into
/// the file is ignored.
/// </summary>
public sealed class VexlinPlatformSettings
{
    /// <summary>Name of the asset in the settings folder.</summary>
    public const string AssetName = "VexlinPlatformSettings";

    /// <summary>The application's identifier at the service.</summary>
    public string appId = string.Empty;

    /// <summary>Base address of the service (https://, or http:// on loopback); empty for none.</summary>
    public string serviceAddress = string.Empty;

    /// <summary>The credential sent in the authorization header; set in code only, never read from the file.</summary>
    [JsonIgnore]
    public string authorizationKey = string.Empty;

    public string AppID => appId;

    public string AuthorizationKey => authorizationKey;

    public string ServiceAddress => serviceAddress;

    /// <summary>Fields of the file that are not read (among them a key someone wrote into it).</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? UnreadFields { get; set; }
}
