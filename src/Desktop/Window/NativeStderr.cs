using System.Runtime.InteropServices;

namespace Stickshot.Desktop.Window;

/// <summary>
/// Runs a native call with the process's standard error pointed at the null device, then points it back: the
/// sound libraries print tens of lines there when a machine has no sound card, and the game says it in one line
/// of its own. Only the native side is silenced; on systems without the POSIX calls the action just runs.
/// </summary>
internal static partial class NativeStderr
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    /// <summary>Runs <paramref name="action"/> with native standard error discarded (unless <paramref name="keep"/>).</summary>
    public static void Silenced(Action action, bool keep = false)
    {
        if (keep || !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()))
        {
            action();
            return;
        }

        int saved;
        try
        {
            saved = Dup(StandardError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            action();
            return;
        }

        var sink = saved < 0 ? -1 : Open("/dev/null", WriteOnly);
        if (sink < 0)
        {
            if (saved >= 0)
            {
                _ = Close(saved);
            }

            action();
            return;
        }

        Console.Error.Flush();
        _ = Dup2(sink, StandardError);
        _ = Close(sink);
        try
        {
            action();
        }
        finally
        {
            _ = Dup2(saved, StandardError);
            _ = Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
