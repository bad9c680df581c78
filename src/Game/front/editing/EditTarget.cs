namespace Stickshot.Game.Front;

/// <summary>What an edit or a selection is about: the level itself, one of its sections or one of its objects.</summary>
public readonly record struct EditTarget(EditTargetKind Kind, int Index)
{
    public static EditTarget Level => new(EditTargetKind.Level, -1);

    public static EditTarget OfSection(int index) => new(EditTargetKind.Section, index);

    public static EditTarget OfObject(int index) => new(EditTargetKind.LevelObject, index);

    public bool IsSection => Kind == EditTargetKind.Section;

    public bool IsObject => Kind == EditTargetKind.LevelObject;

    /// <summary>How the level file names it: <c>sections[2]</c>, <c>objects[5]</c>, <c>level</c>.</summary>
    public override string ToString() => Kind switch
    {
        EditTargetKind.Section => $"sections[{Index}]",
        EditTargetKind.LevelObject => $"objects[{Index}]",
        _ => "level",
    };
}
