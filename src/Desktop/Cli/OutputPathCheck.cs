using Stickshot.Game.Front;
using Stickshot.Platform.Assets;
using Stickshot.Platform.Services;

namespace Stickshot.Desktop.Cli;

/// <summary>
/// Refuses, before the run, an output path (<c>--report</c>, <c>--screenshot</c>, <c>--record</c>) that would overwrite one of the
/// game's own files (a save file, the preferences, the remote settings, anything in the content folder) or that is
/// not a regular file (a folder, a pipe, a device). A symbolic link is judged by what it points at.
/// </summary>
public static class OutputPathCheck
{
    /// <summary>The files the game keeps in its data directory.</summary>
    public static IReadOnlyList<string> DataFiles => GameFront.DataFiles;

    /// <summary>The one-line reason the options' output paths are refused, or null when they are fine.</summary>
    public static string? Check(LaunchOptions options)
    {
        var dataDir = options.DataDir ?? DataDirectory.DefaultPath;
        var contentDir = options.ContentDir ?? ContentPaths.DefaultRoot;
        return Check("--report", options.ReportPath, dataDir, contentDir)
            ?? Check("--screenshot", options.ScreenshotPath, dataDir, contentDir)
            ?? Check("--record", options.RecordPath, dataDir, contentDir);
    }

    /// <summary>The reason <paramref name="path"/> may not be written by <paramref name="flag"/>, or null.</summary>
    public static string? Check(string flag, string? path, string dataDir, string contentDir)
    {
        if (path is null)
        {
            return null;
        }

        if (string.IsNullOrWhiteSpace(path))
        {
            return $"{flag} needs a value, not a blank";
        }

        string full;
        try
        {
            full = Resolve(Path.GetFullPath(path));
        }
        catch (Exception ex) when (ex is IOException or ArgumentException or NotSupportedException or UnauthorizedAccessException)
        {
            return $"{flag} {path}: not a usable path ({ex.Message})";
        }

        switch (FileProbe.KindOf(full))
        {
            case FileKind.Directory:
                return $"{flag} {path}: is a folder, not a file";
            case FileKind.Other:
                return $"{flag} {path}: is not a regular file";
        }

        var folder = Resolve(Path.GetDirectoryName(full) ?? full);
        var name = Path.GetFileName(full);
        if (SameFolder(folder, dataDir) && IsDataFile(name))
        {
            return $"{flag} {path}: is one of the game's own files in the data directory";
        }

        if (IsInside(full, contentDir))
        {
            return $"{flag} {path}: is inside the content folder";
        }

        return null;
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

    private static string Resolve(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null)
            {
                return info.ResolveLinkTarget(true)?.FullName ?? path;
            }

            var dir = new DirectoryInfo(path);
            if (dir.LinkTarget is not null)
            {
                return dir.ResolveLinkTarget(true)?.FullName ?? path;
            }
        }
        catch (IOException)
        {
        }

        return path;
    }

    private static bool SameFolder(string a, string b)
    {
        var left = Path.TrimEndingDirectorySeparator(Resolve(Path.GetFullPath(a)));
        var right = Path.TrimEndingDirectorySeparator(Resolve(Path.GetFullPath(b)));
        return string.Equals(left, right, OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
    }

    private static bool IsInside(string path, string folder)
    {
        var root = Path.TrimEndingDirectorySeparator(Resolve(Path.GetFullPath(folder))) + Path.DirectorySeparatorChar;
        return path.StartsWith(root, OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
    }
}
