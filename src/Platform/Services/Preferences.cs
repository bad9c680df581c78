using System.Text.Json;
using System.Text.Json.Serialization;
using Stickshot.Platform.Logging;

namespace Stickshot.Platform.Services;

/// <summary>
/// Key-value preferences (integers, floats, strings), kept as a JSON file in the data directory and
/// written safely at each change. A file that cannot be used (it does not parse, cannot be read, is larger
/// than <see cref="MaxFileBytes"/>, or is a folder, pipe or link) is kept aside under a new name and the
/// preferences start empty; when it cannot even be kept aside it is never written over. A write that fails
/// (a full disk, a read-only folder) is logged and play goes on: the game never fails because of this file.
/// </summary>
public sealed partial class Preferences
{
    /// <summary>Name of the file in the data directory.</summary>
    public const string FileName = "preferences.json";

    /// <summary>Largest preferences file read.</summary>
    public const int MaxFileBytes = 256 * 1024;

    private readonly string _path;
    private readonly IUtcClock _clock;
    private readonly DevLog? _log;
    private PreferencesFile _data = new();
    private bool _writeBlocked;
    private bool _writeFailed;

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

    /// <summary>Stores an integer (replacing a value of another type under the key) and writes the file; the same value again writes nothing.</summary>
    public void SetInt(string key, int value)
    {
        if (_data.ints.TryGetValue(key, out var held) && held == value)
        {
            // The file already holds it: nothing to write.
            return;
        }

        RemoveEverywhere(key);
        _data.ints[key] = value;
        Save();
    }

    /// <summary>Stores a number under the key (written to disk at once; the same value again writes nothing).</summary>
    public void SetFloat(string key, float value)
    {
        if (_data.floats.TryGetValue(key, out var held) && held.Equals(value))
        {
            return;
        }

        RemoveEverywhere(key);
        _data.floats[key] = value;
        Save();
    }

    /// <summary>Stores a text under the key (written to disk at once; the same text again writes nothing).</summary>
    public void SetString(string key, string value)
    {
        if (_data.strings.TryGetValue(key, out var held) && held == (value ?? string.Empty))
        {
            return;
        }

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

    /// <summary>True when the file could not be read nor kept aside: it is then left as it is.</summary>
    public bool WriteBlocked => _writeBlocked;

    /// <summary>Writes the file now (every change already does); a failed write is logged, never thrown.</summary>
    public void Save()
    {
        if (_writeBlocked)
        {
            return;
        }

        try
        {
            SafeFile.WriteAllText(_path, JsonSerializer.Serialize(_data, FileOptions));
            _writeFailed = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailed)
            {
                _log?.Error($"Preferences file {FileName} could not be written ({ex.Message}); the settings last only until the game closes.");
            }

            _writeFailed = true;
        }
    }

    private bool RemoveEverywhere(string key)
    {
        var a = _data.ints.Remove(key);
        var b = _data.floats.Remove(key);
        var c = _data.strings.Remove(key);
        return a || b || c;
    }

    private void Load()
    {
        if (FileProbe.KindOf(_path) == FileKind.Missing)
        {
            return;
        }

        try
        {
            var parsed = JsonSerializer.Deserialize<PreferencesFile>(SafeFile.ReadAllText(_path, MaxFileBytes), FileOptions);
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

            foreach (var pair in parsed.floats)
            {
                if (!float.IsFinite(pair.Value))
                {
                    throw new JsonException($"'{pair.Key}' is not a finite number");
                }
            }

            _data = parsed;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            _data = new PreferencesFile();
            try
            {
                var aside = SafeFile.MoveAside(_path, _clock);
                _log?.Warning($"Preferences file {FileName} could not be used ({ex.Message}); kept as {Path.GetFileName(aside)}, defaults used.");
            }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                _writeBlocked = true;
                _log?.Error($"Preferences file {FileName} could not be used ({ex.Message}) nor kept aside ({moveEx.Message}); defaults used and the file is left alone.");
            }
        }
    }

    // The file's rules are those of every record (JsonRecords.Options); its description is written at build time,
    // which spares the game's start the reflection and the serializer's table of built-in converters.
    private static readonly JsonSerializerOptions FileOptions = Assets.JsonRecords.WithDescriptions(PreferencesJson.Default);

    [JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Metadata, IncludeFields = true)]
    [JsonSerializable(typeof(PreferencesFile))]
    private sealed partial class PreferencesJson : JsonSerializerContext
    {
    }

    private sealed class PreferencesFile
    {
        public Dictionary<string, int> ints = new();
        public Dictionary<string, float> floats = new();
        public Dictionary<string, string> strings = new();
    }
}
