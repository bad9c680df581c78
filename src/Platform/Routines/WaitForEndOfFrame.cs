namespace Stickshot.Platform.Routines;

/// <summary>Yield to resume at the end of the current frame, after <c>LateUpdate</c>.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>The shared instance.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
