namespace _VexlinCore.CoreMechanics;

/// <summary>When a self-managed mechanic initialises itself: at creation, when enabled, at its first frame, or only when asked.</summary>
public enum InitType
{
    Creation = 0,
    Enable = 1,
    Start = 2,
    Manually = 3,
}
