using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
using Stickshot.Platform.Rendering;
using VexlinGame.InGame;

namespace Stickshot.Game.Templates;

/// <summary>The small pieces every machine template is made of: shapes, world texts and trigger boxes.</summary>
public static class MachineParts
{
    /// <summary>A node under <paramref name="parent"/> at a local position.</summary>
    public static SceneObject Node(Transform parent, string name, Vector3 localPosition)
    {
        var node = parent.SceneObject.Engine.CreateObject(name, parent);
        node.Transform.LocalPosition = localPosition;
        return node;
    }

    /// <summary>A node drawing <paramref name="shape"/> of <paramref name="size"/> in <paramref name="material"/>.</summary>
    public static Renderer Shape(Transform parent, string name, ShapeKind shape, Vector3 localPosition, Vector3 size, Material? material)
    {
        var node = Node(parent, name, localPosition);
        var renderer = node.AddComponent<Renderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        if (material is not null)
        {
            renderer.SharedMaterial = material;
        }

        return renderer;
    }

    public static TextRenderer Text(Transform parent, string name, Vector3 localPosition, float size, Vector4 color)
    {
        var node = Node(parent, name, localPosition);
        var text = node.AddComponent<TextRenderer>();
        text.FontSize = size;
        text.Color = color;
        return text;
    }

    /// <summary>A trigger box on the interactable layer.</summary>
    public static BoxCollider Trigger(SceneObject obj, Vector3 center, Vector3 size)
    {
        obj.Layer = GameLayers.InteractableIndex;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = center;
        box.Size = size;
        return box;
    }

    /// <summary>A burst emitter for sparks and splashes.</summary>
    public static ParticleEmitter Emitter(Transform parent, string name, Vector4 color, float speed, float size)
    {
        var emitter = Node(parent, name, Vector3.Zero).AddComponent<ParticleEmitter>();
        emitter.Color = color;
        emitter.Speed = speed;
        emitter.ParticleSize = size;
        emitter.Lifetime = 0.45f;
        emitter.BurstCount = 10;
        return emitter;
    }
}
