using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;

namespace Stickshot.Platform.Cameras;

/// <summary>
/// Settles the camera rig once per frame after the late updates (so it sees where the targets ended up):
/// state-driven rigs read their animator's state, every enabled virtual camera places itself, then every
/// brain moves its real camera. Created on first use by <see cref="Of"/>.
/// </summary>
public sealed class CameraSystem : IEngineSystem
{
    private long _stamp;

    /// <inheritdoc/>
    public EnginePhase Phase => EnginePhase.AfterLateUpdate;

    /// <inheritdoc/>
    public int Order => 0;

    internal ComponentList<VirtualCamera> Cameras { get; } = new();

    internal ComponentList<StateDrivenCamera> Rigs { get; } = new();

    internal ComponentList<CameraBrain> Brains { get; } = new();

    /// <summary>The camera system of <paramref name="engine"/>, created and added on first use.</summary>
    public static CameraSystem Of(Engine engine)
    {
        var system = engine.GetService<CameraSystem>();
        if (system is null)
        {
            system = new CameraSystem();
            engine.AddSystem(system);
        }

        return system;
    }

    /// <summary>The enabled virtual cameras.</summary>
    public IReadOnlyList<VirtualCamera> VirtualCameras => Cameras.Items;

    internal long NextStamp() => ++_stamp;

    internal VirtualCamera? LastWarped { get; private set; }

    internal void NotifyWarp(VirtualCamera camera) => LastWarped = camera;

    /// <inheritdoc/>
    public void Step(Engine engine, float deltaTime)
    {
        var rigs = Rigs.Items;
        for (var i = 0; i < rigs.Count; i++)
        {
            rigs[i].FollowAnimator();
        }

        var cams = Cameras.Items;
        for (var i = 0; i < cams.Count; i++)
        {
            cams[i].UpdatePlacement(deltaTime);
        }

        var brains = Brains.Items;
        for (var i = 0; i < brains.Count; i++)
        {
            brains[i].Settle(deltaTime);
        }

        LastWarped = null;
    }
}
