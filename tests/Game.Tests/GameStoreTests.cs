/*
 * Plays real levels through GunSession and checks that the state of one game never reaches
 * another. The first test runs three games in turn, takes a snapshot of each with Play while it is
 * alive, and examines the snapshots again once all the games are disposed. The second runs two
 * games at once on their own threads and expects equal results, which also shows that the current
 * engine belongs to a thread.
 */
using Stickshot.Game.Tests.Guns;
using Stickshot.Platform.Core;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.InGame;
using VexlinGame.InGame.LevelFormat;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;

namespace Stickshot.Game.Tests;

/// <summary>Each game keeps its state in its own engine's store: games one after another, and side by side.</summary>
public sealed class GameStoreTests
{
    private const string Level =
        "[ { \"kind\": \"door\", \"z\": 30, \"value\": 0, \"step\": 1, \"upgradeType\": \"Spread\" } ]";

    /// <summary>What one game leaves behind, gathered while it runs.</summary>
    private sealed record Seen(
        GameStore Store,
        FlowState Flow,
        SingletonCaches Caches,
        TriggerRegistry Registry,
        LevelObjectKinds Kinds,
        StickmenState Stickmen,
        GameManager Manager,
        PlayerManager Runner,
        Stickshot.Platform.Core.Engine Engine,
        ObjectPool<Stickman> Allies,
        int BeforeLoadSubscribers,
        int InputSubscribers,
        int Registered,
        int KindCount);

    /// <summary>
    /// A delegate without subscribers is null, which counts as zero.
    /// </summary>
    private static int Count(Delegate? d) => d?.GetInvocationList().Length ?? 0;

    /// <summary>
    /// Must be called while the session is alive, since the store and managers are reached through
    /// static members that answer for the current game. Subscribers and registrations are kept as
    /// numbers because shutting down empties the collections they are counted from.
    /// </summary>
    private static Seen Play(GunSession s, int frames)
    {
        s.Tap();
        s.Host.StepFrames(frames);
        var store = GameStore.Current;
        var registered = 0;
        foreach (var inner in VexlinObjectHelper.ObjTypeIdDict.Values)
        {
            registered += inner.Count;
        }

        var flow = store.Get<FlowState>();
        return new Seen(store, flow, store.Get<SingletonCaches>(), store.Get<TriggerRegistry>(), store.Get<LevelObjectKinds>(),
            store.Get<StickmenState>(), s.Game, PlayerManager.Instance!, s.Host.Engine, PoolManager.AllyStickmanPool!,
            Count(flow.BeforeLevelLoadSteps), Count(flow.InputDisabledChanged), registered, LevelObjectFactories.Kinds.Count);
    }

    [Fact]
    public void Games_one_after_another_share_nothing_and_a_shut_down_game_holds_nothing()
    {
        var seen = new List<Seen>();
        for (var i = 0; i < 3; i++)
        {
            using var s = new GunSession(GunSession.Road(200f, Level));
            var now = Play(s, 120);
            foreach (var earlier in seen)
            {
                Assert.NotSame(earlier.Store, now.Store);
                Assert.NotSame(earlier.Manager, now.Manager);
                Assert.NotSame(earlier.Runner, now.Runner);
                Assert.NotSame(earlier.Allies, now.Allies);
                // Finding the id is no failure in itself, as a later game may use the same number;
                // only getting the earlier runner object back is.
                Assert.False(VexlinObjectHelper.TryToGetObj<PlayerManager>(earlier.Runner.InstanceID, out var old) && ReferenceEquals(old, earlier.Runner),
                    "an earlier game's runner is still registered");
            }

            // Subscribers and registrations do not pile up game after game.
            Assert.True(now.BeforeLoadSubscribers > 0);
            // The first game sets the figures and the next two must match them exactly, so even
            // one leftover subscriber fails. The check above for more than zero keeps this from
            // passing on empty lists.
            if (seen.Count > 0)
            {
                Assert.Equal(seen[0].BeforeLoadSubscribers, now.BeforeLoadSubscribers);
                Assert.Equal(seen[0].InputSubscribers, now.InputSubscribers);
                Assert.Equal(seen[0].Registered, now.Registered);
                Assert.Equal(seen[0].KindCount, now.KindCount);
            }

            seen.Add(now);
        }

        // Each session was disposed at the end of its loop pass, so the references kept in the
        // snapshots now show what a shut-down game still holds.
        foreach (var old in seen)
        {
            Assert.True(old.Engine.IsShutDown);
            Assert.Null(old.Engine.GetService<GameStore>());
            Assert.Empty(old.Registry.ObjTypeIdDict);
            Assert.Empty(old.Caches.SceneInstances);
            Assert.Empty(old.Kinds.Factories);
            Assert.Null(old.Stickmen.AllyStickmanPool);
            Assert.Null(old.Flow.BeforeLevelLoadSteps);
            Assert.Null(old.Flow.InputDisabledChanged);
            Assert.Null(old.Flow.GameStateHandler);
            Assert.False(old.Runner.Exists);
        }

        Assert.Null(Stickshot.Platform.Core.Engine.Current);
    }

    [Fact]
    public void Two_games_on_two_threads_play_the_same_level_alike()
    {
        const int frames = 300;
        var results = new (float Distance, int Created, int Money, int Frame)[2];
        var errors = new Exception?[2];
        // Holds both threads until each has built its session, so that the two games really
        // overlap.
        using var bothReady = new Barrier(2);
        var threads = new Thread[2];
        for (var t = 0; t < 2; t++)
        {
            // The lambda needs its own copy, because all passes of a for loop share one variable
            // t.
            var index = t;
            threads[t] = new Thread(() =>
            {
                // An exception that left a raw thread would end the test process, so it is stored
                // here and asserted on the test's own thread.
                try
                {
                    using var s = new GunSession(GunSession.Road(200f, Level));
                    bothReady.SignalAndWait();
                    s.Tap();
                    for (var f = 0; f < frames; f++)
                    {
                        s.Host.Step();
                        // Checked after each frame, so a switch to the other game's engine is
                        // caught at the step where it happens.
                        Assert.Same(s.Host.Engine, Stickshot.Platform.Core.Engine.Current);
                    }

                    Assert.Same(s.Host.Engine, GameStore.Current.Engine);
                    Assert.Same(s.Host.Engine, PlayerManager.Instance!.Engine);
                    results[index] = (PlayerManager.Instance.CurrentDistance, Stickman.CreatedCount,
                        (int)s.Game.CoreSaveData!.Score, s.Host.Engine.Time.FrameCount);
                }
                catch (Exception e)
                {
                    errors[index] = e;
                    // If this game failed before reaching the barrier, the other thread would
                    // otherwise wait there forever.
                    bothReady.RemoveParticipant();
                }
            });
            threads[t].Start();
        }

        foreach (var thread in threads)
        {
            Assert.True(thread.Join(TimeSpan.FromMinutes(2)), "a game thread did not finish");
        }

        // Errors come before results: a failed thread leaves its result at the default, and two
        // defaults would compare equal. The distance and creation checks likewise rule out two
        // games that agree only because nothing happened.
        Assert.Null(errors[0]);
        Assert.Null(errors[1]);
        Assert.True(results[0].Distance > 1f, "the runner did not move");
        Assert.True(results[0].Created > 0);
        Assert.Equal(results[0], results[1]);
    }
}
