namespace VexlinGame.InGame.LevelFormat;

/// <summary>The kinds of road section a level file lays end to end.</summary>
public enum RoadSectionKind
{
    /// <summary>Plain road.</summary>
    Road,

    /// <summary>A hole in the road (all or part of its width): a runner over it falls and the level fails.</summary>
    Gap,

    /// <summary>A ramp that launches the runner over open air onto the road that follows, at a new height.</summary>
    Ramp,

    /// <summary>An edge over which the runner drops onto lower road.</summary>
    Drop,

    /// <summary>Road with a pad that boosts the runner for a while.</summary>
    SpeedZone,

    /// <summary>Road inside which the runner moves at a set speed.</summary>
    SpeedArea,

    /// <summary>Road with a gate that switches the game state.</summary>
    ModeSwitcher,
}
