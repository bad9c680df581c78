using System.Numerics;
using _VexlinCore.AudioSystem;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;

namespace VexlinGame.InGame.Machines;

/// <summary>
/// One segment of a fluid tube: its fluid body squashes as it is pushed, its slots pump out their balls when the
/// segment is done, and the first segment of a finished pair turns over and disappears.
/// </summary>
public sealed class FluidSlotManager : Component
{
    /// <summary>Seconds before the turn-over starts, and its length.</summary>
    public const float CloseDelay = 0.2f;
    public const float CloseDuration = 0.7f;

    public List<FluidSlot> fluidSlot = new();

    /// <summary>The fluid body of the segment.</summary>
    public Renderer? insideRenderer;

    public SfxData? fluidSfxData;

    private Material? _mat1;
    private Material? _mat2;
    private float _close = -1f;
    private Quaternion _closeFrom;

    /// <summary>The fluid body's squash now: 1 full, 0 empty.</summary>
    public float Fill { get; private set; } = 1f;

    /// <summary>Turned over and gone.</summary>
    public bool Closed { get; private set; }

    /// <summary>Every slot pumps out its ball.</summary>
    public void Push(float xpPerBall)
    {
        for (var i = 0; i < fluidSlot.Count; i++)
        {
            fluidSfxData?.PlaySfx();
            fluidSlot[i].Push(xpPerBall);
        }
    }

    /// <summary>Stores the colour; the first segment of a pair shows it on its fluid body.</summary>
    public void SetMaterials(Material? mat1, Material? mat2, bool firstOne, float t)
    {
        _mat1 = mat1;
        _mat2 = mat2;
        if (firstOne && insideRenderer is not null && mat1 is not null)
        {
            insideRenderer.SharedMaterial = mat1;
        }

        for (var i = 0; i < fluidSlot.Count; i++)
        {
            fluidSlot[i].SetMaterials(mat1, mat2, t);
        }
    }

    /// <summary>Squashes the fluid body to 1 − <paramref name="t"/> of its length.</summary>
    public void MoveInside(float t)
    {
        Fill = 1f - Math.Clamp(t, 0f, 1f);
        if (insideRenderer is not null)
        {
            insideRenderer.Transform.LocalScale = new Vector3(1f, 1f, Fill);
        }
    }

    /// <summary>After a moment the segment turns over and both it and its fluid body go.</summary>
    public void CloseInside()
    {
        if (_close >= 0f)
        {
            return;
        }

        _close = 0f;
        _closeFrom = Transform.LocalRotation;
    }

    protected override void Update()
    {
        if (_close < 0f || Closed)
        {
            return;
        }

        _close += Time.DeltaTime;
        var t = Math.Clamp((_close - CloseDelay) / CloseDuration, 0f, 1f);
        Transform.LocalRotation = Quaternion.Slerp(_closeFrom, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI), t);
        if (t >= 1f)
        {
            Closed = true;
            insideRenderer?.SceneObject.SetActive(false);
            SceneObject.SetActive(false);
        }
    }
}
