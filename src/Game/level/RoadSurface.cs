using VexlinGame.InGame.LevelFormat;

namespace VexlinGame.InGame;

/// <summary>
/// The height of the road's surface along the level in play, for what moves on it without a body of its own
/// (stickmen land and run on it): ramps and drops raise and lower the road, so the ground is not at height 0.
/// One per game (<see cref="Stickshot.Game.GameStore.Get{T}"/>); the level being built hands it its layout.
/// </summary>
public sealed class RoadSurface
{
    private RoadLayout? _layout;

    /// <summary>The layout in use, or null when the level in play was not read from a level file.</summary>
    public RoadLayout? Layout => _layout;

    /// <summary>Takes <paramref name="layout"/> as the road in play (null: a flat road at height 0).</summary>
    public void Use(RoadLayout? layout) => _layout = layout;

    /// <summary>Forgets <paramref name="layout"/> when it is the one in use (its level is gone).</summary>
    public void Release(RoadLayout? layout)
    {
        if (ReferenceEquals(_layout, layout))
        {
            _layout = null;
        }
    }

    /// <summary>The surface height under world distance <paramref name="z"/> (the level stands at the origin).</summary>
    public float HeightAt(float z) => _layout?.HeightAt(z) ?? 0f;
}
