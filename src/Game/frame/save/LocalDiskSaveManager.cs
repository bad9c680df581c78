using System.Text.Json;
using Stickshot.Platform.Assets;
using Stickshot.Platform.Core;
using Stickshot.Platform.Logging;
using Stickshot.Platform.Services;
using Stickshot.Game;

namespace VexlinCore.Managers;

/// <summary>
/// One save file in the data directory. Writes are atomic (see <see cref="SafeFile"/>); a file that exists but
/// does not parse is kept aside as <c>&lt;name&gt;.corrupt-&lt;UTC time&gt;</c> and reads as missing, so the caller
/// starts that record from its defaults and the other files are left alone.
/// </summary>
public sealed class LocalDiskSaveManager
{
    private readonly string _path;
    private readonly DataDirectory _directory;
    private readonly IUtcClock _clock;
    private readonly DevLog _log;

    /// <summary>A store for <paramref name="path"/> (a name beginning with "/") in the engine's data directory.</summary>
    public LocalDiskSaveManager(string path)
        : this(path, GameServices.DataDirectory, GameServices.Clock, Log.Current)
    {
    }

    public LocalDiskSaveManager(string path, DataDirectory directory, IUtcClock clock, DevLog log)
    {
        _path = path;
        _directory = directory;
        _clock = clock;
        _log = log;
    }

    /// <summary>The data directory's path immediately followed by the relative name.</summary>
    public string GetInGameSaveDataPath() => _directory.Path + _path;

    /// <summary>The record in the file, or null when the file is missing or could not be read (then it was kept aside).</summary>
    public T? Load<T>() where T : BaseSaveData, new()
    {
        var full = GetInGameSaveDataPath();
        if (!File.Exists(full))
        {
            return null;
        }

        string text;
        try
        {
            text = File.ReadAllText(full, System.Text.Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Save file {_path.TrimStart('/')} could not be read ({ex.Message}); defaults used.");
            return null;
        }

        try
        {
            var record = JsonRecords.Deserialize<T>(text);
            if (record is not null)
            {
                return record;
            }

            throw new JsonException("the file holds no object");
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            string? aside = null;
            try
            {
                aside = SafeFile.MoveAside(full, _clock);
            }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Save file {_path.TrimStart('/')} could not be moved aside: {moveEx.Message}");
            }

            _log.Warning($"Save file {_path.TrimStart('/')} is damaged ({ex.Message}); kept as {Path.GetFileName(aside)}, defaults used.");
            return null;
        }
    }

    /// <summary>Writes the record (compact JSON, keys in field order), then reads it back once as a check.</summary>
    public void Save<T>(T data) where T : BaseSaveData
    {
        var full = GetInGameSaveDataPath();
        var text = JsonRecords.Serialize(data);
        try
        {
            SafeFile.WriteAllText(full, text);
            JsonRecords.Deserialize<T>(File.ReadAllText(full, System.Text.Encoding.UTF8));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            _log.Error($"Save file {_path.TrimStart('/')} could not be written: {ex.Message}");
        }
    }
}
