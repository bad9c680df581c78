using System.Numerics;
using Stickshot.Platform.Core;
using VexlinCore.Utility;

namespace VexlinGame.LevelEnd;

/// <summary>
/// A bonus wall of two columns, left and right, one of them randomly weaker so the player can steer
/// to the easier side. The runner touching a standing column reports a failed passage.
/// </summary>
public sealed class LevelEndWallDefault : LevelEndWallBase
{
    /// <summary>Radius of the runner's body for column contact.</summary>
    public const float RunnerRadius = 0.5f;

    public Template? leftBonusDoor;

    public Template? rightBonusDoor;

    /// <summary>The wall's two columns, left first.</summary>
    public LevelEndBreakableColumn? Left { get; private set; }

    public LevelEndBreakableColumn? Right { get; private set; }

    public override void Initialize(LevelEndTypeBase levelEndManager, Vector3 position, int wallNumber, Vector4 color, int reward, int wallOrder, bool isBonus, bool isFirst)
    {
        base.Initialize(levelEndManager, position, wallNumber, color, reward, wallOrder, isBonus, false);
        var r = Engine.Random.Range(0, 2);
        Left = BuildColumn(leftBonusDoor, r == 0, color);
        Right = BuildColumn(rightBonusDoor, r == 1, color);
    }

    private LevelEndBreakableColumn? BuildColumn(Template? template, bool weak, Vector4 color)
    {
        if (template is null)
        {
            return null;
        }

        var column = Engine.Instantiate(template, Transform).GetComponent<LevelEndBreakableColumn>();
        if (column is null)
        {
            return null;
        }

        column.Initialize(this, weak, _reward, color);
        column.OnPlayerHit += FailedMigration;
        _bonusCubeList.Add(column);
        return column;
    }

    public override void FireOnPlayerEnter(ILevelEndRunner runner)
    {
        if (Engine.GetService<ILevelEndContext>()?.CurrentState == GameState.Bonus)
        {
            FailedMigration();
        }
    }

    /// <summary>Called by the section every frame: also checks the runner against the standing columns.</summary>
    public override void FireOnUpdate()
    {
        base.FireOnUpdate();
        if (!IsWallActive)
        {
            return;
        }

        var runner = Engine.GetService<ILevelEndContext>()?.Runner;
        if (runner is null)
        {
            return;
        }

        var position = runner.Position;
        CheckContact(Left, position);
        CheckContact(Right, position);
    }

    private static void CheckContact(LevelEndBreakableColumn? column, Vector3 runnerPosition)
    {
        if (column is not null && !column.IsClosed && column.Touches(runnerPosition, RunnerRadius))
        {
            column.FireOnPlayerHit();
        }
    }
}
