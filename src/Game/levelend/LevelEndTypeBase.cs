using System.Numerics;
using Stickshot.Platform.Core;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.InGame.LevelSystems;

namespace VexlinGame.LevelEnd;

/// <summary>
/// Builds and runs a level's bonus section: the walls, their roads, the finish and the high-score
/// sign. Switches the game to the bonus state when the runner crosses the entrance and ends the run
/// when the runner touches a standing column or reaches the finish.
/// </summary>
public abstract class LevelEndTypeBase : Component, ILevelEndType
{
    /// <summary>The remote switch that turns the bonus section on or off.</summary>
    public const string BonusTypeSwitchKey = "v0_bonus_type_switch";

    public Template? levelEndWallBlueprint;

    public Template? roadBlueprint;

    public LevelEndFinish? bonusEnd;

    public LevelEndHighScore? highScoreObject;

    /// <summary>Colours of walls, roads and the finish along the section.</summary>
    public LevelEndGradient FinishGradient { get; set; } = new(Array.Empty<GradientKeyData>());

    public float PlayerAdditionalSpeed;
    public int MoneyParticleCount;
    public float PlayerSpeed;
    public int SuccessBonusNumber;
    public bool IsComputerChange;
    public int MaxWallCount;
    public float DistanceBetweenObjects;
    public float StartOffset;
    public int BonusCount;
    public int PlayerLevelNumber;
    public int DecreasePerWallAmount;
    public bool HighScoreIsSet;
    public float LevelEndStartDistance;
    public Vector3 LevelEndStartPosition;
    public int PassedWallCount;
    public LevelEndRoad? BonusEndRoadHolder;
    public readonly List<LevelEndWallBase> BonusWallList = new();

    private bool _waitingForEntrance;
    private bool _runEnded;

    /// <summary>Raised every frame; each wall runs its step from it.</summary>
    public event Action? OnUpdate;

    public int MaxWallCountValue => MaxWallCount;

    public int PlayerLevelNumberValue => PlayerLevelNumber;

    public int DecreasePerWallAmountValue => DecreasePerWallAmount;

    /// <summary>True from the entrance until the run in the section ends.</summary>
    public bool IsActive { get; private set; }

    /// <summary>True once the run in the section has ended (column or finish).</summary>
    public bool RunEnded => _runEnded;

    /// <summary>Registry key: the scene object's instance identifier.</summary>
    public int InstanceID { get; set; }

    protected ILevelEndContext? Context => Engine.GetService<ILevelEndContext>();

    protected override void OnEnable() => InstanceID = SceneObject.InstanceId;

    public virtual void SetRemoteVariables() => StartOffset = DistanceBetweenObjects;

    /// <summary>Called once by the level's end controller with the section's start on the road.</summary>
    public virtual void GenerateBonus(Vector3 startPosition)
    {
        SetRemoteVariables();
        BonusWallList.Clear();
        BonusCount = 0;
        LevelEndStartDistance = startPosition.Z;
        LevelEndStartPosition = startPosition;
        SetPositioner();
        _waitingForEntrance = true;
    }

    public virtual void SetPositioner() => Transform.Position = LevelEndStartPosition;

    public virtual void CallOffer() => Engine.Log.Info("CallOffer");

    /// <summary>Scheduled after the run in the section ended: the level is won.</summary>
    public virtual void BonusEnd()
    {
        Context?.FireLevelWinStartedCase();
        Context?.Runner?.StopAllMovement();
    }

    public virtual void SetBonusEndObjects(bool isExtra)
    {
    }

    public virtual int SetHighScoreObject(ILevelEndContext? context) => 0;

    public virtual void SetUpgradeValues()
    {
    }

    public virtual bool BallPowerCheck() => true;

    public virtual void CheckBonusIsEnough()
    {
    }

    public virtual void ActivateHighScore()
    {
    }

    public virtual void SetPlayerForBonus()
    {
    }

    public virtual void SetDecreaseValue()
    {
        var numbers = new int[BonusWallList.Count];
        for (var i = 0; i < numbers.Length; i++)
        {
            numbers[i] = BonusWallList[i].WallNumber;
        }

        DecreasePerWallAmount = LevelEndRules.DecreasePerWall(numbers, PlayerLevelNumber);
    }

    public virtual void InstantiateExtraWalls()
    {
    }

    /// <summary>
    /// Called when a wall reports the runner. Only the first failed report ends the run: the runner
    /// bounces off one column, and any later contact (a second column, another wall) is ignored.
    /// </summary>
    public virtual void FireOnWallInteraction(LevelEndWallBase levelEndWallBase, bool isPlayerSuccess)
    {
    }

    /// <summary>Called when the runner reaches the finish.</summary>
    public virtual void FireOnBonusEndInteraction(LevelEndFinish levelEndFinish)
    {
        for (var i = 0; i < BonusWallList.Count; i++)
        {
            BonusWallList[i].JobDone();
        }

        Context?.Runner?.LevelEndSuccess(levelEndFinish.ActivePodium);
    }

    /// <summary>
    /// Marks the run in the section as ended; false when it already was. The section ends once: the
    /// level's win case must be raised a single time however many contacts follow.
    /// </summary>
    protected bool TryEndRun()
    {
        if (_runEnded)
        {
            return false;
        }

        _runEnded = true;
        IsActive = false;
        return true;
    }

    /// <summary>Called when the runner crosses the section's entrance.</summary>
    public void SetLevelEnd(ILevelEndRunner runner)
    {
        if (!_waitingForEntrance)
        {
            return;
        }

        _waitingForEntrance = false;
        IsActive = true;
        var context = Context;
        context?.ChangeCameraState(VexlinCameraState.Bonus, 0.5f);
        context?.ChangeGameState(GameState.Bonus);
        SetPlayerForBonus();
        for (var i = 0; i < BonusWallList.Count; i++)
        {
            BonusWallList[i].ActivateWall();
        }

        IsComputerChange = true;
        ActivateHighScore();
        CheckBonusIsEnough();
        SetDecreaseValue();
    }

    /// <summary>The states in which the runner rolls along the road.</summary>
    public static bool IsRolling(GameState state) => state is GameState.InGame or GameState.SimulationInGame or GameState.Bonus;

    protected override void Update()
    {
        if (_waitingForEntrance)
        {
            var context = Context;
            var runner = context?.Runner;
            // The entrance is a line across the road at the section's start; the runner crosses it
            // only while rolling (a runner placed past it before the first tap does not count), in whatever
            // mode a gate on the road left it: the section starts for a runner in SimulationInGame or Bonus too.
            if (runner is not null && IsRolling(context!.CurrentState) && runner.CurrentDistance >= LevelEndStartDistance)
            {
                SetLevelEnd(runner);
            }
        }

        OnUpdate?.Invoke();
    }
}
