using System.Numerics;
using Stickshot.Platform.Cameras;
using Stickshot.Platform.Core;
using Stickshot.Platform.Events;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;

namespace VexlinCore.InputSystemHandler;

/// <summary>
/// A developer component that moves its object under the finger: each touch sample is turned into a world point
/// at the depth of minus the camera's world z, and the object goes there, keeping its own z.
/// </summary>
public sealed class TestInput : Component
{
    private InputManager? _inputManager;
    private Subscription<SerializedEvent<TouchEventArgs>, Action<TouchEventArgs>> _performing;
    private Camera? _camera;
    private Action<TouchEventArgs>? _onSample;

    protected override void Awake()
    {
        _inputManager = Singleton.Get<InputManager>();
        _camera = Camera.MainOf(Engine) ?? Engine.FindFirstObjectOfType<Camera>();
        _onSample = Follow;
    }

    protected override void OnEnable()
    {
        _inputManager ??= Singleton.Get<InputManager>();
        if (_inputManager is { Exists: true } && _onSample is not null)
        {
            _performing.Start(_inputManager.OnPerformingTouch, _onSample);
        }
    }

    protected override void OnDisable()
    {
        _performing.Stop();
    }

    private void Follow(TouchEventArgs args)
    {
        var camera = _camera is { Exists: true } ? _camera : _camera = Camera.MainOf(Engine);
        if (camera is null)
        {
            return;
        }

        // Samples have their origin at the bottom left; the camera's rays take screen points from the top left.
        var ray = camera.ScreenPointToRay(InputManager.ToScreenPoint(args.Position));
        var depth = -camera.Transform.Position.Z;
        var forward = Vector3.Dot(ray.Direction, Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation));
        if (forward <= 1e-5f)
        {
            return;
        }

        var point = ray.GetPoint(depth / forward);
        Transform.Position = new Vector3(point.X, point.Y, Transform.Position.Z);
    }
}
