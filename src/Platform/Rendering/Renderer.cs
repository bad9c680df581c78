using System.Numerics;
using Stickshot.Platform.Animation;
using Stickshot.Platform.Core;

namespace Stickshot.Platform.Rendering;

/// <summary>
/// Draws one unit <see cref="ShapeKind"/> at its object's world placement, scaled by the object's world scale
/// and by <see cref="Size"/>, offset by <see cref="Center"/> in the object's space. The component only holds
/// what to draw; the front end reads enabled renderers from the <see cref="RenderWorld"/> each frame.
/// A <see cref="ShapeKind.StickFigure"/> is posed by the <see cref="Animator"/> on the same object when there is one,
/// otherwise by <see cref="PoseSource"/>, otherwise it stands in the neutral pose.
/// </summary>
public sealed class Renderer : Component
{
    private Material? _shared;
    private Material? _instance;
    private Animator? _animator;
    private bool _animatorLooked;

    /// <summary>The shape drawn.</summary>
    public ShapeKind Shape { get; set; } = ShapeKind.Box;

    /// <summary>When false the renderer is skipped, while the object and its other components go on.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Extra scale of the unit shape in the object's space (1, 1, 1 by default).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Offset of the shape's centre in the object's space, before scaling by <see cref="Size"/>.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Draw a soft round shadow on the ground under this renderer.</summary>
    public bool CastsBlobShadow { get; set; }

    /// <summary>
    /// The material shared with other renderers. Setting it drops this renderer's private copy, so it shows the
    /// shared material again.
    /// </summary>
    public Material SharedMaterial
    {
        get => _instance ?? (_shared ??= new Material("Default"));
        set
        {
            _shared = value;
            _instance = null;
        }
    }

    /// <summary>
    /// This renderer's own material: on first access a copy of the shared material is made and used from then on,
    /// so changing it never changes other renderers.
    /// </summary>
    public Material Material
    {
        get => _instance ??= new Material(_shared ?? new Material("Default"));
        set => _instance = value;
    }

    /// <summary>True once <see cref="Material"/> has made this renderer's private copy.</summary>
    public bool HasInstanceMaterial => _instance is not null;

    /// <summary>The material to draw with: the private copy when there is one, otherwise the shared one.</summary>
    public Material DrawMaterial => _instance ?? SharedMaterial;

    // The material drawn with, when one was made or given (for a cache hint; no default is made here).
    internal Material? MaterialIfKnown => _instance ?? _shared;

    /// <summary>Poses a stick figure when no <see cref="Animator"/> sits on the object.</summary>
    public IFigurePoseSource? PoseSource { get; set; }

    /// <summary>
    /// The figure's channel value (see <see cref="FigureChannel"/>): from the object's animator, else the pose source, else 0.
    /// <see cref="GetPose"/> reads them all at once.
    /// </summary>
    public float GetPoseChannel(int channel)
    {
        if (LiveAnimator() is { } animator)
        {
            return animator.PoseChannel(channel);
        }

        return PoseSource?.GetChannel(channel) ?? 0f;
    }

    /// <summary>
    /// Every figure channel at once, as <see cref="GetPoseChannel"/> gives them one by one: the front end reads a
    /// whole pose per drawn figure, and this looks up the animator once rather than once per channel.
    /// </summary>
    public void GetPose(out Pose pose)
    {
        if (LiveAnimator() is { } animator)
        {
            pose = animator.Pose;
            return;
        }

        pose = default;
        if (PoseSource is { } source)
        {
            for (var c = 0; c < FigureChannel.Count; c++)
            {
                pose[c] = source.GetChannel(c);
            }
        }
    }

    private Animator? LiveAnimator()
    {
        if (!_animatorLooked)
        {
            _animator = GetComponent<Animator>();
            _animatorLooked = true;
        }

        return _animator is not null && _animator.Exists ? _animator : null;
    }

    /// <summary>The world matrix of the unit shape: size and centre applied first, then the object's world placement.</summary>
    public Matrix4x4 ShapeToWorld() => Place(Transform.LocalToWorld);

    /// <summary>
    /// What drawing the renderer reads: <see cref="ShapeToWorld"/>, the object's world position and
    /// <see cref="DrawMaterial"/>'s resolved colour, read without keeping anything (see
    /// <see cref="Transform.ReadLocalToWorld"/>). False when the colour must first be worked out again, or the
    /// transform or a default material first be looked up or made; ask for them one by one then. It writes nothing,
    /// so a drawer may read many renderers on several threads at once while nothing changes the scene.
    /// </summary>
    public bool TryReadForDrawing(out Matrix4x4 shapeToWorld, out Vector3 position, out Vector4 drawColor)
    {
        var material = MaterialIfKnown;
        if (TransformIfKnown is not { } transform || material is null || !material.TryReadDrawColor(out drawColor))
        {
            shapeToWorld = default;
            position = default;
            drawColor = default;
            return false;
        }

        var world = transform.ReadLocalToWorld();
        shapeToWorld = Place(world);
        position = world.Translation;
        return true;
    }

    private Matrix4x4 Place(in Matrix4x4 m)
    {
        // (scale by Size, then move by Center) × world, worked out row by row: the scale and the shift only touch
        // the world's rows, so the full product's multiplications by zero are left out.
        var size = Size;
        var c = Center;
        var r1 = new Vector4(m.M11, m.M12, m.M13, m.M14);
        var r2 = new Vector4(m.M21, m.M22, m.M23, m.M24);
        var r3 = new Vector4(m.M31, m.M32, m.M33, m.M34);
        var r4 = new Vector4(m.M41, m.M42, m.M43, m.M44) + r1 * c.X + r2 * c.Y + r3 * c.Z;
        r1 *= size.X;
        r2 *= size.Y;
        r3 *= size.Z;
        return new Matrix4x4(
            r1.X, r1.Y, r1.Z, r1.W,
            r2.X, r2.Y, r2.Z, r2.W,
            r3.X, r3.Y, r3.Z, r3.W,
            r4.X, r4.Y, r4.Z, r4.W);
    }

    /// <inheritdoc/>
    protected override void OnEnable() => RenderWorld.Of(Engine).RendererList.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => RenderWorld.Of(Engine).RendererList.Remove(this);
}
