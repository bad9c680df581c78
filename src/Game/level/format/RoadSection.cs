using VexlinCore.Utility;
using VexlinGame.Utility;

namespace VexlinGame.InGame.LevelFormat;

/// <summary>One road section of a level file, checked. Only the fields of its kind are meaningful.</summary>
public sealed class RoadSection
{
    public RoadSectionKind Kind { get; init; }

    /// <summary>Index in the file's section list.</summary>
    public int Index { get; init; }

    /// <summary>Length along the road (+Z).</summary>
    public float Length { get; init; }

    /// <summary>Ramp: change of road height after the landing (may be negative). Drop: how far the road descends (positive).</summary>
    public float HeightChange { get; init; }

    /// <summary>Ramp: open air between the ramp's lip and the landing road.</summary>
    public float AirLength { get; init; }

    /// <summary>Ramp: height of the jump's top above the landing.</summary>
    public float RampOffset { get; init; } = 3f;

    /// <summary>Ramp: whether the jump switches the camera to its jump view.</summary>
    public bool ChangeCamera { get; init; }

    /// <summary>Ramp and drop: the road's cross-section after it, or null to keep the default one.</summary>
    public CartesianGetter? Profile { get; init; }

    /// <summary>Gap: lateral centre of the hole.</summary>
    public float HoleX { get; init; }

    /// <summary>Gap: width of the hole (the road's full width by default).</summary>
    public float HoleWidth { get; init; }

    /// <summary>Speed zone: speed added while boosted.</summary>
    public float Power { get; init; }

    /// <summary>Speed zone: seconds of boost.</summary>
    public float Duration { get; init; }

    /// <summary>Speed area: forward speed inside the area.</summary>
    public float Speed { get; init; }

    /// <summary>Mode switcher: the game state the gate switches to.</summary>
    public GameState TargetState { get; init; }

    /// <summary>The section's length including any open air it ends with.</summary>
    public float TotalLength => Length + AirLength;
}
