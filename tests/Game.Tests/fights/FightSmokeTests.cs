/*
 * Lets the autoplayer run a road that holds an increment door, a star door beside a giant door,
 * and an enemy group, then gathers the door, enemy and runner figures with the engine log into one
 * message.
 */
using Stickshot.Game.Tests.Guns;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;
using Stickshot.Game.Autoplay;

namespace Stickshot.Game.Tests.Fights;

public sealed class FightSmokeTests
{
    [Fact]
    public void Smoke()
    {
        using var s = new GunSession(GunSession.Road(200f,
            "[ { \"kind\": \"incrementDoor\", \"z\": 20, \"operator\": \"x\", \"number\": 3 }," +
            "  { \"kind\": \"starDoor\", \"z\": 40, \"x\": -1.5, \"upgradeType\": \"FireRate\", \"stars\": [ { \"fill\": 5, \"value\": 2 }, { \"fill\": 8, \"value\": 3 } ] }," +
            "  { \"kind\": \"giantDoor\", \"z\": 40, \"x\": 1.5, \"stars\": [ { \"fill\": 4 } ] }," +
            "  { \"kind\": \"enemyGroup\", \"z\": 80, \"spots\": 12, \"canRun\": true, \"money\": 2 } ]"));
        // The player is attached before the first step, and the fixed seed gives its choices the
        // same start on each run.
        AutoplayPlayer.Attach(s.Host.Engine, seed: 4);
        var maxLive = 0;
        // 60 * 20 makes 1200 engine steps.
        for (var i = 0; i < 60 * 20; i++)
        {
            s.Host.Step();
            // The peak is sampled after each step, because stickmen die along the way and a count
            // at the end would miss it.
            maxLive = Math.Max(maxLive, LiveStickmen.Count());
        }

        // The door may be gone by now, so its figures are read with ?. and come out blank in that
        // case.
        var inc = s.Host.Engine.FindFirstObjectOfType<StickmanIncrementDoor>();
        var holder = s.Host.Engine.FindFirstObjectOfType<EnemyHolder>()!;
        var log = string.Join("\n", s.Host.Engine.Log.Entries.Select(e => e.ToString()));
        Assert.Fail($"inc {inc?.PassCount} created {inc?.CreatedCount} open {holder.OpenEnemies.Count} closed {holder.ClosedEnemies.Count} maxLive {maxLive} z {PlayerManager.Instance!.Transform.Position.Z}\n{log}");
    }
}
