using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using Stickshot.Platform.UI;
using VexlinCore.Essential.RaycastSystem.Example;
using VexlinCore.InputSystemHandler;
using VexlinCore.Managers;

namespace Stickshot.Game.Front;

/// <summary>
/// Shows what the framework tools of the developer scene (<see cref="ToolsRig"/>) are doing: the last swipe (also written to the log),
/// the touchable the raycast system picked (lit while it is held), and the manual camera's state, which it
/// switches every <see cref="CameraSeconds"/>.
/// </summary>
public sealed class ToolsSceneStatus : Component
{
    /// <summary>Seconds between camera switches.</summary>
    public const float CameraSeconds = 4f;

    private int _swipes;
    private float _cameraTime;
    private string? _touched;

    internal SwipeInputController? Swipe { get; set; }

    internal ManualCameraManager? Cameras { get; set; }

    internal SampleRaycastable[] Items { get; set; } = Array.Empty<SampleRaycastable>();

    /// <summary>The swipe, touch and camera lines.</summary>
    public UiText[] Lines { get; set; } = Array.Empty<UiText>();

    /// <summary>The name of the touchable picked last, or null.</summary>
    public string? Touched => _touched;

    protected override void Start()
    {
        Show(0, "Swipe quickly: none yet");
        Show(1, "Click a box: nothing touched");
        Show(2, "Camera " + (Cameras?.CurrentState.ToString() ?? "-"));
    }

    protected override void Update()
    {
        if (Swipe is not null && Swipe.SwipeCount != _swipes)
        {
            _swipes = Swipe.SwipeCount;
            var text = "Swipe " + Swipe.Swipe;
            Engine.Log.Info(text);
            Show(0, text);
        }

        foreach (var item in Items)
        {
            var renderer = item.GetComponent<Renderer>();
            if (renderer is not null)
            {
                renderer.SceneObject.Transform.LocalScale = new Vector3(item.IsTouched ? 1.5f : 1.2f);
            }

            if (item.IsTouched && _touched != item.SceneObject.Name)
            {
                _touched = item.SceneObject.Name;
                Show(1, "Touched " + _touched + " (order " + item.RaycastOrder + ")");
            }
        }

        _cameraTime += Time.DeltaTime;
        if (Cameras is not null && _cameraTime >= CameraSeconds)
        {
            _cameraTime = 0f;
            Cameras.CurrentState = Cameras.CurrentState == VexlinCameraState.Preparing ? VexlinCameraState.Special1 : VexlinCameraState.Preparing;
            Show(2, "Camera " + Cameras.CurrentState);
        }
    }

    private void Show(int line, string text)
    {
        if (line < Lines.Length)
        {
            Lines[line].Text = text;
        }
    }
}
