using System.Text.Json;
using Stickshot.Platform.Logging;

namespace Stickshot.Platform.Assets;

/// <summary>
/// Settings assets: plain records read from <c>settings/&lt;name&gt;.json</c> under the content root and
/// shared by reference; an asset the content root has no file for is read from the bundled content's settings.
/// A loaded asset is cached; an absent one is not, so the next call looks again.
/// Assets can also be registered in memory (tests, assets built in code).
/// </summary>
public sealed class SettingsAssets
{
    private readonly Dictionary<string, object> _cache = new();
    private readonly DevLog _log;

    public SettingsAssets(string contentRoot, DevLog log)
    {
        ContentRoot = contentRoot;
        _log = log;
    }

    /// <summary>The content folder (holding <c>settings/</c>, <c>levels/</c>, <c>campaign.json</c>).</summary>
    public string ContentRoot { get; set; }

    /// <summary>Makes <paramref name="asset"/> the asset of that name.</summary>
    public void Register(string name, object asset) => _cache[name] = asset;

    public void Forget(string name) => _cache.Remove(name);

    /// <summary>The asset named after the type T.</summary>
    public T? Load<T>() where T : class => Load<T>(typeof(T).Name);

    /// <summary>
    /// The asset of that name, or null when there is none. A file that exists but does not parse as T
    /// throws a <see cref="ContentException"/> naming the file and the field.
    /// </summary>
    public T? Load<T>(string name) where T : class
    {
        if (_cache.TryGetValue(name, out var cached))
        {
            return cached as T;
        }

        var path = Path.Combine(ContentPaths.SettingsFolder(ContentRoot), name + ".json");
        if (!File.Exists(path))
        {
            // A content set that brings only levels (a stress set, say) plays with the bundled settings.
            path = Path.Combine(ContentPaths.SettingsFolder(ContentPaths.DefaultRoot), name + ".json");
            if (!File.Exists(path))
            {
                return null;
            }
        }

        var text = File.ReadAllText(path);
        T? asset;
        try
        {
            asset = JsonRecords.Deserialize<T>(text);
        }
        catch (JsonException ex)
        {
            throw new ContentException("settings/" + name + ".json", typeof(T).Name, ex.Path ?? string.Empty, ex.Message);
        }

        if (asset is null)
        {
            throw new ContentException("settings/" + name + ".json", typeof(T).Name, string.Empty, "is empty");
        }

        _log.Info($"Loaded settings asset {name}");
        _cache[name] = asset;
        return asset;
    }

    /// <summary>The asset of that name, or a fresh T with its constructor defaults (not cached) when absent.</summary>
    public T LoadOrDefault<T>(string? name = null) where T : class, new() => Load<T>(name ?? typeof(T).Name) ?? new T();
}
