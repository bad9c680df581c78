using System.Text.Json;
using Stickshot.Platform.Logging;

namespace Stickshot.Platform.Assets;

/// <summary>
/// Settings assets: plain records read from <c>settings/&lt;name&gt;.json</c> under the content root and
/// shared by reference. A loaded asset is cached; an absent one is not, so the next call looks again.
/// Assets can also be registered in memory (tests, assets built in code).
/// </summary>
public sealed class SettingsAssets
{
    private readonly Dictionary<string, object> _cache = new();
    private readonly DevLog _log;

    /// <summary>The settings assets under <paramref name="contentRoot"/>, reporting problems to <paramref name="log"/>.</summary>
    public SettingsAssets(string contentRoot, DevLog log)
    {
        ContentRoot = contentRoot;
        _log = log;
    }

    /// <summary>The content folder (holding <c>settings/</c>, <c>levels/</c>, <c>campaign.json</c>).</summary>
    public string ContentRoot { get; set; }

    /// <summary>How assets are read: <see cref="JsonRecords.Options"/> unless a game brings options of its own with the same rules.</summary>
    public JsonSerializerOptions JsonOptions { get; set; } = JsonRecords.Options;

    /// <summary>Makes <paramref name="asset"/> the asset of that name.</summary>
    public void Register(string name, object asset) => _cache[name] = asset;

    /// <summary>Drops the cached asset of that name, so the next load reads the file again.</summary>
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
        if (Services.FileProbe.KindOf(path) == Services.FileKind.Missing)
        {
            return null;
        }

        var text = ReadContentFile(path, "settings/" + name + ".json", typeof(T).Name);
        T? asset;
        try
        {
            asset = JsonSerializer.Deserialize<T>(text, JsonOptions);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            throw new ContentException("settings/" + name + ".json", typeof(T).Name, (ex as JsonException)?.Path ?? string.Empty, OneLine(ex.Message));
        }

        if (asset is null)
        {
            throw new ContentException("settings/" + name + ".json", typeof(T).Name, string.Empty, "is empty");
        }

        _log.Info($"Loaded settings asset {name}");
        _cache[name] = asset;
        return asset;
    }

    /// <summary>Largest content file read (a level or a settings asset); anything longer is refused.</summary>
    public const int MaxContentFileBytes = 1 << 20;

    /// <summary>
    /// The text of a content file: a regular file (or a link to one) of at most <see cref="MaxContentFileBytes"/>. Anything else, or a
    /// file that cannot be read, throws a <see cref="ContentException"/> naming <paramref name="file"/>.
    /// </summary>
    public static string ReadContentFile(string path, string file, string objectPath = "")
    {
        try
        {
            // Content may be linked in from elsewhere; what the link points at must still be a regular file.
            var target = Services.FileProbe.KindOf(path) == Services.FileKind.Other ? File.ResolveLinkTarget(path, true)?.FullName ?? path : path;
            return Services.SafeFile.ReadAllText(target, MaxContentFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, objectPath, string.Empty, "cannot be read: " + OneLine(ex.Message));
        }
    }

    /// <summary>The first line of a message, for one-line reports.</summary>
    public static string OneLine(string message)
    {
        var end = message.AsSpan().IndexOfAny('\r', '\n');
        return end < 0 ? message : message[..end];
    }

    /// <summary>The asset of that name, or a fresh T with its constructor defaults (not cached) when absent.</summary>
    public T LoadOrDefault<T>(string? name = null) where T : class, new() => Load<T>(name ?? typeof(T).Name) ?? new T();
}
