using Stickshot.Game.Front;
using Stickshot.Platform.Assets;
using Stickshot.Platform.Services;

namespace Stickshot.Desktop.Cli;

/// <summary>
/// The one guard of every file the game writes (<c>--report</c>, <c>--screenshot</c>, <c>--record</c>, and the
/// pictures and recordings the window saves on its keys): refuses a path that is one of the game's own files (a
/// save, the preferences, the remote settings, the analytics key, their temporary and kept-aside twins, anything in
/// the content folder, the recording being replayed), one that another output of the run writes too, and one that is
/// not a regular file (a folder, a pipe, a device). Paths are compared as the system resolves them, every link
/// followed, the folders' as well as the file's, and a second name of a file (a hard link) counts as that file.
/// Checked once before the run (a refusal is one line and exit code 2) and again when each file is written.
/// </summary>
public static class OutputPathCheck
{
    /// <summary>The files the game keeps in its data directory.</summary>
    public static IReadOnlyList<string> DataFiles => GameFront.DataFiles;

    /// <summary>The one-line reason the options' output paths are refused, or null when they are fine.</summary>
    public static string? Check(LaunchOptions options)
    {
        var outputs = new (string Flag, string? Path)[]
        {
            ("--report", options.ReportPath),
            ("--screenshot", options.ScreenshotPath),
            ("--record", options.RecordPath),
        };
        for (var i = 0; i < outputs.Length; i++)
        {
            var (flag, path) = outputs[i];
            if (Check(flag, path, options) is { } refused)
            {
                return refused;
            }

            for (var j = 0; j < i && path is not null; j++)
            {
                if (outputs[j].Path is { } other && SameTarget(path, other))
                {
                    return $"{flag} {path}: is the file {outputs[j].Flag} writes too";
                }
            }
        }

        return null;
    }

    /// <summary>The reason <paramref name="path"/> may not be written by <paramref name="flag"/> in the run <paramref name="options"/> describe, or null.</summary>
    public static string? Check(string flag, string? path, LaunchOptions options) =>
        Check(flag, path, options.DataDir ?? DataDirectory.DefaultPath, options.ContentDir ?? ContentPaths.DefaultRoot, options.ReplayPath);

    /// <summary>The reason <paramref name="path"/> may not be written by <paramref name="flag"/>, or null.</summary>
    public static string? Check(string flag, string? path, string dataDir, string contentDir, string? replayPath = null)
    {
        if (path is null)
        {
            return null;
        }

        if (string.IsNullOrWhiteSpace(path))
        {
            return $"{flag} needs a value, not a blank";
        }

        string real;
        try
        {
            real = RealPath.Of(path);
        }
        catch (Exception ex) when (ex is IOException or ArgumentException or NotSupportedException or UnauthorizedAccessException)
        {
            return $"{flag} {path}: not a usable path ({FirstLine(ex.Message)})";
        }

        switch (FileProbe.KindOf(real))
        {
            case FileKind.Directory:
                return $"{flag} {path}: is a folder, not a file";
            case FileKind.Other:
                return $"{flag} {path}: is not a regular file";
        }

        try
        {
            var data = RealPath.Of(dataDir);
            var name = Path.GetFileName(real);
            if (RealPath.Same(Path.GetDirectoryName(real) ?? real, data) && IsDataFile(name))
            {
                return $"{flag} {path}: is one of the game's own files in the data directory";
            }

            foreach (var own in DataFiles)
            {
                if (FileProbe.SameFile(real, Path.Combine(data, own)))
                {
                    return $"{flag} {path}: is one of the game's own files in the data directory (under another name)";
                }
            }

            if (RealPath.IsInside(real, RealPath.Of(contentDir)))
            {
                return $"{flag} {path}: is inside the content folder";
            }

            if (replayPath is not null && (RealPath.Same(real, RealPath.Of(replayPath)) || FileProbe.SameFile(real, replayPath)))
            {
                return $"{flag} {path}: is the recording being replayed";
            }
        }
        catch (Exception ex) when (ex is IOException or ArgumentException or NotSupportedException or UnauthorizedAccessException)
        {
            return $"{flag} {path}: cannot be checked against the game's own files ({FirstLine(ex.Message)})";
        }

        return null;
    }

    private static bool SameTarget(string a, string b)
    {
        try
        {
            return RealPath.Same(RealPath.Of(a), RealPath.Of(b)) || FileProbe.SameFile(a, b);
        }
        catch (Exception ex) when (ex is IOException or ArgumentException or NotSupportedException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool IsDataFile(string name)
    {
        foreach (var own in DataFiles)
        {
            if (name.Equals(own, StringComparison.OrdinalIgnoreCase)
                || name.StartsWith(own + ".", StringComparison.OrdinalIgnoreCase))
            {
                // The file itself, its temporary twin, and the copies kept aside.
                return true;
            }
        }

        return false;
    }

    private static string FirstLine(string message)
    {
        var end = message.AsSpan().IndexOfAny('\r', '\n');
        return end < 0 ? message : message[..end];
    }
}
