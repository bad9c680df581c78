namespace Stickshot.Platform.Core;

/// <summary>A subsystem the engine steps at one <see cref="EnginePhase"/> of every frame.</summary>
public interface IEngineSystem
{
    /// <summary>The point of the frame where the system steps.</summary>
    EnginePhase Phase { get; }

    /// <summary>Order among systems of the same phase; lower runs first.</summary>
    int Order { get; }

    /// <summary>Called once per physics step (for <see cref="EnginePhase.FixedStep"/>) or once per frame.</summary>
    void Step(Engine engine, float deltaTime);
}
