using VexlinGame.Keys;
using System.Numerics;
using Stickshot.Platform.Core;
using VexlinCore.Helpers;
using VexlinCore.Utility;
using VexlinGame.InGame.StickmanSystem;

namespace VexlinGame.LevelEnd;

/// <summary>
/// The bonus section of this game: 15 walls of two columns along the finish gradient, their values
/// chosen by the number of finishes reached, then the finish with its podium. Records the best
/// distance and pays the podium reward.
/// </summary>
public sealed class LevelEndTypeDefault : LevelEndTypeBase
{
    /// <summary>Seconds of game time from a column hit to the win.</summary>
    public const float ColumnEndDelay = 1f;

    /// <summary>Seconds of game time from reaching the finish to the win.</summary>
    public const float FinishEndDelay = 2.5f;

    public int _alternativeBonusPodiumReward;

    /// <summary>Distance from the last wall slot to the finish.</summary>
    public float _podiumAdditionalDistance = 20f;

    /// <summary>Wall values, one set per number of finishes reached.</summary>
    public List<BonusWallValues> bonusWallValuesList = new();

    /// <summary>The lowest set of wall values to build from (the level's choice); the finish count can only raise it.</summary>
    public int lowestWallSet;

    private readonly List<Stickman> _hits = new();
    private readonly List<LevelEndBreakableColumn> _hitColumns = new();
    private int _reward;

    /// <summary>The section's layout with its current values.</summary>
    public LevelEndLayout Layout => new(MaxWallCount, DistanceBetweenObjects, StartOffset, _podiumAdditionalDistance);

    public override void SetRemoteVariables()
    {
        PlayerAdditionalSpeed = DefaultValueKeys.AlternativeBonusPlayerAdditionalSpeed;
        MaxWallCount = DefaultValueKeys.AlternativeBonusStartMaxWallCount;
        DistanceBetweenObjects = DefaultValueKeys.AlternativeBonusDistanceBetweenObjects;
        StartOffset = DefaultValueKeys.AlternativeBonusDistanceBetweenObjects;
        MoneyParticleCount = DefaultValueKeys.AlternativeBonusMoneyParticleCount;
        _alternativeBonusPodiumReward = DefaultValueKeys.AlternativeBonusPodiumReward;
    }

    public override void GenerateBonus(Vector3 startPosition)
    {
        base.GenerateBonus(startPosition);
        var context = Context;
        var values = LevelEndRules.ChooseWallValues(bonusWallValuesList, Math.Max(lowestWallSet, context?.LevelEndCompleteCount ?? 0));
        var layout = Layout;
        for (var i = 0; i < MaxWallCount; i++)
        {
            var data = values.GetValue(i);
            BonusCount = data.hardness;
            _reward = data.reward;
            var color = FinishGradient.Evaluate(layout.WallColourPosition(i));
            var position = new Vector3(startPosition.X, startPosition.Y, startPosition.Z + layout.WallDistance(i));

            if (levelEndWallBlueprint is not null)
            {
                var wall = Engine.Instantiate(levelEndWallBlueprint, Transform).GetComponent<LevelEndWallBase>();
                if (wall is not null)
                {
                    wall.Initialize(this, position, BonusCount, color, _reward, BonusWallList.Count, false, i == 0);
                    wall.onPlayerHit += FireOnWallInteraction;
                    BonusWallList.Add(wall);
                }
            }

            if (roadBlueprint is not null)
            {
                Engine.Instantiate(roadBlueprint, Transform).GetComponent<LevelEndRoad>()?.Initialize(position, color, layout.WallRoadScale);
            }
        }

        // Enough debris for every column of the section to break while the first pieces still lie on the road.
        GetComponent<DebrisPool>()?.Warm(BonusWallList.Count * 2 * ColumnLook.DebrisCount);
        SetHighScoreObject(context);
        SetBonusEndObjects(false);
    }

    public override int SetHighScoreObject(ILevelEndContext? context)
    {
        if (highScoreObject is null)
        {
            return 0;
        }

        var high = context?.HighDistance ?? 0f;
        var walled = Layout.WalledLength(BonusWallList.Count);
        if (high <= 0f)
        {
            highScoreObject.SceneObject.SetActive(false);
            HighScoreIsSet = true;
            return 0;
        }

        if (high < walled && !HighScoreIsSet)
        {
            highScoreObject.SetDistance(LevelEndStartPosition + new Vector3(0f, 0f, high));
            HighScoreIsSet = true;
            return 5;
        }

        return 0;
    }

    public override void SetBonusEndObjects(bool isExtra)
    {
        if (bonusEnd is null)
        {
            return;
        }

        var layout = Layout;
        var n = BonusWallList.Count;
        var finishDistance = layout.FinishDistance(n);
        var position = LevelEndStartPosition + new Vector3(0f, 0f, finishDistance);
        bonusEnd.Initialize(position, false, FinishGradient.Evaluate(layout.FinishColourPosition(n)));
        if (!isExtra)
        {
            bonusEnd.OnLevelEndFinishEnter += FireOnBonusEndInteraction;
            if (roadBlueprint is not null)
            {
                BonusEndRoadHolder = Engine.Instantiate(roadBlueprint, Transform).GetComponent<LevelEndRoad>();
            }
        }

        if (highScoreObject is not null)
        {
            highScoreObject.MaxDistance = finishDistance - DistanceBetweenObjects;
        }

        BonusEndRoadHolder?.Initialize(position, FinishGradient.Evaluate(1f), layout.FinishRoadScale);
    }

    public override void ActivateHighScore() => highScoreObject?.Initialize(false, LevelEndStartPosition);

    public override void FireOnWallInteraction(LevelEndWallBase levelEndWallBase, bool isPlayerSuccess)
    {
        if (!BonusWallList.Contains(levelEndWallBase))
        {
            return;
        }

        PassedWallCount++;
        if (isPlayerSuccess || !TryEndRun())
        {
            return;
        }

        for (var i = 0; i < BonusWallList.Count; i++)
        {
            BonusWallList[i].JobDone();
        }

        var context = Context;
        var runner = context?.Runner;
        // The distance is the point of contact, read before the bounce carries the runner back.
        var isRecord = context is not null && runner is not null && RecordDistance(context, runner);
        runner?.StopAllMovement();
        runner?.HitLevelEndColumn();
        if (isRecord)
        {
            context!.SaveCore();
            levelEndWallBase.PlayHighScoreParticle();
        }

        Invoke(nameof(BonusEnd), ColumnEndDelay);
    }

    public override void FireOnBonusEndInteraction(LevelEndFinish levelEndFinish)
    {
        if (!TryEndRun())
        {
            return;
        }

        base.FireOnBonusEndInteraction(levelEndFinish);
        var context = Context;
        var runner = context?.Runner;
        runner?.StopAllMovement();
        if (context is null)
        {
            Invoke(nameof(BonusEnd), FinishEndDelay);
            return;
        }

        if (runner is not null && RecordDistance(context, runner))
        {
            levelEndFinish.PlayHighScoreParticle();
        }

        var (count, reward) = LevelEndRules.CompleteFinish(context.LevelEndCompleteCount, bonusWallValuesList.Count, _alternativeBonusPodiumReward);
        context.LevelEndCompleteCount = count;
        context.IncreaseScore(reward);
        if (levelEndFinish.ReachedEnd)
        {
            // A reached finish starts the record afresh: the next section is harder.
            context.HighDistance = 0f;
            levelEndFinish.ReachedEnd = false;
        }

        context.SaveCore();
        context.ChangeGameState(GameState.Finished);
        Invoke(nameof(BonusEnd), FinishEndDelay);
    }

    protected override void Update()
    {
        base.Update();
        ScanStickmen();
    }

    /// <summary>
    /// Each frame: every live ally stickman that stands in a wall's slab hits the column on its side of
    /// the road. The walls sit at fixed spacing, so a stickman's wall follows from its distance alone.
    /// </summary>
    private void ScanStickmen()
    {
        if (RunEnded || BonusWallList.Count == 0 || !VexlinObjectHelper.ObjTypeIdDict.TryGetValue(typeof(Stickman), out var stickmen))
        {
            return;
        }

        foreach (var entry in stickmen.Values)
        {
            if (entry is not Stickman stickman || !stickman.IsAlly || stickman.IsKill || !stickman.IsInitialized || !stickman.Exists)
            {
                continue;
            }

            var p = stickman.Transform.Position;
            var slot = (p.Z - LevelEndStartDistance - StartOffset) / DistanceBetweenObjects;
            var index = (int)MathF.Round(slot);
            if (index < 0 || index >= BonusWallList.Count || BonusWallList[index] is not LevelEndWallDefault wall)
            {
                continue;
            }

            var column = p.X < wall.Transform.Position.X ? wall.Left : wall.Right;
            if (column is null || column.IsClosed || !column.Touches(p, 0f))
            {
                continue;
            }

            _hits.Add(stickman);
            _hitColumns.Add(column);
        }

        // Hits are applied after the scan: a used-up stickman leaves the registry.
        for (var i = 0; i < _hits.Count; i++)
        {
            _hitColumns[i].StickmanHit(_hits[i]);
        }

        _hits.Clear();
        _hitColumns.Clear();
    }

    /// <summary>Stores the runner's distance into the section when it beats the record; true when it did.</summary>
    private bool RecordDistance(ILevelEndContext context, ILevelEndRunner runner)
    {
        var d = MathF.Abs(runner.CurrentDistance - LevelEndStartDistance);
        var high = LevelEndRules.NewHighDistance(d, context.HighDistance, Layout.WalledLength(BonusWallList.Count));
        if (high is null)
        {
            return false;
        }

        context.HighDistance = high.Value;
        return true;
    }
}
