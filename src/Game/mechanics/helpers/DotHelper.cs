using Stickshot.Game;
using System.Numerics;
using Stickshot.Platform.Core;

namespace VexlinCore.Helpers;

/// <summary>Orientation tests between two objects.</summary>
public static class DotHelper
{
    /// <summary>Raised for each debug line asked for (from, to, in front); developer overlays draw them.</summary>
    public static event Action<Vector3, Vector3, bool>? DebugLine
    {
        add => GameStore.Current.Get<DebugLines>().Line += value;
        remove => GameStore.Current.Get<DebugLines>().Line -= value;
    }

    /// <summary>True when <paramref name="target"/> is not behind <paramref name="you"/> (dot of forward and offset ≥ 0).</summary>
    public static bool CheckInFront(Transform you, Transform target, bool canLogLine)
    {
        var inFront = Vector3.Dot(you.Forward, target.Position - you.Position) >= 0f;
        if (canLogLine)
        {
            GameStore.CurrentOrNull?.Get<DebugLines>().Line?.Invoke(you.Position, target.Position, inFront);
        }

        return inFront;
    }

    /// <summary>
    /// Side test: true when up · (forward × offset) /// <summary>True when <paramref name="target"/> lies to the left of <paramref name="you"/>: up · (forward × offset) &gt; 0.</summary>gt; 0, that is the target lies on the +X side of an object
    /// facing +Z (the screen's left side for the camera that looks down the road).
    /// </summary>
    public static bool CheckInLeft(Transform you, Transform target)
    {
        var d = target.Position - you.Position;
        return Vector3.Dot(you.Up, Vector3.Cross(you.Forward, d)) > 0f;
    }
}
