using System.Runtime.InteropServices;

namespace Stickshot.Platform.Services;

/// <summary>
/// Tells what stands at a path without opening it, so a named pipe or a device put in place of a data file is
/// never opened (opening a pipe for reading waits for a writer for ever). Symbolic links are not followed.
/// </summary>
public static class FileProbe
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxInode = 0x100;
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;
    private const int ENOENT = 2;
    private const int ENOTDIR = 20;

    /// <summary>The kind of entry at <paramref name="path"/>.</summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && TryStatx(path, out var kind))
        {
            return kind;
        }

        if (OperatingSystem.IsMacOS() && TryLstatMac(path, out kind))
        {
            return kind;
        }

        return Portable(path);
    }

    /// <summary>The kind of what the open file descriptor <paramref name="fd"/> stands for (Linux); <see cref="FileKind.Other"/> when it cannot be told.</summary>
    internal static FileKind KindOfOpen(int fd)
    {
        // statx on the descriptor itself: an empty path with AT_EMPTY_PATH.
        var buffer = new byte[256];
        return NativeMethods.statx(fd, string.Empty, AtEmptyPath, StatxType, buffer) == 0
            ? FromMode(BitConverter.ToUInt16(buffer, 28))
            : FileKind.Other;
    }

    /// <summary>
    /// True when both paths name one existing file: the same path after links, or (on Linux) one file under two
    /// names, a hard link. False when either does not exist.
    /// </summary>
    public static bool SameFile(string a, string b)
    {
        if (OperatingSystem.IsLinux() && Identity(a) is { } left && Identity(b) is { } right)
        {
            return left == right;
        }

        try
        {
            return File.Exists(a) && File.Exists(b) && RealPath.Same(RealPath.Of(a), RealPath.Of(b));
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>The device and inode of the file at <paramref name="path"/> (links followed), or null.</summary>
    private static (ulong Device, ulong Inode)? Identity(string path)
    {
        try
        {
            // struct statx: stx_ino at byte 32, stx_dev_major and stx_dev_minor at bytes 136 and 140.
            var buffer = new byte[256];
            if (NativeMethods.statx(AtFdCwd, path, 0, StatxInode, buffer) != 0)
            {
                return null;
            }

            var device = ((ulong)BitConverter.ToUInt32(buffer, 136) << 32) | BitConverter.ToUInt32(buffer, 140);
            return (device, BitConverter.ToUInt64(buffer, 32));
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static FileKind Portable(string path)
    {
        var info = new FileInfo(path);
        if (info.Exists)
        {
            return info.LinkTarget is null ? FileKind.Regular : FileKind.Other;
        }

        return System.IO.Directory.Exists(path) ? FileKind.Directory : FileKind.Missing;
    }

    private static FileKind FromMode(int mode) => (mode & TypeMask) switch
    {
        TypeRegular => FileKind.Regular,
        TypeDirectory => FileKind.Directory,
        _ => FileKind.Other,
    };

    private static bool TryStatx(string path, out FileKind kind)
    {
        kind = FileKind.Missing;
        try
        {
            // struct statx: the 16-bit stx_mode lies at byte 28 on every Linux architecture.
            var buffer = new byte[256];
            if (NativeMethods.statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType, buffer) != 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                if (errno is ENOENT or ENOTDIR)
                {
                    return true;
                }

                return false;
            }

            kind = FromMode(BitConverter.ToUInt16(buffer, 28));
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static bool TryLstatMac(string path, out FileKind kind)
    {
        kind = FileKind.Missing;
        try
        {
            // struct stat (64-bit inodes): st_dev (4 bytes), then the 16-bit st_mode.
            var buffer = new byte[512];
            if (NativeMethods.lstat(path, buffer) != 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                return errno is ENOENT or ENOTDIR;
            }

            kind = FromMode(BitConverter.ToUInt16(buffer, 4));
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static class NativeMethods
    {
        [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        internal static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

        [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        internal static extern int lstat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);
    }
}
