using Stickshot.Platform.Network;
using Stickshot.Platform.Services;
using VexlinCore.Utility;

namespace VexlinCore.Analytics;

/// <summary>
/// Decides whether the studio reporters may run, and against what: the base address (the environment's, else the
/// settings asset's) must pass <see cref="ServiceAddress.Check"/>, and a key must come from the environment or
/// from <see cref="KeyFileName"/> in the data directory. Anything missing or refused leaves the reporters off with
/// one log line; no line ever contains the key.
/// </summary>
public sealed class StudioServiceConfig
{
    /// <summary>File in the data directory holding the authorization key (its whole text, surrounding blanks ignored).</summary>
    public const string KeyFileName = "analytics.key";

    /// <summary>A key file longer than this is not a key.</summary>
    public const int MaxKeyLength = 4096;

    private StudioServiceConfig(Uri? baseAddress, string key, string? offReason, bool offIsWarning)
    {
        BaseAddress = baseAddress;
        Key = key;
        OffReason = offReason;
        OffIsWarning = offIsWarning;
    }

    /// <summary>The checked base address; null when off.</summary>
    public Uri? BaseAddress { get; }

    /// <summary>The key; empty when off.</summary>
    public string Key { get; }

    /// <summary>Why the reporters are off (one log line), or null when they may run.</summary>
    public string? OffReason { get; }

    /// <summary>True when being off is a set-up fault (a warning), false when nothing was configured at all.</summary>
    public bool OffIsWarning { get; }

    public bool IsOn => OffReason is null;

    /// <summary>Resolves the address and key of a session.</summary>
    public static StudioServiceConfig Resolve(VexlinPlatformSettings settings, AnalyticsEnvironment environment, DataDirectory? directory)
    {
        if (environment.Off is { } off)
        {
            // Decided before the key is looked for: a session that never reports never reads one.
            return Off("Analytics off: " + off, warning: false);
        }

        var fromEnvironment = !string.IsNullOrWhiteSpace(environment.Address);
        var addressText = fromEnvironment ? environment.Address : settings.serviceAddress;
        var addressSource = fromEnvironment ? AnalyticsEnvironment.AddressVariable : "settings/" + VexlinPlatformSettings.AssetName + ".json";
        var (key, keySource, keyProblem) = ReadKey(environment, directory);

        if (string.IsNullOrWhiteSpace(addressText) && string.IsNullOrEmpty(key) && keyProblem is null)
        {
            return Off("Analytics off: no service address and no key are set", warning: false);
        }

        if (string.IsNullOrWhiteSpace(addressText))
        {
            return Off($"Analytics off: no service address (set serviceAddress in settings/{VexlinPlatformSettings.AssetName}.json or {AnalyticsEnvironment.AddressVariable})", warning: true);
        }

        var address = ServiceAddress.Check(addressText, out var refusal);
        if (address is null)
        {
            return Off($"Analytics off: the service address from {addressSource} {refusal}", warning: true);
        }

        if (keyProblem is not null)
        {
            return Off($"Analytics off: the key from {keySource} {keyProblem}", warning: true);
        }

        if (string.IsNullOrEmpty(key))
        {
            return Off($"Platform settings AuthorizationKey is null or whitespace; analytics off (set {AnalyticsEnvironment.KeyVariable} or put the key in the data directory's {KeyFileName})", warning: true);
        }

        return new StudioServiceConfig(address, key, null, false);
    }

    private static StudioServiceConfig Off(string reason, bool warning) => new(null, string.Empty, reason, warning);

    private static (string Key, string Source, string? Problem) ReadKey(AnalyticsEnvironment environment, DataDirectory? directory)
    {
        if (!string.IsNullOrWhiteSpace(environment.Key))
        {
            return Checked(environment.Key.Trim(), AnalyticsEnvironment.KeyVariable);
        }

        if (directory is null)
        {
            return (string.Empty, KeyFileName, null);
        }

        var path = directory.FileFor(KeyFileName);
        try
        {
            // Only a regular file is read: a pipe or a device in its place is never opened.
            var kind = Stickshot.Platform.Services.FileProbe.KindOf(path);
            if (kind == Stickshot.Platform.Services.FileKind.Missing)
            {
                return (string.Empty, KeyFileName, null);
            }

            if (kind == Stickshot.Platform.Services.FileKind.Regular && new FileInfo(path).Length > MaxKeyLength)
            {
                return (string.Empty, KeyFileName, "is too long to be a key");
            }

            return Checked(Stickshot.Platform.Services.SafeFile.ReadAllText(path, MaxKeyLength).Trim(), KeyFileName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return (string.Empty, KeyFileName, "could not be read");
        }
    }

    private static (string Key, string Source, string? Problem) Checked(string key, string source)
    {
        for (var i = 0; i < key.Length; i++)
        {
            if (char.IsControl(key[i]) || key[i] > '\u007e')
            {
                // A line break would let the key end the header and start another.
                return (string.Empty, source, "holds characters a header cannot carry");
            }
        }

        return (key, source, null);
    }
}
