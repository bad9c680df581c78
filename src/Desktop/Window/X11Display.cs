using System.Runtime.InteropServices;

namespace Stickshot.Desktop.Window;

/// <summary>
/// Checks that an X display can be opened before the window is made: the native library crashes the process
/// when it cannot open one, which no handler can catch.
/// </summary>
internal static partial class X11Display
{
    /// <summary>True when the display named by DISPLAY opens (or when not on Linux, where the check does not apply).</summary>
    public static bool CanOpen(out string reason)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        var name = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            reason = string.IsNullOrEmpty(wayland)
                ? "no display: DISPLAY is not set (run under a desktop session or xvfb-run, or use --headless)"
                : "no X display: DISPLAY is not set (a Wayland session needs XWayland; or use --headless)";
            return false;
        }

        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                reason = $"cannot open the X display '{name}' (or use --headless)";
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "the X11 client library (libX11) is missing; install it or use --headless";
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
