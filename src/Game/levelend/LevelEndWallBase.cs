using System.Numerics;
using Stickshot.Platform.Core;
using VexlinCore.Utility;

namespace VexlinGame.LevelEnd;

/// <summary>
/// Base of the bonus walls: placed and numbered by the section, woken at the section's entrance, and
/// reporting to the section whether the runner passed (<c>true</c>) or ran into it (<c>false</c>).
/// </summary>
public abstract class LevelEndWallBase : Component
{
    /// <summary>Extra downward force for the wall's elements (columns take none).</summary>
    public bool hasAdditionalGravity;

    public float additionalGravityForce;

    protected readonly List<LevelEndBreakableBase> _removedCubeList = new();
    protected readonly List<LevelEndBreakableBase> _bonusCubeList = new();
    protected int _reward;

    /// <summary>The section the wall belongs to.</summary>
    public LevelEndTypeBase? BonusType { get; protected set; }

    /// <summary>The wall's hardness.</summary>
    public int WallNumber { get; protected set; }

    /// <summary>Index of the wall in its section.</summary>
    public int WallOrder { get; protected set; }

    public int MaxWallNumber { get; protected set; }

    public bool IsWallActive { get; protected set; }

    public bool IsBonusWall { get; protected set; }

    public int WallNumberVariable => WallNumber;

    /// <summary>The wall's live elements.</summary>
    public IReadOnlyList<LevelEndBreakableBase> Elements => _bonusCubeList;

    /// <summary>Times the wall's high-score effects have played.</summary>
    public int HighScoreParticlePlays { get; private set; }

    /// <summary>The wall's report to its section: (wall, runner passed).</summary>
    public event Action<LevelEndWallBase, bool>? onPlayerHit;

    private Subscription<LevelEndTypeBase, Action> _update;
    private Action? _onUpdate;

    /// <summary>Called by the section as it builds the wall.</summary>
    public virtual void Initialize(LevelEndTypeBase levelEndManager, Vector3 position, int wallNumber, Vector4 color, int reward, int wallOrder, bool isBonus, bool isFirst)
    {
        _reward = reward;
        _removedCubeList.Clear();
        _bonusCubeList.Clear();
        BonusType = levelEndManager;
        WallNumber = wallNumber;
        WallOrder = wallOrder;
        IsBonusWall = isBonus;
        MaxWallNumber = levelEndManager.MaxWallCount;
        SetRemoteVariables();
        SetPosition(position);
        SubscribePlayerDetector();
        SetPlaceHolderObject(color);
        _update.Start(levelEndManager, _onUpdate ??= FireOnUpdate, static (m, h) => m.OnUpdate += h, static (m, h) => m.OnUpdate -= h);
    }

    public virtual void SetRemoteVariables()
    {
    }

    /// <summary>The wall's own distance watcher is not used by the walls of this game: nothing to wire.</summary>
    public virtual void SubscribePlayerDetector()
    {
    }

    public virtual void SetPosition(Vector3 position) => Transform.Position = position;

    public virtual void SetPlaceHolderObject(Vector4 color)
    {
    }

    /// <summary>Drops the elements queued for removal from the live list.</summary>
    public virtual void RemoveQueuedCubes()
    {
        for (var i = 0; i < _removedCubeList.Count; i++)
        {
            _bonusCubeList.Remove(_removedCubeList[i]);
        }

        _removedCubeList.Clear();
    }

    /// <summary>Called by an element that broke: it leaves the live list at the wall's next step.</summary>
    public virtual void RemoveCubeOnList(LevelEndBreakableBase cube) => _removedCubeList.Add(cube);

    public virtual void SuccessfulMigration() => onPlayerHit?.Invoke(this, true);

    public virtual void FailedMigration() => onPlayerHit?.Invoke(this, false);

    public virtual bool CheckSuccessMigration() => true;

    public virtual void AddAdditionalGravity()
    {
        if (!hasAdditionalGravity)
        {
            return;
        }

        for (var i = 0; i < _bonusCubeList.Count; i++)
        {
            _bonusCubeList[i].AdditionalGravity(additionalGravityForce);
        }
    }

    /// <summary>Called at the section's entrance: the wall starts its per-frame step.</summary>
    public virtual void ActivateWall() => IsWallActive = true;

    public virtual void PlayHighScoreParticle() => HighScoreParticlePlays++;

    /// <summary>Called when the run in the section ends.</summary>
    public virtual void JobDone()
    {
        for (var i = 0; i < _bonusCubeList.Count; i++)
        {
            _bonusCubeList[i].ReturnToThePool();
        }
    }

    /// <summary>Called by the section every frame.</summary>
    public virtual void FireOnUpdate()
    {
        if (!IsWallActive)
        {
            return;
        }

        if (_removedCubeList.Count > 0)
        {
            RemoveQueuedCubes();
        }

        AddAdditionalGravity();
    }

    public virtual void FireOnPlayerDetect()
    {
    }

    public virtual void FireOnPlayerEnter(ILevelEndRunner runner)
    {
        var context = Engine.GetService<ILevelEndContext>();
        if (context?.CurrentState != GameState.Bonus)
        {
            return;
        }

        if (CheckSuccessMigration())
        {
            SuccessfulMigration();
        }
        else
        {
            FailedMigration();
        }
    }

    protected override void OnDisable()
    {
        onPlayerHit = null;
        _update.Stop();
    }
}
