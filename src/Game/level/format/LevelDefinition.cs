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

    public RoadLayout Layout { get; }
}
