using System.Collections;
using System.Numerics;
using _VexlinCore.AudioSystem;
using _VexlinCore.CoreMechanics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinGame.InGame.StickmanSystem;

namespace VexlinGame.InGame.Machines;

/// <summary>
/// A glowing ball a fluid slot pumps out: it arcs out of the tube onto its throw point, then flies to the
/// experience bar on screen in half a second, shrinking, and adds its experience as it lands.
/// </summary>
public sealed class FluidBall : Component
{
    public const string EmsKeyword = "_EmissionColor";

    /// <summary>Seconds the flight to the experience bar takes.</summary>
    public const float FlyDuration = 0.5f;

    public Transform? throwPoint;

    public Renderer? ballRenderer;

    public SfxData? xpSfxData;

    private float _xp;
    private Material? _mat1;
    private Material? _mat2;

    /// <summary>Experience it carries.</summary>
    public float Xp => _xp;

    /// <summary>Set once it has added its experience.</summary>
    public bool Delivered { get; private set; }

    /// <summary>Launched by its slot.</summary>
    public bool Launched { get; private set; }

    /// <summary>Arcs to the throw point over <paramref name="duration"/> seconds, then flies to the bar carrying <paramref name="xp"/>.</summary>
    public void Init(float height, float duration, float xp)
    {
        if (Launched)
        {
            return;
        }

        Launched = true;
        _xp = xp;
        SceneObject.SetActive(true);
        StartRoutine(ArcRoutine(height, duration));
    }

    /// <summary>Takes the liquid's material; the glow follows its colour.</summary>
    public void SetMaterials(Material? mat1, Material? mat2, float t)
    {
        _mat1 = mat1;
        _mat2 = mat2;
        if (ballRenderer is not null && mat1 is not null)
        {
            ballRenderer.SharedMaterial = mat1;
        }
    }

    private IEnumerator ArcRoutine(float height, float duration)
    {
        var start = Transform.Position;
        var end = throwPoint?.Position ?? start + new Vector3(0f, 1f, 0f);
        var timer = 0f;
        while (Vector3.DistanceSquared(Transform.Position, end) > 1e-10f && timer < duration)
        {
            timer = MathF.Min(timer + Time.DeltaTime, duration);
            Transform.Position = Mathc.SmoothCurveY(start, end, height, EaseHelper.EaseOutCubic(timer, duration));
            yield return null;
        }

        xpSfxData?.PlaySfx();
        var ui = Singleton.GetExisting<UIManager>();
        var target = Vector3.Zero;
        if (ui is not null)
        {
            var (local, parent) = ui.GetBallPos();
            target = local;
            if (parent is not null)
            {
                Transform.SetParent(parent, true);
            }
        }

        var from = Transform.LocalPosition;
        var scale = Transform.LocalScale;
        timer = 0f;
        while (true)
        {
            if (Vector3.DistanceSquared(Transform.LocalPosition, target) < 1e-10f)
            {
                Deliver();
                yield break;
            }

            timer = MathF.Min(timer + Time.DeltaTime, FlyDuration);
            Transform.LocalPosition = Mathc.SmoothCurveY(from, target, 2f, EaseHelper.EaseInSine(timer, FlyDuration));
            Transform.LocalScale = scale * (1f - 0.5f * Math.Clamp(timer / FlyDuration, 0f, 1f));
            yield return null;
        }
    }

    private void Deliver()
    {
        Delivered = true;
        var levels = Singleton.GetExisting<StickmanLevelManager>();
        if (levels is not null)
        {
            levels.AddXp(_xp, true);
        }

        Engine.Destroy(SceneObject);
    }
}
