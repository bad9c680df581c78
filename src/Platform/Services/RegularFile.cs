using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Stickshot.Platform.Services;

/// <summary>
/// Opens a file for reading only when it is a regular file (links followed), and never waits on anything else: on
/// Linux the path is opened without blocking and the open handle itself is looked at, so a named pipe or a device
/// is refused at once and nothing can be put in the file's place between the look and the open. Elsewhere the real
/// path is looked at, then opened.
/// </summary>
public static class RegularFile
{
    private const int OpenReadOnly = 0;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;
    private const int ENOENT = 2;
    private const int EACCES = 13;
    private const int ENOTDIR = 20;

    /// <summary>
    /// The file at <paramref name="path"/> opened for reading. A missing file throws <see cref="FileNotFoundException"/>,
    /// a folder, pipe, device or socket a <see cref="NotRegularFileException"/>, a file that may not be read an
    /// <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static FileStream OpenRead(string path)
    {
        if (OperatingSystem.IsLinux() && TryOpenLinux(path) is { } stream)
        {
            return stream;
        }

        var real = RealPath.Of(path);
        switch (FileProbe.KindOf(real))
        {
            case FileKind.Missing:
                throw new FileNotFoundException("the file does not exist", path);
            case FileKind.Regular:
                return new FileStream(real, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            case var kind:
                throw new NotRegularFileException(path, kind);
        }
    }

    private static FileStream? TryOpenLinux(string path)
    {
        int fd;
        try
        {
            fd = NativeMethods.open(path, OpenReadOnly | OpenNonBlocking | OpenCloseOnExec);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                ENOENT or ENOTDIR => new FileNotFoundException("the file does not exist", path),
                EACCES => new UnauthorizedAccessException("the file may not be read"),
                _ => new IOException($"the file cannot be opened (error {errno})"),
            };
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var kind = FileProbe.KindOfOpen(fd);
        if (kind != FileKind.Regular)
        {
            handle.Dispose();
            throw new NotRegularFileException(path, kind);
        }

        return new FileStream(handle, FileAccess.Read, 1);
    }

    private static class NativeMethods
    {
        [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        internal static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    }
}
