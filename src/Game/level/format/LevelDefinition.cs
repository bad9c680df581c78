namespace VexlinGame.InGame.LevelFormat;

/// <summary>A level file after it was read and checked: its road sections and placed objects.</summary>
public sealed class LevelDefinition
{
    /// <summary>The one version of the level format this game reads.</summary>
    public const int CurrentVersion = 1;

    public LevelDefinition(string file, string name, IReadOnlyList<RoadSection> sections, IReadOnlyList<PlacedLevelObject> objects)
    {
        File = file;
        Name = name;
        Sections = sections;
        Objects = objects;
        Layout = new RoadLayout(sections);
    }

    /// <summary>The file it came from, relative to the content folder.</summary>
    public string File { get; }

    public string Name { get; }

    public IReadOnlyList<RoadSection> Sections { get; }

    public IReadOnlyList<PlacedLevelObject> Objects { get; }

    /// <summary>
    /// The lowest set of bonus-wall values the level's end section uses (0 the first): later levels of the campaign
    /// start from harder, better-paying walls. The section takes this or the player's finish count, whichever is higher.
    /// </summary>
    public int BonusWalls { get; init; }

    public RoadLayout Layout { get; }
}
