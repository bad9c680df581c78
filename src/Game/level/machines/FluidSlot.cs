using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;

namespace VexlinGame.InGame.Machines;

/// <summary>
/// One pump of a fluid segment: pushed once, it throws its ball and plays its squeeze (the "MotionTime" of its
/// pump runs to 34/60 in half a second, then on to 1 in 0.3 s, easing in).
/// </summary>
public sealed class FluidSlot : Component
{
    public const string MotionTimeName = "MotionTime";

    /// <summary>Arc height of its ball.</summary>
    public float height = 2f;

    public FluidBall? fluidBall;

    public Renderer? fluidRenderer;

    /// <summary>The pump's cap that squeezes down as the motion runs.</summary>
    public Transform? pumpCap;

    private bool _hasPushed;
    private float _xpPerBall;
    private float _motionClock = -1f;
    private Material? _mat1;
    private Material? _mat2;

    public bool HasPushed => _hasPushed;

    /// <summary>The squeeze's progress, 0 to 1.</summary>
    public float MotionTime { get; private set; }

    /// <summary>Throws the ball and squeezes (once).</summary>
    public void Push(float xpPerBall)
    {
        if (_hasPushed)
        {
            return;
        }

        _xpPerBall = xpPerBall;
        ThrowBall();
        _hasPushed = true;
        _motionClock = 0f;
    }

    public void ThrowBall() => fluidBall?.Init(height, 0.5f, _xpPerBall);

    public void SetMaterials(Material? mat1, Material? mat2, float t)
    {
        _mat1 = mat1;
        _mat2 = mat2;
        if (fluidBall is null)
        {
            return;
        }

        if (fluidRenderer is not null && mat1 is not null)
        {
            fluidRenderer.SharedMaterial = mat1;
        }

        fluidBall.SetMaterials(mat1, mat2, t);
    }

    protected override void Update()
    {
        if (_motionClock < 0f || _motionClock >= 0.8f)
        {
            return;
        }

        _motionClock = MathF.Min(_motionClock + Time.DeltaTime, 0.8f);
        const float first = 34f / 60f;
        if (_motionClock <= 0.5f)
        {
            MotionTime = first * (_motionClock / 0.5f);
        }
        else
        {
            var t = (_motionClock - 0.5f) / 0.3f;
            MotionTime = first + (1f - first) * (1f - MathF.Sqrt(1f - t * t));
        }

        if (pumpCap is not null)
        {
            var s = pumpCap.LocalScale;
            pumpCap.LocalScale = new System.Numerics.Vector3(s.X, 1f - 0.6f * MathF.Sin(MotionTime * MathF.PI), s.Z);
        }
    }

    protected override void OnDisable() => _motionClock = -1f;
}
