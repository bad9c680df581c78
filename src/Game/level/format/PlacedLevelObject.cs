namespace VexlinGame.InGame.LevelFormat;

/// <summary>One object of a level file: its kind, its place on the road and what builds it.</summary>
public sealed class PlacedLevelObject
{
    public PlacedLevelObject(int index, string kind, float z, float x, ILevelObjectBuild build)
    {
        Index = index;
        Kind = kind;
        Z = z;
        X = x;
        Build = build;
    }

    /// <summary>Index in the file's object list.</summary>
    public int Index { get; }

    public string Kind { get; }

    /// <summary>Distance along the road from its start.</summary>
    public float Z { get; }

    /// <summary>Lateral offset from the road's centre line.</summary>
    public float X { get; }

    public ILevelObjectBuild Build { get; }
}
