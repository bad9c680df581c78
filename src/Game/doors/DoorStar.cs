using System.Numerics;
using Stickshot.Platform.Animation;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;

namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>
/// One star of a star door's row: an empty mould until it is lit, then a bright star that pops. Lighting it
/// raises <see cref="OnStarActivated"/> (the row moves on to the next star, the door adds the star's value).
/// </summary>
public sealed class DoorStar : Component
{
    /// <summary>Seconds of the pop when the star lights.</summary>
    public const float PopDuration = 0.35f;

    /// <summary>Optional authored animator with an "Activate" state.</summary>
    public Animator? animator;

    /// <summary>The burst shown when the star lights (optional).</summary>
    public Renderer? activateParticle;

    /// <summary>The star's empty mould (optional).</summary>
    public Renderer? moldRenderer;

    /// <summary>The lit star, hidden until the star lights (optional).</summary>
    public Renderer? starRenderer;

    private float _pop = PopDuration;
    private Vector3 _restScale = Vector3.One;

    /// <summary>Raised when the star lights, with the star.</summary>
    public event Action<DoorStar>? OnStarActivated;

    public bool IsFilled { get; private set; }

    public float FillValueLimit { get; set; }

    public float UpgradeValue { get; set; }

    /// <summary>The next star of the row; null for the last.</summary>
    public DoorStar? ConnectedStar { get; set; }

    /// <summary>The pop's height now: 1 when the star lights, easing to 0.</summary>
    public float Pop => _pop >= PopDuration ? 0f : 1f - _pop / PopDuration;

    /// <summary>Lights the star: its burst and pop, then <see cref="OnStarActivated"/>, then it counts as filled.</summary>
    public void ActivateStar()
    {
        if (activateParticle is not null)
        {
            activateParticle.Visible = true;
        }

        animator?.CrossFade("Activate", 0f);
        if (starRenderer is not null)
        {
            starRenderer.Visible = true;
        }

        _pop = 0f;
        OnStarActivated?.Invoke(this);
        IsFilled = true;
    }

    /// <summary>Gives the mould <paramref name="material"/> (shared by every star of the door).</summary>
    public void UpdateMoldMaterial(Material material)
    {
        if (moldRenderer is not null)
        {
            moldRenderer.SharedMaterial = material;
        }
    }

    protected override void Awake()
    {
        _restScale = Transform.LocalScale;
        if (starRenderer is not null)
        {
            starRenderer.Visible = false;
        }

        if (activateParticle is not null)
        {
            activateParticle.Visible = false;
        }
    }

    protected override void OnDestroy() => OnStarActivated = null;

    protected override void Update()
    {
        if (_pop >= PopDuration)
        {
            return;
        }

        _pop += Time.DeltaTime;
        var k = Pop;
        Transform.LocalScale = _restScale * (1f + 0.6f * k * k);
        if (activateParticle is not null)
        {
            activateParticle.Transform.LocalScale = new Vector3(1f + 2f * (1f - k));
            activateParticle.Visible = k > 0f;
        }
    }
}
