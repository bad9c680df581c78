namespace Stickshot.Game.Autoplay;

/// <summary>
/// How the built-in player makes its choices. The planner applies it wherever a choice is made (which door of a
/// row, which column of a bonus wall, whether to feed a machine), so every kind of level object honours it.
/// </summary>
public enum AutoplayStyle
{
    /// <summary>Takes the better side of every choice and feeds every machine; steers round every hole.</summary>
    Best = 0,

    /// <summary>Takes the worse side of every choice and feeds no machine, but still steers round every hole.</summary>
    Worst = 1,

    /// <summary>Chooses at random (seeded), wanders across the road between choices and now and then misjudges a hole.</summary>
    Random = 2,
}
