/*
 * Checks what a runner gets from walking through upgrade doors: money added or taken, coins
 * thrown, and doors removed. Each test builds a road from JSON, notes or sets the score, triggers
 * the door by hand and steps once before reading the results. The score, the player and the coin
 * spray belong to the running session, so scores are compared with a value noted or set
 * beforehand.
 */
using Stickshot.Game.Tests.Guns;
using Stickshot.Game.Templates;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.Player;

namespace Stickshot.Game.Tests.Doors;

public sealed class UpgradeDoorTests
{
    /// <summary>
    /// Sorted by X, so index 0 is the door with the smallest X whatever order the engine returns.
    /// The list is a snapshot and can still be asked about Exists after the doors are gone.
    /// </summary>
    private static List<UpgradeDoor> Doors(GunSession s) => s.Host.Engine.FindObjectsOfType<UpgradeDoor>().OrderBy(d => d.Transform.Position.X).ToList();

    [Fact]
    public void A_money_door_hands_its_value_times_its_power_and_the_runner_adds_the_whole_part()
    {
        using var s = new GunSession(GunSession.Road(100f,
            "[ { \"kind\": \"door\", \"z\": 40, \"value\": 7, \"step\": 1, \"upgradeType\": \"Money\", \"powerMultiplier\": 1.5 } ]"));
        var score = Singleton.Get<ScoreManager>()!;
        var before = score.GameScore.value;
        var door = Doors(s).Single();
        Assert.Equal("MONEY", door.TitleText);
        Assert.Equal("+7", door.doorValueText!.Text);
        Assert.Same(DoorMaterials.Positive, door.doorPlaneMeshRenderer!.SharedMaterial);

        var coins = PlayerManager.Instance!.SceneObject.GetComponentInChildren<VexlinCore.Essential.CoinSpray>()!;
        Assert.Equal(0, coins.CoinsThrown);
        door.PlayerTriggerEnter(PlayerManager.Instance!);
        s.Host.Step();
        // 7 × 1.5 = 10.5, of which the runner adds 10.
        Assert.Equal(before + 10f, score.GameScore.value);
        Assert.False(door.Exists);
        Assert.True(coins.CoinsThrown > 0, "a money door sprays coins round the runner");
    }

    /// <summary>
    /// The door asks for 5. With 0 or 3 on hand the total ends at 0, and 20 ends at 15. The level
    /// score stays at 0 in the three rows, so the loss does not push it negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, 0f, 0f)]
    [InlineData(20f, 15f, 0f)]
    public void A_money_door_below_zero_takes_no_more_than_the_money_on_hand_and_sends_no_coins(float onHand, float total, float level)
    {
        using var s = new GunSession(GunSession.Road(100f,
            "[ { \"kind\": \"door\", \"z\": 40, \"value\": -5, \"step\": 1, \"upgradeType\": \"Money\" } ]"));
        var score = Singleton.Get<ScoreManager>()!;
        score.SetScore(onHand);
        // Comes after SetScore, so the level score starts from 0 whatever money was just put on
        // hand.
        score.ResetLevelScore();

        var coins = PlayerManager.Instance!.SceneObject.GetComponentInChildren<VexlinCore.Essential.CoinSpray>()!;

        Doors(s).Single().PlayerTriggerEnter(PlayerManager.Instance!);
        s.Host.Step();

        // A negative total was saved as it stood and refused by the save's check at the next start.
        Assert.Equal(total, score.GameScore.value);
        Assert.Equal(level, score.LevelScore.value);
        Assert.Equal(0, coins.CoinsThrown);
    }

    [Fact]
    public void Walking_through_a_door_that_is_still_blocked_removes_it_and_gives_nothing()
    {
        using var s = new GunSession(GunSession.Road(100f,
            "[ { \"kind\": \"door\", \"z\": 40, \"value\": 9, \"step\": 1, \"upgradeType\": \"Money\", \"obstacle\": { \"hits\": 4, \"pieces\": 8 } } ]"));
        var score = Singleton.Get<ScoreManager>()!;
        var before = score.GameScore.value;
        var door = Doors(s).Single();
        Assert.Equal(DoorLook.Deactivated, door.Look);
        Assert.Same(DoorMaterials.PoleDeactivated, door.leftPoleMeshRenderer!.SharedMaterial);
        // The full 8 pieces show that nothing has hit the obstacle and the door is still blocked.
        Assert.Equal(8, door.obstacleAdapter!.RemainingPieces);

        door.PlayerTriggerEnter(PlayerManager.Instance!);
        s.Host.Step();
        Assert.Equal(before, score.GameScore.value);
        Assert.False(door.Exists);
    }

    [Fact]
    public void Taking_one_door_of_a_pair_makes_the_other_unreachable_in_the_same_step()
    {
        using var s = new GunSession(GunSession.Road(100f,
            "[ { \"kind\": \"dualDoor\", \"z\": 40, \"left\": { \"value\": 5, \"step\": 1, \"upgradeType\": \"Money\" }, \"right\": { \"value\": 6, \"step\": 1, \"upgradeType\": \"Money\" } } ]"));
        s.Host.Step();
        var score = Singleton.Get<ScoreManager>()!;
        var before = score.GameScore.value;
        // Fetched before either door is taken, because the engine could not find them afterwards.
        var doors = Doors(s);
        var player = PlayerManager.Instance!;

        doors[0].PlayerTriggerEnter(player);
        // No step runs between the two triggers, so the second door must already be cut off when
        // its detector fires. Waiting for removal at the end of the step would let both pay, 5 + 6
        // = 11 instead of 5.
        doors[1].playerDetector!.TriggerEnter.Invoke(player);
        s.Host.Step();

        Assert.Equal(before + 5f, score.GameScore.value);
        Assert.All(doors, d => Assert.False(d.Exists));
        // The object that holds the pair must go as well, not just its two doors.
        Assert.Null(s.Host.Engine.FindFirstObjectOfType<DualUpgradeDoor>());
    }
}
