using System.Numerics;
using Stickshot.Platform.Core;

namespace VexlinGame.InGame.LevelFormat;

/// <summary>What an object factory's build step gets: the level being built and the object's place in it.</summary>
public sealed class LevelBuildContext
{
    public LevelBuildContext(SceneObject levelRoot, RoadLayout layout, PlacedLevelObject placed)
    {
        LevelRoot = levelRoot;
        Layout = layout;
        Placed = placed;
    }

    /// <summary>The level's root; objects are created under it.</summary>
    public SceneObject LevelRoot { get; }

    public RoadLayout Layout { get; }

    public PlacedLevelObject Placed { get; }

    /// <summary>The object's local position in the level: its lateral x, the road surface height and its distance z.</summary>
    public Vector3 LocalPosition => new(Placed.X, Layout.HeightAt(Placed.Z), Placed.Z);

    public Engine Engine => LevelRoot.Engine;
}
