using System.Numerics;
using _VexlinCore.AudioSystem;
using Stickshot.Platform.Animation;
using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinGame.InGame.StickmanSystem;

namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>
/// A door that changes how many stickmen run on: "+N" releases N new stickmen round the first one through and
/// closes, "xN" turns every stickman through into N, "-N" swallows stickmen until N are gone and closes. Giants
/// through a plus or multiply door are copied as giants. Stickmen this door made never trigger it again; the
/// runner passes it without effect.
/// </summary>
public sealed class StickmanIncrementDoor : BaseInteractable
{
    /// <summary>Label prefixes by <see cref="IncrementType"/>.</summary>
    public static readonly string[] Prefixes = { "+", "x", "-" };

    /// <summary>The door's number; a minus door counts it down.</summary>
    public int doorValue;

    public IncrementType incrementType;

    /// <summary>The label: the prefix and the number (a minus door's counts down with it).</summary>
    public TextRenderer? doorValueText;

    /// <summary>Optional authored animator with a "Close" trigger.</summary>
    public Animator? animator;

    /// <summary>The giant template copies of giants are made from.</summary>
    public Template? giantPrefab;

    /// <summary>The panel that punches on every pass and greys out when the door closes.</summary>
    public Renderer? panelRenderer;

    /// <summary>The panel's colour once the door is closed.</summary>
    public Vector4 closedColor = new(0.55f, 0.57f, 0.6f, 0.6f);

    /// <summary>Sound of a stickman passing (played at most every <see cref="SoundInterval"/> seconds).</summary>
    public SfxData? passSfxData;

    /// <summary>Least seconds between two pass sounds, so a stream of stickmen does not drown the rest.</summary>
    public float SoundInterval = 0.08f;

    private const float PunchDuration = 0.2f;

    private bool _stickmanInteractDisabled;
    private float _sinceSound = float.PositiveInfinity;
    private float _punch = PunchDuration;
    private Vector3 _panelScale = Vector3.One;
    private string[] _labels = Array.Empty<string>();

    /// <summary>Whether the door takes no more stickmen.</summary>
    public bool IsClosed => _stickmanInteractDisabled;

    /// <summary>Stickmen made by this door so far (giants included).</summary>
    public int CreatedCount { get; private set; }

    /// <summary>Stickmen swallowed by this door so far.</summary>
    public int SwallowedCount { get; private set; }

    /// <summary>Stickmen that triggered the door.</summary>
    public int PassCount { get; private set; }

    /// <summary>The label now.</summary>
    public string LabelText { get; private set; } = string.Empty;

    /// <summary>A stickman entered the door.</summary>
    public override void StickmanTriggerEnter(Stickman stickman)
    {
        if (_stickmanInteractDisabled || !stickman.IsInitialized || stickman.IsKill)
        {
            return;
        }

        if (stickman.LastDoorInstanceID == SceneObject.InstanceId)
        {
            return;
        }

        PassCount++;
        switch (incrementType)
        {
            case IncrementType.Plus:
                CreateCopies(stickman, doorValue);
                Close();
                break;
            case IncrementType.Multiply:
                CreateCopies(stickman, doorValue - 1);
                break;
            default:
                if (doorValue <= 0)
                {
                    return;
                }

                stickman.Kill(true, false, 1.5f);
                SwallowedCount++;
                doorValue--;
                WriteLabel();
                if (doorValue == 0)
                {
                    Close();
                }

                break;
        }

        Felt();
    }

    /// <summary>The level's first frame: the pools are warmed for the crowd the level's arches can build, so play makes no stickmen.</summary>
    protected override void Start()
    {
        var pools = Singleton.GetExisting<PoolManager>();
        var level = Singleton.GetExisting<LevelManager>()?.CurrentLevel;
        if (pools is null || level is null || !level.Exists)
        {
            return;
        }

        var crowd = CrowdEstimate.Of(level.GetComponentsInChildren<StickmanIncrementDoor>(includeInactive: true));
        if (crowd > pools.levelAllyCount)
        {
            pools.WarmForCrowd(crowd);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (panelRenderer is not null)
        {
            _panelScale = panelRenderer.Transform.LocalScale;
        }

        // A minus door's label counts down: its texts are made once here, not on every swallow.
        var prefix = Prefixes[Math.Clamp((int)incrementType, 0, Prefixes.Length - 1)];
        var count = incrementType == IncrementType.Minus ? Math.Max(doorValue, 0) + 1 : 1;
        _labels = new string[count];
        for (var i = 0; i < count; i++)
        {
            var n = incrementType == IncrementType.Minus ? i : doorValue;
            _labels[i] = prefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        WriteLabel();
    }

    protected override void Update()
    {
        _sinceSound += Time.DeltaTime;
        if (_punch >= PunchDuration || panelRenderer is null)
        {
            return;
        }

        _punch += Time.DeltaTime;
        var k = 1f - Math.Clamp(_punch / PunchDuration, 0f, 1f);
        panelRenderer.Transform.LocalScale = _panelScale * (1f + 0.07f * k);
    }

    private void CreateCopies(Stickman source, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (source.IsGiant)
            {
                CreateGiant(source);
            }
            else
            {
                CreateStickman(source);
            }
        }
    }

    private void CreateStickman(Stickman source)
    {
        var pool = PoolManager.AllyStickmanPool;
        if (pool is null)
        {
            return;
        }

        var copy = pool.Pull();
        copy.Transform.Position = source.Transform.Position + Offset(0.35f, 0.7f);
        copy.Transform.Rotation = Quaternion.Identity;
        copy.IsAttacking = false;
        copy.Init(source.Range, source.UpgradeLevel, Vector3.UnitZ, SceneObject.InstanceId, true, false);
        CreatedCount++;
    }

    private void CreateGiant(Stickman source)
    {
        if (giantPrefab is null)
        {
            return;
        }

        var parent = Transform.Parent;
        var obj = Engine.Instantiate(giantPrefab, source.Transform.Position + Offset(0.5f, 1f), Quaternion.Identity, parent);
        var giant = obj.GetComponent<Giant>();
        if (giant is null)
        {
            return;
        }

        giant.IsAttacking = false;
        giant.Power = source.CurrentPower;
        if (source is Giant original)
        {
            giant.KillDuration = original.KillDuration;
        }

        // The copy is this door's product (it must not be copied again while it is still inside the door), and
        // it runs at once like the giant it copies instead of waiting dormant on the road.
        giant.LastDoorInstanceID = SceneObject.InstanceId;
        giant.Fill(Giant.MaxFillValue);
        CreatedCount++;
    }

    // A horizontal offset of a random length in [min, max) at a random angle round the vertical.
    private Vector3 Offset(float min, float max)
    {
        var random = Engine.Random;
        var length = random.Range(min, max);
        var angle = random.Range(0f, MathF.Tau);
        return new Vector3(MathF.Cos(angle) * length, 0f, MathF.Sin(angle) * length);
    }

    private void Close()
    {
        _stickmanInteractDisabled = true;
        animator?.SetTrigger("Close");
        if (panelRenderer is not null)
        {
            panelRenderer.Material.Color = closedColor;
        }

        if (doorValueText is not null)
        {
            doorValueText.Color = doorValueText.Color with { W = 0.45f };
        }
    }

    private void Felt()
    {
        _punch = 0f;
        if (_sinceSound >= SoundInterval)
        {
            _sinceSound = 0f;
            passSfxData?.PlaySfx();
        }
    }

    private void WriteLabel()
    {
        var index = incrementType == IncrementType.Minus ? Math.Clamp(doorValue, 0, _labels.Length - 1) : 0;
        LabelText = _labels.Length > 0 ? _labels[index] : string.Empty;
        if (doorValueText is not null)
        {
            doorValueText.Text = LabelText;
        }
    }
}
