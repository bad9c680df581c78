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

    /// <summary>Largest file <see cref="ReadAllText"/> reads unless told otherwise (1 MiB; a save file is a few hundred bytes).</summary>
    public const int DefaultReadLimit = 1 << 20;

    private static readonly UTF8Encoding Utf8NoBom = new(false);

    /// <summary>
    /// Reads a regular file as UTF-8, at most <paramref name="maxBytes"/> bytes. Anything else at the path (a folder,
    /// a named pipe, a device, a symbolic link) is refused without being opened, and so is a longer file: both throw
    /// an <see cref="IOException"/> that says why. A missing file throws <see cref="FileNotFoundException"/>.
    /// </summary>
    public static string ReadAllText(string path, int maxBytes = DefaultReadLimit)
    {
        var kind = FileProbe.KindOf(path);
        if (kind == FileKind.Missing)
        {
            throw new FileNotFoundException("the file does not exist", path);
        }

        if (kind != FileKind.Regular)
        {
            throw new NotRegularFileException(path, kind);
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
        var buffer = new byte[(int)Math.Min(maxBytes + 1L, Math.Max(stream.Length + 1, 256))];
        var total = 0;
        int read;
        while ((read = stream.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += read;
            if (total == buffer.Length)
            {
                if (total > maxBytes)
                {
                    break;
                }

                // The file grew since its length was taken: read on, up to one byte past the limit.
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
        }

        if (total > maxBytes)
        {
            throw new IOException($"the file is larger than {maxBytes} bytes");
        }

        return new UTF8Encoding(false, false).GetString(buffer, 0, total).TrimStart('\uFEFF');
    }

    /// <summary>Writes <paramref name="text"/> as UTF-8 (no byte-order mark), replacing the file atomically.</summary>
    public static void WriteAllText(string path, string text)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        var temporary = path + TemporarySuffix;
        var bytes = Utf8NoBom.GetBytes(text);
        switch (FileProbe.KindOf(temporary))
        {
            case FileKind.Other:
                // A pipe or a link where our temporary file goes: opening it could wait for ever or write elsewhere.
                File.Delete(temporary);
                break;
            case FileKind.Directory:
                throw new NotRegularFileException(temporary, FileKind.Directory);
        }

        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(true);
            }

            File.Move(temporary, path, true);
        }
        catch
        {
            // A full disk or a folder gone read-only: the old file stays as it was, and no half-written twin beside it.
            TryDelete(temporary);
            throw;
        }

        FlushFolder(folder);
    }

    /// <summary>
    /// Replaces the file at <paramref name="path"/> atomically with what <paramref name="write"/> puts into a stream:
    /// it writes into a temporary file of its own in the same folder (a new name each time, created exclusively, so
    /// never a pipe or a link left there), flushed to the disk, then moved over the old file. When anything fails the
    /// temporary file is removed and the old file is left as it was; the exception goes on to the caller.
    /// </summary>
    public static void Write(string path, Action<Stream> write)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? ".";
        var temporary = full + "." + Guid.NewGuid().ToString("N")[..12] + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 64 * 1024))
            {
                write(stream);
                stream.Flush(true);
            }

            File.Move(temporary, full, true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }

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
        var kind = FileProbe.KindOf(path);
        if (kind == FileKind.Missing)
        {
            return null;
        }

        var stamp = clock.UtcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var target = path + ".corrupt-" + stamp;
        for (var n = 2; FileProbe.KindOf(target) != FileKind.Missing; n++)
        {
            target = path + ".corrupt-" + stamp + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        // A rename keeps the bytes exactly as they were, whatever the entry is.
        if (kind == FileKind.Directory)
        {
            Directory.Move(path, target);
        }
        else
        {
            File.Move(path, target);
        }

        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
        return target;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left for the next start's clean-up of the folder.
        }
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
