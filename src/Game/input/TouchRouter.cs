using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Input;
using Stickshot.Platform.Rendering;
using Stickshot.Platform.UI;
using VexlinCore.Helpers;
using VexlinGame.InGame;
using VexlinGame.Player;

namespace VexlinCore.InputSystemHandler;

/// <summary>
/// Turns the frame's touches into play: the first finger that goes down off the interface is the steering
/// finger; its press is the level's primary press (the first tap starts play) and the start of a swerve, its
/// holding frames are swerve samples, its release ends the swerve. Fingers that go down over the interface
/// are left to the interface's buttons. Runs at the frame's start, after the input and the interface.
/// Reached with <see cref="Of"/>; a person's touches and the built-in player's take this same path.
/// </summary>
public sealed class TouchRouter : IEngineSystem
{
    private int _finger = -1;
    private PlayerManager? _player;
    private TouchEventArgs? _last;

    public EnginePhase Phase => EnginePhase.FrameStart;

    /// <summary>Runs after the interface (order 10), so a tap on a button is seen as one first.</summary>
    public int Order => 20;

    /// <summary>The finger steering now, or -1.</summary>
    public int SteeringFinger => _finger;

    /// <summary>The router of <paramref name="engine"/>, created (with the input and the interface) on first use.</summary>
    public static TouchRouter Of(Engine engine)
    {
        var router = engine.GetService<TouchRouter>();
        if (router is null)
        {
            UiSystem.Of(engine);
            router = new TouchRouter();
            engine.AddSystem(router);
        }

        return router;
    }

    /// <summary>Called by the engine at the start of every frame.</summary>
    public void Step(Engine engine, float deltaTime)
    {
        var input = InputState.Of(engine);
        if (_finger >= 0)
        {
            if (!input.TryGetTouchById(_finger, out var held))
            {
                _finger = -1;
                return;
            }

            if (held.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _finger = -1;
                Forward(engine, held, TouchPhase.Ended);
            }
            else
            {
                Forward(engine, held, TouchPhase.Moved);
            }

            return;
        }

        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase != TouchPhase.Began || UiSystem.Of(engine).IsPointerOverInteractable(touch.Position))
            {
                continue;
            }

            _finger = touch.FingerId;
            var level = Singleton.Get<Level>();
            if (level is not null && level.Exists)
            {
                level.HandlePrimaryPress(false);
            }

            Forward(engine, touch, TouchPhase.Began);
            return;
        }
    }

    private void Forward(Engine engine, Touch touch, TouchPhase phase)
    {
        var player = FindPlayer(engine);
        if (player is null)
        {
            return;
        }

        // Swerve samples are measured from the bottom left of the screen.
        var position = new Vector2(touch.Position.X, Screen.Height - touch.Position.Y);
        var args = _last is not null && _last.Position == position ? _last : new TouchEventArgs(position, engine.Time.TimeSinceStart);
        _last = args;
        var controllers = player.swerveInputController;
        for (var i = 0; i < controllers.Count; i++)
        {
            switch (phase)
            {
                case TouchPhase.Began:
                    controllers[i].StartTouch(args);
                    break;
                case TouchPhase.Ended:
                    controllers[i].EndTouch(args);
                    break;
                default:
                    controllers[i].PerformingTouch(args);
                    break;
            }
        }
    }

    private PlayerManager? FindPlayer(Engine engine)
    {
        if (_player is not null && _player.Exists && _player.IsActiveAndEnabled)
        {
            return _player;
        }

        var current = PlayerManager.Instance;
        _player = current is not null && current.Exists && ReferenceEquals(current.Engine, engine) ? current : null;
        return _player;
    }
}
