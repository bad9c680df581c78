using Stickshot.Platform.Core;

namespace Stickshot.Platform.Input.Actions;

/// <summary>Reads the enabled action assets of an engine once a frame, right after the touches were applied.</summary>
public sealed class InputActionSystem : IEngineSystem
{
    private readonly List<InputActionAsset> _assets = new();

    /// <inheritdoc />
    public EnginePhase Phase => EnginePhase.FrameStart;

    /// <inheritdoc />
    public int Order => 1;

    /// <summary>The engine's action system, added on first use.</summary>
    public static InputActionSystem Of(Engine engine)
    {
        var system = engine.GetService<InputActionSystem>();
        if (system is null)
        {
            InputState.Of(engine);
            system = new InputActionSystem();
            engine.AddSystem(system);
        }

        return system;
    }

    /// <inheritdoc />
    public void Step(Engine engine, float deltaTime)
    {
        var input = InputState.Of(engine);
        for (var i = 0; i < _assets.Count; i++)
        {
            _assets[i].Update(input, engine.Time.TimeAsDouble);
        }
    }

    internal void Add(InputActionAsset asset)
    {
        if (!_assets.Contains(asset))
        {
            _assets.Add(asset);
        }
    }

    internal void Remove(InputActionAsset asset) => _assets.Remove(asset);
}
