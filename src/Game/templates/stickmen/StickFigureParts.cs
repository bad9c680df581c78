using System.Numerics;
using Stickshot.Platform.Animation;
using Stickshot.Platform.Core;
using Stickshot.Platform.Physics;
using Stickshot.Platform.Rendering;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Templates;

/// <summary>
/// What every stickman template builds the same way: the stickman layer, the point its death burst shows at, the
/// animated stick figure with its blob shadow, the trigger sphere, and the hand-over of those parts to the
/// stickman component.
/// </summary>
internal static class StickFigureParts
{
    /// <summary>Puts <paramref name="root"/> on the stickman layer and adds its burst point at <paramref name="pointHeight"/>.</summary>
    public static Transform Begin(SceneObject root, float pointHeight)
    {
        var engine = root.Engine;
        StickmanLayers.Define(engine);
        root.Layer = StickmanLayers.StickmanIndex;
        var point = engine.CreateObject("DieParticlePoint", root.Transform);
        point.Transform.LocalPosition = new Vector3(0f, pointHeight, 0f);
        return point.Transform;
    }

    /// <summary>A trigger sphere on <paramref name="root"/>, centred <paramref name="centreHeight"/> above its feet.</summary>
    public static void AddVolume(SceneObject root, float radius, float centreHeight)
    {
        var volume = root.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = radius;
        volume.Center = new Vector3(0f, centreHeight, 0f);
    }

    /// <summary>The stick figure of <paramref name="height"/>, posed by the shared stickman controller, on <paramref name="body"/>.</summary>
    public static Renderer AddFigure(SceneObject body, float height, out Animator animator)
    {
        animator = body.AddComponent<Animator>();
        animator.Controller = StickmanClips.Controller;
        var renderer = body.AddComponent<Renderer>();
        renderer.Shape = ShapeKind.StickFigure;
        renderer.Size = new Vector3(height, height, height);
        renderer.CastsBlobShadow = true;
        return renderer;
    }

    /// <summary>Hands the built parts to the stickman component.</summary>
    public static void Wire(Stickman stickman, float speed, Transform point, Animator animator, Renderer renderer)
    {
        stickman.speed = speed;
        stickman.particlePointTransform = point;
        stickman.mAnimator = animator;
        stickman.stickmanRenderer = renderer;
    }
}
