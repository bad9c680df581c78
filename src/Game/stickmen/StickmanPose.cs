namespace VexlinGame.InGame.StickmanSystem;

/// <summary>The names of the stickman figure's poses; the figure's animator has one state per name.</summary>
public static class StickmanPose
{
    public const string Circle = "Circle";
    public const string Run = "Run";
    public const string Push = "Push";
    public const string PushIdle = "PushIdle";
    public const string Die = "Die";

    /// <summary>Standing and waiting: enemies and dormant giants.</summary>
    public const string Idle = "Idle";
}
