using System.Runtime.InteropServices;
using System.Text;

namespace Stickshot.Platform.Services;

/// <summary>
/// Whole-file writes that survive a crash or a power cut: the text goes to a temporary file in the same
/// folder, is flushed to the disk, and the temporary file is then moved over the old one (on Linux and
/// macOS the folder is flushed too, so the move itself is durable). A reader sees the old text or the
/// new text, never a torn or empty file.
/// </summary>
public static class SafeFile
{
    /// <summary>Ending of the temporary files; anything with it in a data folder is a left-over.</summary>
    public const string TemporarySuffix = ".tmp";

    private static readonly UTF8Encoding Utf8NoBom = new(false);

    /// <summary>Writes <paramref name="text"/> as UTF-8 (no byte-order mark), replacing the file atomically.</summary>
    public static void WriteAllText(string path, string text)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        var temporary = path + TemporarySuffix;
        var bytes = Utf8NoBom.GetBytes(text);
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush(true);
        }

        File.Move(temporary, path, true);
        FlushFolder(folder);
    }

    /// <summary>Deletes temporary files that an interrupted write left in <paramref name="folder"/>; returns how many.</summary>
    public static int CleanupTemporaryFiles(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return 0;
        }

        var removed = 0;
        foreach (var file in Directory.GetFiles(folder, "*" + TemporarySuffix))
        {
            try
            {
                File.Delete(file);
                removed++;
            }
            catch (IOException)
            {
                // Another process holds it; the next start tries again.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }

        return removed;
    }

    /// <summary>
    /// Renames a file that cannot be used to <c>&lt;name&gt;.corrupt-&lt;UTC yyyyMMddTHHmmssZ&gt;</c> beside it, so the
    /// player's data is kept for inspection; returns the new path, or null when nothing was there.
    /// </summary>
    public static string? MoveAside(string path, IUtcClock clock)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var stamp = clock.UtcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var target = path + ".corrupt-" + stamp;
        for (var n = 2; File.Exists(target); n++)
        {
            target = path + ".corrupt-" + stamp + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        File.Move(path, target);
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
        return target;
    }

    private static void FlushFolder(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()))
        {
            return;
        }

        try
        {
            var fd = NativeMethods.open(folder, 0);
            if (fd < 0)
            {
                return;
            }

            // Best effort: a folder that cannot be flushed leaves the file written, only less durable.
            _ = NativeMethods.fsync(fd);
            _ = NativeMethods.close(fd);
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    private static class NativeMethods
    {
        [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        internal static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        internal static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        internal static extern int close(int fd);
    }
}
