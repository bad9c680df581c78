using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;

namespace Stickshot.Desktop.Demo;

/// <summary>
/// Makes the plain shapes of one build of a demo scene: objects of one name and colour share one material (the
/// drawing batches by material), and the ground and the rolling ball both demo scenes stand on. One per build, so
/// two engines building demos never share materials.
/// </summary>
internal sealed class DemoShapes
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Material> _materials = new();

    public DemoShapes(Engine engine) => _engine = engine;

    /// <summary>An object showing <paramref name="shape"/> in the shared material of its name and colour.</summary>
    public SceneObject Shape(string name, ShapeKind shape, Vector4 color, Transform? parent)
    {
        var obj = _engine.CreateObject(name, parent);
        var r = obj.AddComponent<Renderer>();
        r.Shape = shape;
        r.SharedMaterial = MaterialFor(name, color);
        return obj;
    }

    /// <summary>The shared material of a name and colour.</summary>
    public Material MaterialFor(string name, Vector4 color)
    {
        var key = name + color;
        if (!_materials.TryGetValue(key, out var m))
        {
            m = new Material(name, color);
            _materials[key] = m;
        }

        return m;
    }

    /// <summary>The green ground far below the road.</summary>
    public SceneObject Ground(Transform? parent)
    {
        var ground = Shape("Ground", ShapeKind.Plane, DemoPalette.Ground, parent);
        ground.Transform.LocalScale = new Vector3(400f, 1f, 700f);
        ground.Transform.Position = new Vector3(0f, -6f, 250f);
        return ground;
    }

    /// <summary>The ball at the start of the road, with its blob shadow.</summary>
    public SceneObject Ball()
    {
        var ball = Shape("Ball", ShapeKind.Sphere, DemoPalette.Ball, null);
        ball.Transform.Position = new Vector3(0f, 0.5f, 0f);
        ball.GetComponent<Renderer>()!.CastsBlobShadow = true;
        return ball;
    }
}
