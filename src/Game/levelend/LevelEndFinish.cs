using System.Numerics;
using Stickshot.Platform.Core;

namespace VexlinGame.LevelEnd;

/// <summary>
/// The finish at the end of the bonus section: shows one podium (chosen by the number of finishes
/// reached) with the next gun as the prize, and reports the runner's arrival.
/// </summary>
public sealed class LevelEndFinish : Component
{
    /// <summary>Depth of the finish's arrival volume along the road.</summary>
    public float arrivalDepth = 2f;

    /// <summary>Shown for the default finish.</summary>
    public SceneObject? defaultObject;

    /// <summary>The podiums, one shown at a time.</summary>
    public List<LevelEndPodium> alternativeObjectList = new();

    /// <summary>Raised each time the runner arrives at the finish.</summary>
    public event Action<LevelEndFinish>? OnLevelEndFinishEnter;

    private LevelEndPodium? _activePodium;
    private bool _initialized;
    private bool _runnerInside;

    /// <summary>The podium shown, or null for the default finish.</summary>
    public LevelEndPodium? ActivePodium => _activePodium;

    /// <summary>Set when the runner arrives; the section clears it when it pays out.</summary>
    public bool ReachedEnd { get; set; }

    /// <summary>Catalogue index of the gun shown as the prize (the gun the next finish brings).</summary>
    public int PrizeGunIndex { get; private set; } = -1;

    /// <summary>Tint of the finish.</summary>
    public Vector4 Color { get; private set; } = Vector4.One;

    /// <summary>Times the high-score effects have played.</summary>
    public int HighScoreParticlePlays { get; private set; }

    /// <summary>Called once when the section is built: places the finish, picks the podium and the prize.</summary>
    public void Initialize(Vector3 position, bool isDefault, Vector4 color)
    {
        Transform.Position = position;
        _activePodium = null;
        for (var i = 0; i < alternativeObjectList.Count; i++)
        {
            alternativeObjectList[i].SceneObject.SetActive(false);
        }

        var context = Engine.GetService<ILevelEndContext>();
        var count = context?.LevelEndCompleteCount ?? 0;
        if (isDefault)
        {
            defaultObject?.SetActive(true);
        }
        else
        {
            defaultObject?.SetActive(false);
            if (alternativeObjectList.Count > 0)
            {
                _activePodium = alternativeObjectList[count % alternativeObjectList.Count];
                _activePodium.SceneObject.SetActive(true);
            }

            Color = color;
        }

        PrizeGunIndex = count + 1;
        _initialized = true;
    }

    /// <summary>Called when a run ends in a new record at the finish.</summary>
    public void PlayHighScoreParticle() => HighScoreParticlePlays++;

    /// <summary>Called by the finish's runner contact: marks the arrival and reports it.</summary>
    public void BonusEndEnter()
    {
        ReachedEnd = true;
        OnLevelEndFinishEnter?.Invoke(this);
    }

    protected override void Update()
    {
        if (!_initialized)
        {
            return;
        }

        var runner = Engine.GetService<ILevelEndContext>()?.Runner;
        if (runner is null)
        {
            return;
        }

        // The arrival volume spans the road: entering it once per stay counts as one arrival.
        var inside = MathF.Abs(runner.CurrentDistance - Transform.Position.Z) <= arrivalDepth * 0.5f;
        if (inside && !_runnerInside)
        {
            _runnerInside = true;
            BonusEndEnter();
        }
        else if (!inside)
        {
            _runnerInside = false;
        }
    }
}
