using Stickshot.Platform.Network;

namespace VexlinCore.Analytics;

/// <summary>
/// What the host tells the analytics about its surroundings, an engine service: the key and the service address
/// from the process environment (<see cref="KeyVariable"/>, <see cref="AddressVariable"/>), and the bounds of
/// the sender. The game itself never reads environment variables.
/// </summary>
public sealed class AnalyticsEnvironment
{
    /// <summary>Environment variable holding the authorization key (beats the data directory's key file).</summary>
    public const string KeyVariable = "STICKSHOT_ANALYTICS_KEY";

    /// <summary>Environment variable holding the service address (beats the settings asset).</summary>
    public const string AddressVariable = "STICKSHOT_ANALYTICS_URL";

    /// <summary>The key from the environment, or null.</summary>
    public string? Key { get; init; }

    /// <summary>The service address from the environment, or null.</summary>
    public string? Address { get; init; }

    /// <summary>
    /// Why this session never reports, whatever is configured (a replay: it plays a recorded run again, and what it
    /// would send is the recorded player's), or null. When set, no key is read and nothing is sent.
    /// </summary>
    public string? Off { get; init; }

    /// <summary>Timeout, requests in flight, queue bound and the wait at quit.</summary>
    public HttpPostOptions Http { get; init; } = new();

    /// <summary>Reads the two variables through <paramref name="lookup"/> (normally the process environment).</summary>
    public static AnalyticsEnvironment From(Func<string, string?> lookup) => new()
    {
        Key = lookup(KeyVariable),
        Address = lookup(AddressVariable),
    };
}
