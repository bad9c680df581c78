/*
 * Drives a whole run through a small level, made of road sections and two mode gates, in a
 * headless session, and watches the game state from outside. The test first lets the run start,
 * then samples the state on each step and records every change together with the runner's Z.
 * Comparing those records with the gates' own positions shows both which state each gate sets and
 * where it does so.
 */
using Stickshot.Game.Tests.Guns;
using VexlinCore.Utility;
using VexlinGame.InGame.Interactable;
using VexlinGame.Player;

namespace Stickshot.Game.Tests.Levels;

/// <summary>Mode gates on the road switch the game's state as the runner passes them, and only then.</summary>
public sealed class ModeSwitcherPlayTests
{
    /// <summary>
    /// Plain road before, between and after the gates keeps the two switches apart, so each
    /// recorded change can be matched to one gate.
    /// </summary>
    private const string Level =
        "{ \"version\": 1, \"name\": \"Gates\", \"sections\": [ " +
        "{ \"kind\": \"road\", \"length\": 30 }, " +
        "{ \"kind\": \"modeSwitcher\", \"length\": 2, \"state\": \"SimulationInGame\" }, " +
        "{ \"kind\": \"road\", \"length\": 30 }, " +
        "{ \"kind\": \"modeSwitcher\", \"length\": 2, \"state\": \"InGame\" }, " +
        "{ \"kind\": \"road\", \"length\": 150 } ], \"objects\": [] }";

    [Fact]
    public void Passing_a_gate_switches_the_state_it_names_and_the_next_gate_switches_back()
    {
        using var s = new GunSession(Level);
        s.Tap();
        var gates = s.Host.Engine.FindObjectsOfType<PlayerModeSwitcherInteractable>();
        Assert.Equal(2, gates.Count);
        // The gates are sorted by Z here, so the test does not depend on the order in which the
        // search returns them.
        var first = gates[0].Transform.Position.Z < gates[1].Transform.Position.Z ? gates[0] : gates[1];
        var second = ReferenceEquals(first, gates[0]) ? gates[1] : gates[0];
        Assert.Equal(GameState.SimulationInGame, first.targetGameState);
        Assert.Equal(GameState.InGame, second.targetGameState);

        var handler = GameStateHandler.Instance!;
        Assert.True(s.Host.StepUntil(() => handler.CurrentState == GameState.InGame, 600), "the run never started");
        var seen = new List<(GameState State, float Z)>();
        var last = handler.CurrentState;
        Assert.True(s.Host.StepUntil(() =>
        {
            // Recording starts from InGame, so the change that starts the run is not counted as a
            // gate's.
            if (handler.CurrentState != last)
            {
                last = handler.CurrentState;
                seen.Add((last, PlayerManager.Instance!.Transform.Position.Z));
            }

            return seen.Count >= 2;
        }, 60 * 30), "the runner never passed both gates: " + string.Join(", ", seen));

        Assert.Equal(GameState.SimulationInGame, seen[0].State);
        Assert.Equal(GameState.InGame, seen[1].State);
        // Each switch comes as the runner reaches its gate, not before (the volume reaches a little ahead of it).
        Assert.InRange(seen[0].Z, first.Transform.Position.Z - 3f, first.Transform.Position.Z + 1.5f);
        Assert.InRange(seen[1].Z, second.Transform.Position.Z - 3f, second.Transform.Position.Z + 1.5f);
    }
}
