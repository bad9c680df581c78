using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Hosting;
using Stickshot.Platform.Input;
using Stickshot.Platform.UI;

namespace Stickshot.Platform.Tests.UI;

/// <summary>A canvas with helpers to add elements and to tap the screen through the input model.</summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        Host = new HeadlessHost();
        Ui = UiSystem.Of(Host.Engine);
        Input = InputState.Of(Host.Engine);
        Canvas = Host.Engine.CreateObject("Canvas");
        Canvas.AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }

    public UiSystem Ui { get; }

    public InputState Input { get; }

    public SceneObject Canvas { get; }

    /// <summary>An element whose top-left corner is at <paramref name="topLeft"/>, under <paramref name="parent"/> (the canvas by default).</summary>
    public SceneObject Element(string name, Vector2 topLeft, Vector2 size, SceneObject? parent = null)
    {
        var obj = Host.Engine.CreateObject(name, (parent ?? Canvas).Transform);
        obj.AddComponent<UiRect>().Place(Vector2.Zero, Vector2.Zero, size, topLeft);
        return obj;
    }

    public UiButton Button(string name, Vector2 topLeft, Vector2 size, List<string> log, SceneObject? parent = null)
    {
        var obj = Element(name, topLeft, size, parent);
        obj.AddComponent<UiImage>();
        var b = obj.AddComponent<UiButton>();
        b.OnClick.AddListener(() => log.Add(name));
        return b;
    }

    /// <summary>Presses at one point and releases at another, one frame each.</summary>
    public void Tap(Vector2 down, Vector2? up = null)
    {
        Input.PressTouch(0, down);
        Host.Step();
        if (up is { } u && u != down)
        {
            Input.MoveTouch(0, u);
            Host.Step();
        }

        Input.ReleaseTouch(0);
        Host.Step();
    }
}
