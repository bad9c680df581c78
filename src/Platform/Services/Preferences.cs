using System.Text.Json;
using Stickshot.Platform.Logging;

namespace Stickshot.Platform.Services;

/// <summary>
/// Key-value preferences (integers, floats, strings), kept as a JSON file in the data directory and
/// written safely at each change. A file that does not parse is kept aside under a new name and the
/// preferences start empty; the game never fails to start because of it.
/// </summary>
public sealed class Preferences
{
    /// <summary>Name of the file in the data directory.</summary>
    public const string FileName = "preferences.json";

    private readonly string _path;
    private readonly IUtcClock _clock;
    private readonly DevLog? _log;
    private PreferencesFile _data = new();

    private Preferences(string path, IUtcClock clock, DevLog? log)
    {
        _path = path;
        _clock = clock;
        _log = log;
    }

    /// <summary>Full path of the preferences file.</summary>
    public string FilePath => _path;

    /// <summary>Reads the preferences of a data directory; called once at start-up.</summary>
    public static Preferences Open(DataDirectory directory, IUtcClock clock, DevLog? log)
    {
        var prefs = new Preferences(directory.FileFor(FileName), clock, log);
        prefs.Load();
        return prefs;
    }

    /// <summary>Whether a value is stored under the key.</summary>
    public bool HasKey(string key) => _data.ints.ContainsKey(key) || _data.floats.ContainsKey(key) || _data.strings.ContainsKey(key);

    /// <summary>The integer stored under the key, or <paramref name="defaultValue"/> when there is none.</summary>
    public int GetInt(string key, int defaultValue = 0) => _data.ints.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>The number stored under the key, or <paramref name="defaultValue"/>.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => _data.floats.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>The text stored under the key, or <paramref name="defaultValue"/>.</summary>
    public string GetString(string key, string defaultValue = "") => _data.strings.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>Stores an integer (replacing a value of another type under the key) and writes the file.</summary>
    public void SetInt(string key, int value)
    {
        RemoveEverywhere(key);
        _data.ints[key] = value;
        Save();
    }

    /// <summary>Stores a number under the key (written to disk at once).</summary>
    public void SetFloat(string key, float value)
    {
        RemoveEverywhere(key);
        _data.floats[key] = value;
        Save();
    }

    /// <summary>Stores a text under the key (written to disk at once).</summary>
    public void SetString(string key, string value)
    {
        RemoveEverywhere(key);
        _data.strings[key] = value ?? string.Empty;
        Save();
    }

    /// <summary>Removes the key and its value.</summary>
    public void DeleteKey(string key)
    {
        if (RemoveEverywhere(key))
        {
            Save();
        }
    }

    /// <summary>Writes the file now (every change already does).</summary>
    public void Save() => SafeFile.WriteAllText(_path, JsonSerializer.Serialize(_data, Assets.JsonRecords.Options));

    private bool RemoveEverywhere(string key)
    {
        var a = _data.ints.Remove(key);
        var b = _data.floats.Remove(key);
        var c = _data.strings.Remove(key);
        return a || b || c;
    }

    private void Load()
    {
        if (!File.Exists(_path))
        {
            return;
        }

        try
        {
            var parsed = JsonSerializer.Deserialize<PreferencesFile>(File.ReadAllText(_path), Assets.JsonRecords.Options);
            if (parsed is null)
            {
                throw new JsonException("the file holds no object");
            }

            parsed.ints ??= new();
            parsed.floats ??= new();
            parsed.strings ??= new();
            foreach (var pair in parsed.strings)
            {
                if (pair.Value is null)
                {
                    throw new JsonException($"'{pair.Key}' holds no text");
                }
            }

            _data = parsed;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            var aside = SafeFile.MoveAside(_path, _clock);
            _log?.Warning($"Preferences file {Path.GetFileName(_path)} could not be read ({ex.Message}); kept as {Path.GetFileName(aside)}, defaults used.");
            _data = new PreferencesFile();
        }
    }

    private sealed class PreferencesFile
    {
        public Dictionary<string, int> ints = new();
        public Dictionary<string, float> floats = new();
        public Dictionary<string, string> strings = new();
    }
}
