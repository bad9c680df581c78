namespace Stickshot.Game.Front;

/// <summary>The three things of a level an edit can be about.</summary>
public enum EditTargetKind
{
    Level,
    Section,
    LevelObject,
}
