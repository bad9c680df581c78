using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Stickshot.Platform.Core;

/// <summary>
/// Asks the processor to start loading an object a loop will reach a few steps later. A frame's loops over a
/// crowd of thousands touch one or two objects per member that are not in the cache; asking ahead overlaps those
/// waits. Where the processor has no such instruction this does nothing; a hint never changes a result.
/// </summary>
internal static class CachePrefetch
{
    /// <summary>Starts loading the first bytes of <paramref name="target"/>; null does nothing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Object(object? target) => Lines(target, 1);

    /// <summary>
    /// Starts loading the first <paramref name="lines"/> cache lines (64 bytes each) of <paramref name="target"/>: a
    /// component or transform whose fields run past its first line; null does nothing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Lines(object? target, int lines)
    {
        if (Sse.IsSupported && target is not null)
        {
            var p = (byte*)Unsafe.As<object, nint>(ref target);
            for (var i = 0; i < lines; i++)
            {
                Sse.Prefetch0(p + 64 * i);
            }
        }
    }
}
