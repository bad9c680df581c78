using System.Numerics;
using Stickshot.Game.Front;
using Stickshot.Platform.Cameras;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using Stickshot.Platform.UI;

namespace Stickshot.Desktop.Demo;

/// <summary>
/// The developer scene of the framework's tools, opened from the demo's TOOLS button: the ball rolls on as in the
/// demo; a swipe is named on screen and in the log; two touchable boxes and a grey blocker ride beside the ball on
/// target followers, and the one the raycast system picks under the mouse lights up; the manual camera switches
/// between its behind and side cameras every few seconds; a marker follows the ball sideways and forwards. This
/// builds the shapes and the texts; the game's <see cref="ToolsRig"/> puts its tools on them.
/// </summary>
public static class ToolsScene
{
    public const string Name = "Tools";

    public static void Build(Engine engine)
    {
        var shapes = new DemoShapes(engine);
        var road = shapes.Shape("Road", ShapeKind.Box, DemoPalette.Road, null);
        road.Transform.LocalScale = new Vector3(DemoScene.HalfWidth * 2f, 0.6f, 400f);
        road.Transform.Position = new Vector3(0f, -0.3f, 180f);
        shapes.Ground(null);

        var ball = shapes.Ball();
        ball.AddComponent<DemoBall>();

        var mainCamera = engine.CreateObject("Main Camera");
        mainCamera.Tag = Camera.MainCameraTag;
        mainCamera.AddComponent<Camera>().FieldOfView = 55f;

        var item1 = Box(shapes, "Item1", new Vector4(0.25f, 0.55f, 1f, 1f), new Vector3(-1.6f, 0.7f, 9f));
        var item2 = Box(shapes, "Item2", new Vector4(1f, 0.6f, 0.2f, 1f), new Vector3(1.6f, 0.7f, 11f));
        var blocker = Box(shapes, "Blocker", new Vector4(0.6f, 0.6f, 0.65f, 1f), new Vector3(0f, 0.7f, 6f));

        var marker = shapes.Shape("Marker", ShapeKind.Sphere, DemoPalette.Xp, null);
        marker.Transform.LocalScale = new Vector3(0.4f);
        marker.Transform.Position = new Vector3(0f, 2.2f, -1f);

        var canvas = engine.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var lines = new[]
        {
            Text(engine, canvas, "Swipe", 60f),
            Text(engine, canvas, "Touch", 100f),
            Text(engine, canvas, "Camera", 140f),
        };
        ToolsRig.Build(engine, ball.Transform, new[] { item1, item2 }, blocker, marker, canvas, lines);

        var back = engine.CreateObject("Back", canvas.Transform);
        back.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(220f, 76f), new Vector2(0f, -50f));
        var backImage = back.AddComponent<UiImage>();
        backImage.Color = DemoPalette.ButtonGreen;
        backImage.Shape = UiShape.RoundedRect;
        backImage.CornerRadius = 22f;
        back.AddComponent<UiButton>().OnClick.AddListener(() => engine.LoadScene(DemoScene.Name));
        var label = engine.CreateObject("Label", back.Transform);
        label.AddComponent<UiRect>().Stretch();
        var labelText = label.AddComponent<UiText>();
        labelText.Text = "BACK";
        labelText.FontSize = 36f;
    }

    private static SceneObject Box(DemoShapes shapes, string name, Vector4 color, Vector3 place)
    {
        var box = shapes.Shape(name, ShapeKind.Box, color, null);
        box.Transform.Position = place;
        box.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        return box;
    }

    /// <summary>
    /// Leaves the text unset, as ToolsSceneStatus fills the lines when it starts. Callers space y
    /// by 40, the line's height, so lines do not overlap.
    /// </summary>
    private static UiText Text(Engine engine, SceneObject canvas, string name, float y)
    {
        var obj = engine.CreateObject(name, canvas.Transform);
        obj.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(500f, 40f), new Vector2(0f, y));
        var text = obj.AddComponent<UiText>();
        text.FontSize = 30f;
        return text;
    }
}
