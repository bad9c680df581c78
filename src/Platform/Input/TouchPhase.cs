namespace Stickshot.Platform.Input;

/// <summary>Where a touch is in its life, for one frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger went down this frame.</summary>
    Began = 0,

    /// <summary>The finger moved since the last frame.</summary>
    Moved = 1,

    /// <summary>The finger is down and did not move since the last frame.</summary>
    Stationary = 2,

    /// <summary>The finger was lifted; the touch is gone the next frame.</summary>
    Ended = 3,

    /// <summary>The system took the touch away (focus lost); gone the next frame.</summary>
    Canceled = 4,
}
