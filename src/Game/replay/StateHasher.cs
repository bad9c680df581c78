using System.Numerics;
using Stickshot.Platform.Core;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;

namespace Stickshot.Game.Replay;

/// <summary>
/// Takes the <see cref="StateHash"/> of the game now running on the current engine. Positions and money are
/// quantised to hundredths, so the hash names real differences of play; the live stickmen are combined without
/// regard to their order in the registry. Allocates nothing once its door list has grown.
/// </summary>
public sealed class StateHasher
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private readonly List<UpgradeDoor> _doors = new();

    /// <summary>Called by a recorder or a replay at its checkpoint frames.</summary>
    public StateHash Compute()
    {
        var runner = Offset;
        var player = PlayerManager.Instance;
        if (player is not null && player.Exists)
        {
            runner = Add(runner, player.Transform.Position);
        }

        var state = Offset;
        if (GameStateHandler.Instance is { } handler)
        {
            state = Add(state, (long)handler.CurrentState);
        }

        var levels = Singleton.GetExisting<LevelManager>();
        if (levels is not null)
        {
            state = Add(Add(state, levels.CurrentLevelIndex), levels.IsRandom ? 1 : 0);
        }

        var money = Offset;
        var score = Singleton.GetExisting<ScoreManager>();
        if (score is not null)
        {
            money = Add(Add(money, Quantise(score.GameScore.Value)), Quantise(score.LevelScore.Value));
        }

        var stickman = Offset;
        var squadLevel = Singleton.GetExisting<StickmanLevelManager>();
        if (squadLevel is not null)
        {
            stickman = Add(Add(stickman, squadLevel.CurrentLevelIndex), Quantise(squadLevel.CurrentXp));
        }

        return new StateHash(runner, state, money, stickman, Squad(), Doors(levels));
    }

    /// <summary>The live stickmen: their number, then the sum of each one's position hash (any order gives the same).</summary>
    private static ulong Squad()
    {
        ulong count = 0;
        ulong sum = 0;
        if (VexlinObjectHelper.ObjTypeIdDict.TryGetValue(typeof(Stickman), out var stickmen))
        {
            foreach (var entry in stickmen.Values)
            {
                if (entry is Stickman s && s.IsInitialized && !s.IsKill && s.Exists)
                {
                    count++;
                    sum += Add(Add(Offset, s.IsAlly ? 1 : 0), s.Transform.Position);
                }
            }
        }

        return Add(Add(Offset, (long)count), (long)sum);
    }

    private ulong Doors(LevelManager? levels)
    {
        var hash = Offset;
        var level = levels is not null && levels.Exists ? levels.CurrentLevel : null;
        if (level is null || !level.Exists)
        {
            return hash;
        }

        _doors.Clear();
        level.GetComponentsInChildren(_doors, includeInactive: true);
        for (var i = 0; i < _doors.Count; i++)
        {
            var door = _doors[i];
            hash = Add(Add(hash, door.Exists ? door.CurrentValue : long.MinValue), door.HaveObstacle ? 1 : 0);
        }

        _doors.Clear();
        return hash;
    }

    private static long Quantise(float value) => float.IsFinite(value) ? (long)MathF.Round(value * 100f) : long.MaxValue;

    private static ulong Add(ulong hash, Vector3 p) => Add(Add(Add(hash, Quantise(p.X)), Quantise(p.Y)), Quantise(p.Z));

    private static ulong Add(ulong hash, long value)
    {
        var v = (ulong)value;
        for (var i = 0; i < 8; i++)
        {
            hash = (hash ^ (v & 0xFF)) * Prime;
            v >>= 8;
        }

        return hash;
    }
}
