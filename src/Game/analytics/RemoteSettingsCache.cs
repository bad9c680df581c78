/*
 * Keeps the first answer PublisherExtension gets for a key, fallback defaults included, so a later
 * call passing another default still receives the stored value.
 */
namespace VexlinCore;

/// <summary>One game's remote settings read so far, by key and type.</summary>
internal sealed class RemoteSettingsCache : IDisposable
{
    public Dictionary<string, string> Strings { get; } = new();

    public Dictionary<string, float> Floats { get; } = new();

    public Dictionary<string, int> Ints { get; } = new();

    public Dictionary<string, bool> Bools { get; } = new();

    public Dictionary<string, long> Longs { get; } = new();

    /// <summary>
    /// Clearing leaves the dictionaries usable, so a lookup afterwards misses instead of throwing.
    /// </summary>
    public void Dispose()
    {
        Strings.Clear();
        Floats.Clear();
        Ints.Clear();
        Bools.Clear();
        Longs.Clear();
    }
}
