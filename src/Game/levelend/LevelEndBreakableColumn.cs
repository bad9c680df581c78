using System.Numerics;
using VexlinGame.Feedback;
using VexlinGame.InGame.StickmanSystem;

namespace VexlinGame.LevelEnd;

/// <summary>
/// One column of a bonus wall. Stickmen wear its durability down by their power; worn to nothing it
/// pays the wall's reward, bursts and opens. A runner touching it while it stands ends the run.
/// </summary>
public sealed class LevelEndBreakableColumn : LevelEndBreakableBase
{
    /// <summary>Animator state of a hit.</summary>
    public const string BoingState = "BonusBreakableColumnBoing";

    /// <summary>Animator state of a broken column opening.</summary>
    public const string OpenState = "BonusBreakableColumnOpen";

    /// <summary>Side offset of the column's body from the wall's centre line.</summary>
    public float centerX;

    /// <summary>Half the column's width across the road.</summary>
    public float halfWidth = 1.25f;

    /// <summary>Half the column's depth along the road.</summary>
    public float halfDepth = 0.5f;

    /// <summary>
    /// How far a weak column's colour is lightened toward white: it keeps its wall's place on the gradient, so
    /// every wall reads as one colour, and still shows a little paler as the easier side.
    /// </summary>
    public float weakLighten = 0.3f;

    private LevelEndWallDefault? _wall;
    private float _columnDurability;
    private int _rewardAmount;
    private bool _isClosed;
    private bool _playerTriggered;

    /// <summary>Raised once when the runner touches the column while it stands.</summary>
    public event Action? OnPlayerHit;

    public float Durability => _columnDurability;

    public bool IsClosed => _isClosed;

    public bool IsWeak { get; private set; }

    /// <summary>The number shown on the column.</summary>
    public string DurabilityText { get; private set; } = string.Empty;

    /// <summary>The column's colour: its wall's, lightened for a weak column.</summary>
    public Vector4 Color { get; private set; } = Vector4.One;

    /// <summary>Money the column pays when it breaks.</summary>
    public int Reward => _rewardAmount;

    /// <summary>The animator state playing now.</summary>
    public string AnimatorState { get; private set; } = string.Empty;

    /// <summary>Hits taken (each plays the hit effect and sound).</summary>
    public int HitCount { get; private set; }

    /// <summary>Called once by the wall that builds it: sets durability, look and reward, and parents it under the wall.</summary>
    public void Initialize(LevelEndWallDefault wall, bool isWeakWall, int reward, Vector4 color)
    {
        _rewardAmount = reward;
        _wall = wall;
        IsWeak = isWeakWall;
        _columnDurability = LevelEndRules.ColumnDurability(wall.WallNumber, isWeakWall);
        Color = isWeakWall ? Lighten(color, weakLighten) : color;
        Transform.SetParent(wall.Transform, worldPositionStays: false);
        Transform.LocalPosition = Vector3.Zero;
        DurabilityText = NumberTexts.Of((int)_columnDurability);
    }

    /// <summary>The colour moved <paramref name="amount"/> of the way to white, its alpha kept.</summary>
    public static Vector4 Lighten(Vector4 color, float amount)
    {
        var k = Math.Clamp(amount, 0f, 1f);
        return new Vector4(color.X + (1f - color.X) * k, color.Y + (1f - color.Y) * k, color.Z + (1f - color.Z) * k, color.W);
    }

    /// <summary>Called when a stickman hits the column: wears it down, and breaks it once the rounded-down durability is gone.</summary>
    public override bool StickmanHit(float power)
    {
        if (_isClosed)
        {
            return false;
        }

        _columnDurability -= power;
        HitCount++;
        AnimatorState = BoingState;
        if (LevelEndRules.IsBroken(_columnDurability))
        {
            Engine.GetService<ILevelEndContext>()?.IncreaseScore(_rewardAmount);
            DurabilityText = string.Empty;
            DestroyMe();
        }
        else
        {
            DurabilityText = NumberTexts.Of((int)MathF.Floor(_columnDurability));
        }

        return true;
    }

    /// <summary>Called when a stickman reaches the column: a standing column takes the hit and uses the stickman up.</summary>
    public void StickmanHit(Stickman stickman)
    {
        if (!StickmanHit(stickman.CurrentPower))
        {
            return;
        }

        stickman.Kill(outOfRangeKill: true, hitKill: false, destroyDelay: 1.5f);
    }

    /// <summary>Called when the column breaks: queues it off the wall's live list and opens it.</summary>
    public void DestroyMe()
    {
        _wall?.RemoveCubeOnList(this);
        AnimatorState = OpenState;
        _isClosed = true;
    }

    /// <summary>True when a runner at <paramref name="position"/> with <paramref name="radius"/> overlaps the column's body.</summary>
    public bool Touches(Vector3 position, float radius)
    {
        var p = Transform.Position;
        return MathF.Abs(position.Z - p.Z) <= halfDepth + radius
            && MathF.Abs(position.X - (p.X + centerX)) <= halfWidth + radius;
    }

    /// <summary>Called by the runner's contact with the column: reported once, and only while it stands.</summary>
    public void FireOnPlayerHit()
    {
        if (_isClosed || _playerTriggered)
        {
            return;
        }

        _playerTriggered = true;
        OnPlayerHit?.Invoke();
    }
}
