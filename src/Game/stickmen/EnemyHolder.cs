using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.Events;
using VexlinCore.Utility;
using VexlinGame.InGame.Interactable;
using VexlinGame.Player;
using _VexlinCore.AudioSystem;

namespace VexlinGame.InGame.StickmanSystem;

/// <summary>
/// An enemy group on the road. When it is built it takes one enemy from the enemy pool for each of its
/// <see cref="EnemyPoint"/> spots. Every ally that comes within <see cref="seeDistance"/> before the group is
/// paired with the nearest enemy still waiting; the two run at each other and remove each other, and the enemy
/// pays its money. The runner reaching the group wipes out the enemies still waiting, for no money.
/// </summary>
public sealed class EnemyHolder : Component
{
    /// <summary>How far before the group (towards −z) allies are seen.</summary>
    public float seeDistance = 5f;

    /// <summary>Whether enemies run at the ally that engages them (otherwise they wait for it).</summary>
    public bool canRun;

    /// <summary>Money each enemy of this group pays; below 0 the enemy template's own value stands.</summary>
    public int enemyMoneyValue = -1;

    public PlayerDetector? playerDetector;

    /// <summary>Played when the runner wipes out enemies still waiting (optional).</summary>
    public SfxData? wipeSfxData;

    public StickmanDetector? stickmanDetector;

    /// <summary>The group's spots, found among its children when it is built.</summary>
    public EnemyPoint[] enemyPoints = Array.Empty<EnemyPoint>();

    private readonly Dictionary<int, Stickman> _currentEnemyDict = new();
    private readonly List<Stickman> _openList = new();
    private readonly List<Stickman> _closeList = new();
    private readonly List<EnemyPoint> _pointScratch = new();
    private Action<PlayerManager>? _playerEnter;
    private Action<Stickman>? _stickmanEnter;
    private Subscription<SerializedEvent<PlayerManager>, Action<PlayerManager>> _playerEntered;
    private Subscription<SerializedEvent<Stickman>, Action<Stickman>> _stickmanEntered;
    private bool _isPlayerTriggerEnter;

    /// <summary>Enemies still waiting, in creation order.</summary>
    public IReadOnlyList<Stickman> OpenEnemies => _openList;

    /// <summary>Enemies engaged by an ally or wiped out by the runner.</summary>
    public IReadOnlyList<Stickman> ClosedEnemies => _closeList;

    /// <summary>Whether the runner has reached the group.</summary>
    public bool IsPlayerTriggerEntered => _isPlayerTriggerEnter;

    /// <summary>Takes an enemy from the enemy pool and starts it (level 1, facing the runner); null without a pool.</summary>
    public Stickman? CreateEnemy()
    {
        var pool = PoolManager.EnemyStickmanPool;
        if (pool is null)
        {
            return null;
        }

        var enemy = pool.Pull();
        enemy.Init(0f, 1, -Vector3.UnitZ, 0, false, false);
        enemy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        if (enemy is Enemy e)
        {
            e.Holder = this;
            if (enemyMoneyValue >= 0)
            {
                e.moneyValue = enemyMoneyValue;
            }
        }

        AddEnemy(enemy);
        return enemy;
    }

    /// <summary>Adds a waiting enemy (once).</summary>
    public void AddEnemy(Stickman stickman)
    {
        if (_currentEnemyDict.TryAdd(stickman.InstanceID, stickman))
        {
            _openList.Add(stickman);
        }
    }

    /// <summary>Moves an enemy from the waiting ones to the engaged ones.</summary>
    public void RemoveEnemy(Stickman stickman)
    {
        if (_currentEnemyDict.Remove(stickman.InstanceID))
        {
            _openList.Remove(stickman);
            _closeList.Add(stickman);
        }
    }

    /// <summary>
    /// Brings the group back to full strength: the enemies that died are forgotten and every spot gets a waiting
    /// enemy from the pool again (a group met a second time, a benchmark keeping its fights going). Enemies still
    /// standing keep their place and their duel.
    /// </summary>
    public void Refill()
    {
        var standing = 0;
        for (var i = 0; i < _closeList.Count; i++)
        {
            var enemy = _closeList[i];
            if (enemy is Enemy e && ReferenceEquals(e.Holder, this) && enemy.IsInitialized && !enemy.IsKill)
            {
                _closeList[standing++] = enemy;
            }
        }

        _closeList.RemoveRange(standing, _closeList.Count - standing);
        _isPlayerTriggerEnter = false;
        for (var i = _openList.Count + _closeList.Count; i < enemyPoints.Length; i++)
        {
            var enemy = CreateEnemy();
            if (enemy is null)
            {
                return;
            }

            enemy.Transform.Position = enemyPoints[i].Transform.Position;
            enemy.Transform.Rotation = Quaternion.Identity;
        }
    }

    /// <summary>An ally came in sight: it is paired with the nearest waiting enemy (ties keep the earlier one).</summary>
    public void StickmanTriggerEnter(Stickman stickman)
    {
        if (!stickman.IsAlly || stickman.IsAttacking || stickman.IsKill || _openList.Count == 0)
        {
            return;
        }

        Stickman? chosen = null;
        var best = 100f;
        var from = stickman.Transform.Position;
        for (var i = 0; i < _openList.Count; i++)
        {
            var enemy = _openList[i];
            var d = Vector3.Distance(from, enemy.Transform.Position);
            if (d < best)
            {
                best = d;
                chosen = enemy;
            }
        }

        if (chosen is null)
        {
            return;
        }

        if (canRun)
        {
            chosen.SetTarget(stickman);
        }

        stickman.SetTarget(chosen);
        RemoveEnemy(chosen);
    }

    /// <summary>The runner reached the group: every enemy still waiting dies at once, for no money.</summary>
    public void PlayerTriggerEnter(PlayerManager player)
    {
        if (_isPlayerTriggerEnter)
        {
            return;
        }

        _isPlayerTriggerEnter = true;
        if (_openList.Count > 0)
        {
            wipeSfxData?.PlaySfx();
        }

        for (var i = 0; i < _openList.Count; i++)
        {
            var enemy = _openList[i];
            _closeList.Add(enemy);
            _currentEnemyDict.Remove(enemy.InstanceID);
            enemy.Kill(true, false, 1.5f);
        }

        _openList.Clear();
    }

    protected override void Awake()
    {
        _pointScratch.Clear();
        SceneObject.GetComponentsInChildren(_pointScratch, includeInactive: true);
        enemyPoints = _pointScratch.ToArray();
        _pointScratch.Clear();
        for (var i = 0; i < enemyPoints.Length; i++)
        {
            var enemy = CreateEnemy();
            if (enemy is null)
            {
                break;
            }

            enemy.Transform.Position = enemyPoints[i].Transform.Position;
            enemy.Transform.Rotation = Quaternion.Identity;
        }

        if (stickmanDetector is not null)
        {
            stickmanDetector.Transform.Position = Transform.Position - new Vector3(0f, 0f, seeDistance);
        }
    }

    protected override void OnEnable()
    {
        _playerEntered.Start(playerDetector?.TriggerEnter, _playerEnter ??= PlayerTriggerEnter);
        _stickmanEntered.Start(stickmanDetector?.TriggerEnter, _stickmanEnter ??= StickmanTriggerEnter);
    }

    protected override void OnDisable()
    {
        _playerEntered.Stop();
        _stickmanEntered.Stop();
    }

    // The enemies live in the pool's place, not under the level: when the level goes, its enemies still standing
    // go back to the pool instead of waiting on in the next level.
    protected override void OnDestroy()
    {
        ReturnStanding(_openList);
        ReturnStanding(_closeList);
        _openList.Clear();
        _closeList.Clear();
        _currentEnemyDict.Clear();
    }

    private void ReturnStanding(List<Stickman> enemies)
    {
        for (var i = 0; i < enemies.Count; i++)
        {
            if (enemies[i] is Enemy enemy && ReferenceEquals(enemy.Holder, this) && enemy.IsInitialized && enemy.Exists)
            {
                enemy.Holder = null;
                enemy.ReturnToPool();
            }
        }
    }
}
