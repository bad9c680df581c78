/*
 * Checks how money reaches the score, either carried by flying coins or paid directly by a money
 * door. Each test starts its own session on a short road, triggers coins through the CoinSpawner
 * or the door, and steps frames to compare the score and the coins before and after landing. Score
 * checks are relative to the value read at the start of the test.
 */
using System.Numerics;
using Stickshot.Game.Tests.Guns;
using Stickshot.Platform.UI;
using VexlinCore.Essential;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.Player;

namespace Stickshot.Game.Tests.Mechanics;

public sealed class CoinTests
{
    /// <summary>
    /// The only object is a money door worth 7 at z 40, so the tests can look it up with Single and
    /// expect exactly 7 from it.
    /// </summary>
    private static GunSession Session() => new(GunSession.Road(100f,
        "[ { \"kind\": \"door\", \"z\": 40, \"value\": 7, \"step\": 1, \"upgradeType\": \"Money\", \"powerMultiplier\": 1 } ]"));

    private static List<Coin> Flying(GunSession s) =>
        s.Host.Engine.FindObjectsOfType<Coin>().Where(c => c.IsFlying).ToList();

    /// <summary>
    /// Walks the spawner's children, so coins resting between flights count as well as flying ones.
    /// Children without a Coin are passed over.
    /// </summary>
    private static int CoinObjects(CoinSpawner spawner)
    {
        var n = 0;
        for (var i = 0; i < spawner.Transform.ChildCount; i++)
        {
            n += spawner.Transform.GetChild(i).SceneObject.GetComponent<Coin>() is null ? 0 : 1;
        }

        return n;
    }

    [Fact]
    public void Coins_credit_exactly_what_they_carry_and_only_as_they_land()
    {
        using var s = Session();
        var spawner = CoinSpawner.Instance!;
        var score = Singleton.Get<ScoreManager>()!;
        var before = score.GameScore.value;

        spawner.SpawnCoins(Vector3.Zero, 4, 3, false, false, false);
        Assert.Equal(4, Flying(s).Count);

        // Without gravity a coin flies straight for half a second: nothing is credited before it lands.
        s.Host.StepFrames(29);
        Assert.Equal(before, score.GameScore.value);
        Assert.All(Flying(s), c => Assert.True(c.Transform.LocalScale.X < 1f, "a coin shrinks over the end of its flight"));

        // Goes from frame 29 to frame 31, across the landing at half a second, which is frame 30
        // at 60 frames a second.
        s.Host.StepFrames(2);
        // Four coins carrying 3 each make 12.
        Assert.Equal(before + 12f, score.GameScore.value);
        Assert.Empty(Flying(s));
        Assert.Equal(12, spawner.MoneyCredited);
        Assert.Equal(0, spawner.CoinsInFlight);
    }

    [Fact]
    public void Coins_fly_from_their_start_to_the_money_counter_and_are_reused()
    {
        using var s = Session();
        var spawner = CoinSpawner.Instance!;
        spawner.SpawnCoins(Vector3.Zero, 2, -1, false, false, false);
        var coin = Flying(s)[0];
        Assert.Equal(Vector3.Zero, coin.LocalPosition);

        s.Host.StepFrames(15);
        var counter = spawner.coinText!.GetScreenRect().Center;
        // Turns screen pixels, with y running down, into the coins' space, which is centred on
        // (270, 480) with y running up. A counter at (500, 60) becomes (230, 420).
        var target = new Vector3(counter.X - 270f, 480f - counter.Y, 0f);
        // Fifteen frames are a quarter of a second, half the flight, so a straight path puts the
        // coin near half the target vector.
        Assert.True(Vector3.Distance(coin.LocalPosition, target * 0.5f) < 12f, $"half-way at {coin.LocalPosition}, target {target}");
        var rect = coin.GetComponent<UiRect>()!.GetScreenRect().Center;
        Assert.True(Vector2.Distance(rect, new Vector2(270f + coin.LocalPosition.X, 480f - coin.LocalPosition.Y)) < 1f);

        Assert.True(s.Host.StepUntil(() => Flying(s).Count == 0, 120), "the coins never reached the counter");
        var made = CoinObjects(spawner);
        Assert.Equal(CoinSpawner.WarmCoins, made);
        spawner.SpawnCoins(Vector3.Zero, 2, -1, false, true, true);
        // The landed coins must serve the second spawn, so the number of coin objects stays the
        // same.
        Assert.Equal(made, CoinObjects(spawner));
        Assert.Equal(2, Flying(s).Count);
    }

    [Fact]
    public void A_money_door_pays_at_once_and_its_coins_fly_home_carrying_nothing()
    {
        using var s = Session();
        var score = Singleton.Get<ScoreManager>()!;
        var before = score.GameScore.value;
        var door = s.Host.Engine.FindObjectsOfType<UpgradeDoor>().Single();

        // Calls the trigger directly, so the runner need not travel to the door first.
        door.PlayerTriggerEnter(PlayerManager.Instance!);
        s.Host.Step();
        Assert.Equal(before + 7f, score.GameScore.value);
        Assert.Equal(_Game.Scripts.InGame.Player.PlayerWeapons.MoneyDoorCoins, Flying(s).Count);

        Assert.True(s.Host.StepUntil(() => Flying(s).Count == 0, 240), "the door's coins never landed");
        // Still only 7 more after landing, so the coins did not pay the door's value a second
        // time.
        Assert.Equal(before + 7f, score.GameScore.value);
        Assert.Equal(_Game.Scripts.InGame.Player.PlayerWeapons.MoneyDoorCoins, CoinSpawner.Instance!.CoinsSpawned);
    }
}
