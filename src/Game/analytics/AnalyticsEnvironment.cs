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

    /// <summary>
    /// Environment variable holding how many seconds the quit may wait for the last reports to go out (0 to
    /// <see cref="MaxQuitWaitSeconds"/>); anything else keeps the sender's default.
    /// </summary>
    public const string QuitWaitVariable = "STICKSHOT_ANALYTICS_QUIT_WAIT";

    /// <summary>The longest wait at quit the environment may ask for, in seconds.</summary>
    public const double MaxQuitWaitSeconds = 30;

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

    /// <summary>Reads the variables through <paramref name="lookup"/> (normally the process environment).</summary>
    public static AnalyticsEnvironment From(Func<string, string?> lookup)
    {
        var http = new HttpPostOptions();
        if (double.TryParse(lookup(QuitWaitVariable), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var seconds)
            && seconds >= 0 && seconds <= MaxQuitWaitSeconds)
        {
            http = new HttpPostOptions { FlushWait = TimeSpan.FromSeconds(seconds) };
        }

        return new AnalyticsEnvironment
        {
            Key = lookup(KeyVariable),
            Address = lookup(AddressVariable),
            Http = http,
        };
    }
}
