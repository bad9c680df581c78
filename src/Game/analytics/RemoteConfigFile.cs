using System.Globalization;
using System.Text;
using System.Text.Json;
using Stickshot.Platform.Logging;

namespace VexlinCore;

/// <summary>
/// Remote settings read from <c>remote-config.json</c> in the data directory: one JSON object of typed values by
/// key. A missing file means every read returns its default; a file that does not parse is logged once and
/// treated as missing. A value of the wrong kind for a read returns the default.
/// </summary>
public sealed class RemoteConfigFile : IRemoteConfig
{
    public const string FileName = "remote-config.json";

    /// <summary>Largest remote settings file read.</summary>
    public const int MaxFileBytes = 256 * 1024;

    private readonly Dictionary<string, JsonElement> _values = new();

    private RemoteConfigFile()
    {
    }

    /// <summary>Reads the file of <paramref name="folder"/> (once).</summary>
    public static RemoteConfigFile Load(string folder, DevLog? log)
    {
        var path = Path.Combine(folder, FileName);
        if (Stickshot.Platform.Services.FileProbe.KindOf(path) == Stickshot.Platform.Services.FileKind.Missing)
        {
            return new RemoteConfigFile();
        }

        try
        {
            // Only a regular file of a sensible size: a pipe or a device in its place is not opened.
            return Parse(Stickshot.Platform.Services.SafeFile.ReadAllText(path, MaxFileBytes), log);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Remote settings file {FileName} could not be read ({ex.Message}); defaults used.");
            return new RemoteConfigFile();
        }
    }

    /// <summary>
    /// The settings of a file's bytes as a recording keeps them (UTF-8, as the file is read); null bytes stand for
    /// no file, so every read returns its default.
    /// </summary>
    public static RemoteConfigFile FromBytes(byte[]? bytes, DevLog? log) =>
        bytes is null ? new RemoteConfigFile() : Parse(new UTF8Encoding(false, false).GetString(bytes).TrimStart('\uFEFF'), log);

    private static RemoteConfigFile Parse(string text, DevLog? log)
    {
        var config = new RemoteConfigFile();
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the file holds no object");
            }

            foreach (var property in doc.RootElement.EnumerateObject())
            {
                config._values[property.Name] = property.Value.Clone();
            }
        }
        catch (JsonException ex)
        {
            config._values.Clear();
            log?.Warning($"Remote settings file {FileName} could not be read ({ex.Message}); defaults used.");
        }

        return config;
    }

    public bool GetBool(string key, bool defaultValue) =>
        _values.TryGetValue(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : defaultValue;

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : defaultValue;

    public long GetLong(string key, long defaultValue) =>
        _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var l) ? l : defaultValue;

    public float GetFloat(string key, float defaultValue)
    {
        if (_values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d)
            && float.IsFinite((float)d))
        {
            return (float)d;
        }

        return defaultValue;
    }

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? defaultValue : defaultValue;

    /// <summary>For messages: the number of keys read.</summary>
    public int Count => _values.Count;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{FileName} ({_values.Count} keys)");
}
