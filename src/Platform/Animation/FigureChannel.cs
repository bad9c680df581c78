namespace Stickshot.Platform.Animation;

/// <summary>The <see cref="Pose"/> channels of the stickman figure, read by the figure's renderer.</summary>
public static class FigureChannel
{
    /// <summary>0 upright … 1 curled into a ball.</summary>
    public const int Tuck = 0;

    /// <summary>Radians: tumble about the figure's right axis.</summary>
    public const int Spin = 1;

    /// <summary>Radians: forward pitch of the body.</summary>
    public const int Lean = 2;

    /// <summary>Radians about the right axis, positive = forward.</summary>
    public const int LeftArmSwing = 3;

    /// <summary>Radians about the right axis, positive = forward.</summary>
    public const int RightArmSwing = 4;

    /// <summary>Radians about the right axis, positive = forward.</summary>
    public const int LeftLegSwing = 5;

    /// <summary>Radians about the right axis, positive = forward.</summary>
    public const int RightLegSwing = 6;

    /// <summary>0 arms down … 1 arms held forward horizontally.</summary>
    public const int ArmsRaise = 7;

    /// <summary>0 standing … 1 collapsed.</summary>
    public const int Crumple = 8;

    /// <summary>Units below the ground.</summary>
    public const int Sink = 9;

    /// <summary>Vertical offset in units.</summary>
    public const int Bob = 10;

    /// <summary>Number of figure channels.</summary>
    public const int Count = 11;
}
