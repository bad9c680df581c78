using Stickshot.Platform.Core;
using Stickshot.Platform.Network;

namespace VexlinCore.Analytics;

/// <summary>
/// The open line to the studio's service, an engine service set up by <see cref="VexlinCore.Managers.VexlinPlatformManager"/>
/// when the reporters may run: the checked base address and the sender every report goes out through.
/// </summary>
public sealed class StudioConnection : IDisposable
{
    public StudioConnection(Uri baseAddress, HttpPostQueue sender)
    {
        BaseAddress = baseAddress;
        Sender = sender;
    }

    public Uri BaseAddress { get; }

    public HttpPostQueue Sender { get; }

    /// <summary>The connection of the current engine, or null when the reporters are off.</summary>
    public static StudioConnection? Current => Engine.Current?.GetService<StudioConnection>();

    /// <summary>Full address of a service path.</summary>
    public Uri AddressOf(string path) => ServiceAddress.Combine(BaseAddress, path);

    /// <summary>
    /// Queues a JSON POST with the service's headers: "Authorization" = "Basic " + the key as given, "Content-Type" =
    /// "application/json", "Accept" = "*/*". Returns at once; the answer is never read.
    /// </summary>
    public void PostJson(Uri address, string json, string key) => Sender.Post(address, json, Headers(key));

    /// <summary>
    /// As <see cref="PostJson(Uri, string, string)"/>, with the JSON made by <paramref name="makeJson"/> on the
    /// sender's threads when the request goes out, so the frame that reports spends no time on it.
    /// </summary>
    public void PostJson(Uri address, Func<string> makeJson, string key) => Sender.Post(address, makeJson, Headers(key));

    private static KeyValuePair<string, string>[] Headers(string key) =>
    [
        new("Authorization", "Basic " + key),
        new("Content-Type", "application/json"),
        new("Accept", "*/*"),
    ];

    public void Dispose() => Sender.Dispose();
}
