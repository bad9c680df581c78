using System.Runtime.InteropServices;

namespace Stickshot.Desktop.Window;

/// <summary>
/// Hands the drawing issued so far to the graphics driver (glFlush) without waiting for it. On the software
/// rasteriser a frame's triangles are only filled in once they are flushed, so flushing now and then while a frame
/// is issued lets its threads fill the first batches while the rest are issued, instead of all of it at the swap.
/// <see cref="Finish"/> waits until everything issued is filled in (glFinish). Where the GL library or a call cannot
/// be found, it does nothing.
/// </summary>
internal static unsafe class GraphicsFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find("glFlush");
    private static readonly delegate* unmanaged<void> FinishCall = Find("glFinish");

    /// <summary>Hands the drawing issued so far to the driver, without waiting.</summary>
    public static void Now()
    {
        if (Flush != null)
        {
            Flush();
        }
    }

    /// <summary>Returns once the driver has drawn everything issued so far.</summary>
    public static void Finish()
    {
        if (FinishCall != null)
        {
            FinishCall();
        }
    }

    private static delegate* unmanaged<void> Find(string export)
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, export, out var entry))
            {
                return (delegate* unmanaged<void>)entry;
            }
        }

        return null;
    }
}
