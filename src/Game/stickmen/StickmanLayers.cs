using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;

namespace VexlinGame.InGame.StickmanSystem;

/// <summary>
/// The physics layer of the stickmen. Stickmen only need to meet level objects: contacts among themselves, with
/// the road and with the runner are switched off, which keeps a thousand of them cheap.
/// </summary>
public static class StickmanLayers
{
    public const string Stickman = "Stickman";
    public const int StickmanIndex = 11;

    /// <summary>Names the layer and sets its contacts on <paramref name="engine"/>'s physics; safe to call any number of times.</summary>
    public static void Define(Engine engine)
    {
        GameLayers.Define();
        Layers.Define(StickmanIndex, Stickman);
        var world = PhysicsWorld.Of(engine);
        world.SetLayerCollision(StickmanIndex, StickmanIndex, false);
        world.SetLayerCollision(StickmanIndex, GameLayers.RoadIndex, false);
        world.SetLayerCollision(StickmanIndex, GameLayers.PlayerIndex, false);
    }
}
