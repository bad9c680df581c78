using System.Text.Json;
using Stickshot.Platform.Core;
using Stickshot.Platform.Logging;
using Stickshot.Platform.Services;
using Stickshot.Game;

namespace VexlinCore.Managers;

/// <summary>
/// One save file in the data directory. Writes are atomic (see <see cref="SafeFile"/>). Only a regular file of at
/// most <see cref="MaxFileBytes"/> is read; anything else the game cannot use (a file that does not parse or cannot
/// be read, a folder, a pipe, a link) is kept aside as <c>&lt;name&gt;.corrupt-&lt;UTC time&gt;</c> and reads as missing,
/// so the caller starts that record from its defaults and the other files are left alone. When it cannot even be
/// kept aside, this store never writes over it. Fields out of their range go back to their defaults with a warning
/// naming the file and the field, and the file as it was is kept aside the same way before the repaired record
/// replaces it.
/// </summary>
public sealed class LocalDiskSaveManager
{
    /// <summary>Largest save file read; a real one is a few hundred bytes.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private readonly string _path;
    private readonly DataDirectory _directory;
    private readonly IUtcClock _clock;
    private readonly DevLog _log;
    private bool _writeBlocked;
    private bool _writeFailed;

    // The text this store last read from or wrote to the file, while the file is known to hold exactly that.
    private string? _onDisk;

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

    /// <summary>True when the file could not be read nor kept aside: this store then leaves it as it is.</summary>
    public bool WriteBlocked => _writeBlocked;

    private string Name => _path.TrimStart('/');

    /// <summary>The data directory's path immediately followed by the relative name.</summary>
    public string GetInGameSaveDataPath() => _directory.Path + _path;

    /// <summary>The record in the file, or null when the file is missing or could not be used (then it was kept aside).</summary>
    public T? Load<T>() where T : BaseSaveData, new()
    {
        var full = GetInGameSaveDataPath();
        if (FileProbe.KindOf(full) == FileKind.Missing)
        {
            return null;
        }

        string text;
        try
        {
            text = SafeFile.ReadAllText(full, MaxFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            KeepAside(full, $"could not be read ({ex.Message})", ", defaults used");
            return null;
        }

        T? record;
        try
        {
            record = GameJson.Deserialize<T>(text) ?? throw new JsonException("the file holds no object");
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            KeepAside(full, $"is damaged ({ex.Message})", ", defaults used");
            return null;
        }

        _onDisk = text;
        var repaired = false;
        record.Repair((field, problem) =>
        {
            repaired = true;
            _log.Warning($"Save file {Name}: field '{field}': {problem}.");
        });
        if (repaired)
        {
            // The repaired record is written back at once: the player's original bytes go aside first.
            KeepAside(full, "held values out of range", ", the rest of it kept");
        }

        return record;
    }

    /// <summary>
    /// Writes the record (compact JSON, keys in field order), then reads it back once as a check. A record whose text
    /// is what this store last read from or wrote to the file, while the file is still there, is not written again.
    /// </summary>
    public void Save<T>(T data) where T : BaseSaveData
    {
        if (_writeBlocked)
        {
            return;
        }

        var full = GetInGameSaveDataPath();
        var text = GameJson.Serialize(data);
        if (text == _onDisk && FileProbe.KindOf(full) == FileKind.Regular)
        {
            // The file already holds these bytes (this store read or wrote them): writing them again changes nothing.
            return;
        }

        _onDisk = null;
        try
        {
            SafeFile.WriteAllText(full, text);
            GameJson.Deserialize<T>(SafeFile.ReadAllText(full, MaxFileBytes));
            _writeFailed = false;
            _onDisk = text;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            // A full disk or a read-only folder: play goes on; say it once until a write works again.
            if (!_writeFailed)
            {
                _log.Error($"Save file {Name} could not be written: {ex.Message}");
            }

            _writeFailed = true;
        }
    }

    private void KeepAside(string full, string why, string outcome)
    {
        _onDisk = null;
        try
        {
            var aside = SafeFile.MoveAside(full, _clock);
            _log.Warning($"Save file {Name} {why}; kept as {Path.GetFileName(aside)}{outcome}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The player's file stays where it is, untouched: this session never writes over it.
            _writeBlocked = true;
            _log.Error($"Save file {Name} {why} and could not be kept aside ({ex.Message}){outcome}; the file is left alone.");
        }
    }
}
