using Stickshot.Platform.Assets;
using Stickshot.Platform.Services;

using Stickshot.Game.Front;

namespace Stickshot.Game.Editor;

/// <summary>
/// Notices when a level file changes on disk: its size and write time are compared with those of the text last
/// read or written, and only a file that looks changed is read again and compared.
/// </summary>
internal sealed class LevelFileWatch
{
    private readonly string _path;
    private string? _text;
    private long _length = -1;
    private DateTime _written;

    public LevelFileWatch(string path) => _path = path;

    /// <summary>The file now holds <paramref name="text"/> (just read or saved).</summary>
    public void Remember(string text)
    {
        _text = text;
        Stamp(out _length, out _written);
    }

    /// <summary>The file's new text when it changed since it was remembered, else null.</summary>
    public string? Changed()
    {
        if (!Stamp(out var length, out var written) || (length == _length && written == _written))
        {
            return null;
        }

        _length = length;
        _written = written;
        string text;
        try
        {
            text = SafeFile.ReadAllText(_path, SettingsAssets.MaxContentFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Half written, or being replaced: looked at again on the next change.
            _length = -1;
            return null;
        }

        if (text == _text)
        {
            return null;
        }

        _text = text;
        return text;
    }

    private bool Stamp(out long length, out DateTime written)
    {
        try
        {
            var info = new FileInfo(_path);
            if (!info.Exists)
            {
                length = -1;
                written = default;
                return false;
            }

            length = info.Length;
            written = info.LastWriteTimeUtc;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            length = -1;
            written = default;
            return false;
        }
    }
}
