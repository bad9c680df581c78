using Stickshot.Platform.Core;
using Stickshot.Platform.Rendering;
using VexlinGame.Feedback;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.LevelEnd;
using VexlinGame.Player;

namespace VexlinGame.InGame.Obstacles;

/// <summary>
/// A two-part wall on a rail: each stickman that runs in pushes it a step back along the rail (its label counts the
/// hits left); the last hit sinks it into the road. The runner hitting it first takes a knock-back and sinks it.
/// </summary>
public sealed class MovingWallObstacle : BaseObstacle
{
    /// <summary>Seconds of one step back.</summary>
    public const float StepDuration = 0.3f;

    /// <summary>Seconds the halves take to sink.</summary>
    public const float SinkDuration = 1f;

    /// <summary>How far below its base a sunk wall goes.</summary>
    public const float SinkDepth = 2.39f;

    public Transform? moveForwardTarget1;

    public Transform? goDownTarget1;

    public Transform? moveForwardTarget2;

    public Transform? goDownTarget2;

    public Transform? railingEndTransform;

    public TextRenderer? hitCountText;

    public int maxHitCount = 10;

    private int _currentHitCount;
    private float _distancePerStep;
    private float _baseY;

    /// <summary>Hits taken (past the maximum once the runner sank it).</summary>
    public int CurrentHitCount => _currentHitCount;

    public float DistancePerStep => _distancePerStep;

    public bool IsDefeated => _currentHitCount >= maxHitCount;

    public string HitLabel { get; private set; } = string.Empty;

    public override bool IsArmed => !IsDefeated;

    public override bool CanBeCleared => !IsDefeated;

    public override void PlayerTriggerEnter(PlayerManager player)
    {
        if (IsDefeated)
        {
            return;
        }

        PlayPlayerEnterEffects(player);
        Hit(player, true);
        _currentHitCount = maxHitCount + 1;
        WriteText();
        Sink();
        DestroyStickmanDetector();
        RemoveAllListener();
    }

    public override void StickmanTriggerEnter(Stickman stickman)
    {
        if (IsDefeated || !IsLiveAlly(stickman))
        {
            return;
        }

        PlayStickmanEnterEffects(stickman, true);
        _currentHitCount++;
        WriteText();
        Move();
        KillStickman(stickman);
    }

    protected override void Start()
    {
        _baseY = Transform.Position.Y;
        var end = railingEndTransform is not null ? railingEndTransform.Position.Z : Transform.Position.Z;
        _distancePerStep = (end - Transform.Position.Z) / Math.Max(1, maxHitCount);
        WriteText();
    }

    protected override void OnDisable()
    {
        var motions = Engine.GetService<LooseMotions>();
        if (motions is null || !motions.Exists)
        {
            return;
        }

        if (moveForwardTarget1 is not null)
        {
            motions.Kill(moveForwardTarget1);
        }

        if (moveForwardTarget2 is not null)
        {
            motions.Kill(moveForwardTarget2);
        }
    }

    private void Move()
    {
        if (_currentHitCount < maxHitCount)
        {
            Step(moveForwardTarget1);
            Step(moveForwardTarget2);
            return;
        }

        Sink();
        DestroyStickmanDetector();
    }

    // One step back along the rail, then down into the road.
    private void Sink()
    {
        Step(moveForwardTarget1);
        Step(moveForwardTarget2);
        var motions = LooseMotions.Of(Engine);
        var down = new System.Numerics.Vector3(0f, _baseY - SinkDepth, 0f);
        if (goDownTarget1 is not null)
        {
            motions.Start(goDownTarget1, LooseMotionKind.WorldY, down, SinkDuration, StepDuration);
        }

        if (goDownTarget2 is not null)
        {
            motions.Start(goDownTarget2, LooseMotionKind.WorldY, down, SinkDuration, StepDuration);
        }
    }

    private void Step(Transform? half)
    {
        if (half is null)
        {
            return;
        }

        var motions = LooseMotions.Of(Engine);
        // A step still running completes first, so quick hits add up to whole steps.
        motions.Complete(half, LooseMotionKind.WorldZ);
        motions.Start(half, LooseMotionKind.WorldZ, new System.Numerics.Vector3(0f, 0f, half.Position.Z + _distancePerStep), StepDuration);
    }

    private void WriteText()
    {
        var r = maxHitCount - _currentHitCount;
        HitLabel = r > 0 ? NumberTexts.Of(r) : string.Empty;
        if (hitCountText is not null)
        {
            hitCountText.Text = HitLabel;
        }
    }
}
