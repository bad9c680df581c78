using System.Numerics;

namespace VexlinCore.Helpers;

/// <summary>One game's listeners to the debug lines the helpers draw (from, to, whether the target is in front).</summary>
internal sealed class DebugLines : IDisposable
{
    public Action<Vector3, Vector3, bool>? Line { get; set; }

    public void Dispose() => Line = null;
}
