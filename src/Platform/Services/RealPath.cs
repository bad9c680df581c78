namespace Stickshot.Platform.Services;

/// <summary>
/// The real path of a file: every symbolic link along it followed, the folders' as well as the file's own, and
/// "." and ".." taken on the real folders (as the system does), so two paths that reach the same file through
/// links give the same text. The parts that do not exist yet are kept as written.
/// </summary>
public static class RealPath
{
    /// <summary>Most links followed before a path counts as a loop.</summary>
    public const int MaxLinks = 40;

    /// <summary>The real path of <paramref name="path"/>; an <see cref="IOException"/> for a loop of links.</summary>
    public static string Of(string path)
    {
        var full = Path.GetFullPath(path);
        var root = Path.GetPathRoot(full) ?? string.Empty;
        var parts = new List<string>(Split(full[root.Length..]));
        var current = root;
        var links = 0;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part == ".")
            {
                continue;
            }

            if (part == "..")
            {
                current = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(current)) ?? current;
                continue;
            }

            var next = Path.Combine(current, part);
            string? target = null;
            try
            {
                target = new FileInfo(next).LinkTarget;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not readable as a link: taken as it stands.
            }

            if (target is null)
            {
                current = next;
                continue;
            }

            if (++links > MaxLinks)
            {
                throw new IOException($"more than {MaxLinks} symbolic links along the path (a loop)");
            }

            // The link's target takes its place, and is walked in turn before the rest of the path.
            if (Path.IsPathRooted(target))
            {
                current = Path.GetPathRoot(target) ?? root;
                target = target[current.Length..];
            }

            parts.InsertRange(i + 1, Split(target));
        }

        return current;
    }

    /// <summary>True when <paramref name="a"/> and <paramref name="b"/> are the same real path.</summary>
    public static bool Same(string a, string b) => string.Equals(Path.TrimEndingDirectorySeparator(a), Path.TrimEndingDirectorySeparator(b), Comparison);

    /// <summary>True when the real path <paramref name="path"/> lies inside the real folder <paramref name="folder"/>.</summary>
    public static bool IsInside(string path, string folder) =>
        path.StartsWith(Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar, Comparison);

    /// <summary>How this system's file names compare.</summary>
    public static StringComparison Comparison => OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;

    private static string[] Split(string path) =>
        path.Split(new[] { Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar }, StringSplitOptions.RemoveEmptyEntries);
}
