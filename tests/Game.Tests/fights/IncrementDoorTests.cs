/*
 * Sends stickmen, giants and the runner at increment doors and checks how many come out, what the
 * door counts and what its label shows. Door builds a road with a single door at DoorZ, and the
 * spawn points and position checks are measured from that same constant. Stickmen and giants run
 * into the door by themselves while the host steps, whereas the runner's trigger is called
 * directly. Live gives the stickmen still in play, which are then split by their position relative
 * to the door.
 */
using System.Numerics;
using Stickshot.Game.Tests.Guns;
using VexlinCore.Helpers;
using VexlinGame.InGame.Interactable.DoorSystem;
using VexlinGame.InGame.StickmanSystem;
using VexlinGame.Player;
using static Stickshot.Game.Tests.Fights.FightFixture;

namespace Stickshot.Game.Tests.Fights;

public sealed class IncrementDoorTests
{
    private const float DoorZ = 30f;

    private static GunSession Door(string op, int number) =>
        new(GunSession.Road(200f, $"[ {{ \"kind\": \"incrementDoor\", \"z\": {DoorZ}, \"operator\": \"{op}\", \"number\": {number} }} ]"));

    /// <summary>
    /// Killed, uninitialised or removed stickmen are left out, and a failed lookup gives an empty
    /// list, so a door that swallowed everyone counts as zero instead of throwing.
    /// </summary>
    private static List<Stickman> Live() =>
        VexlinObjectHelper.TryToGetObjList<Stickman>(out var all) && all is not null ? all.Where(m => m.IsInitialized && !m.IsKill && m.Exists).ToList() : new List<Stickman>();

    /// <summary>
    /// A plus door pays once and closes: with 5 and two sent, 1 + 5 + 1 = 7. A multiply door stays
    /// open: 4 sent times 3 is 12. A minus door swallows until its number is used up: 2 of 3 sent
    /// leaves 1 and closes it, while 2 sent into a 4 leaves it open showing 2.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, int> Doors() => new()
    {
        // operator, number, stickmen sent through one after another, beyond the door, closed after, label at the end
        { "+", 5, 2, 7, true, 0 },
        { "+", 0, 1, 1, true, 0 },
        { "x", 3, 4, 12, false, 0 },
        { "x", 1, 3, 3, false, 0 },
        { "-", 2, 3, 1, true, 0 },
        { "-", 4, 2, 0, false, 2 },
    };

    [Theory]
    [MemberData(nameof(Doors))]
    public void An_increment_door_adds_multiplies_or_swallows_the_stickmen_through_it(string op, int number, int sent, int beyond, bool closed, int left)
    {
        using var s = Door(op, number);
        var door = Find<StickmanIncrementDoor>(s);
        Assert.Equal(op + number, door.LabelText);
        // The pause between spawns makes the stickmen reach the door one after another, which
        // matters where the first one closes it.
        for (var i = 0; i < sent; i++)
        {
            Ally(new Vector3(0f, 0f, DoorZ - 3f));
            s.Host.StepSeconds(0.15f);
        }

        s.Host.StepSeconds(0.35f);
        var past = Live().Where(m => m.Transform.Position.Z > DoorZ + 0.3f).ToList();
        Assert.Equal(beyond, past.Count);
        Assert.Equal(closed, door.IsClosed);
        Assert.DoesNotContain(Live(), m => m.Transform.Position.Z < DoorZ);

        // Copies run on the ground at once and carry the door's mark, so they never trigger it again.
        Assert.All(past.Where(m => m.LastDoorInstanceID != 0), m => Assert.Equal(door.SceneObject.InstanceId, m.LastDoorInstanceID));
        Assert.All(past, m => Assert.Equal(0f, m.Transform.Position.Y));
        // Those beyond the door are the unswallowed ones plus the copies, so the rest must be
        // copies: 7 - (2 - 0) = 5 for plus 5, and 12 - 4 = 8 for times 3.
        Assert.Equal(beyond - (sent - door.SwallowedCount), door.CreatedCount);
        if (op == "-")
        {
            Assert.Equal(op + left, door.LabelText);
        }
    }

    /// <summary>
    /// Plus 2 adds two giants to the one that came, while times 3 counts that one among the three,
    /// so both make two copies.
    /// </summary>
    [Theory]
    [InlineData("+", 2, 2)]
    [InlineData("x", 3, 2)]
    public void A_giant_through_a_plus_or_multiply_door_is_copied_as_running_giants_with_its_power(string op, int number, int copies)
    {
        using var s = Door(op, number);
        var door = Find<StickmanIncrementDoor>(s);
        var giant = s.Host.Engine.Instantiate(s.Content.Giant, new Vector3(0f, 0f, DoorZ - 4f), Quaternion.Identity).GetComponent<Giant>()!;
        giant.Power = 45f;
        // Six seconds keep the giant alive through the run and give the copies a value to be
        // compared with.
        giant.KillDuration = 6f;
        giant.Fill(Giant.MaxFillValue);
        Assert.True(s.Host.StepUntil(() => giant.Transform.Position.Z > DoorZ + 2f, 120));
        s.Host.StepSeconds(0.5f);

        var giants = s.Host.Engine.FindObjectsOfType<Giant>().Where(g => !ReferenceEquals(g, giant)).ToList();
        Assert.Equal(copies, giants.Count);
        Assert.Equal(copies, door.CreatedCount);
        Assert.All(giants, g =>
        {
            Assert.Equal(45f, g.CurrentPower);
            Assert.Equal(6f, g.KillDuration);
            Assert.True(g.IsCharged);
            Assert.True(g.Transform.Position.Z > DoorZ);
        });
    }

    [Fact]
    public void The_runner_passes_an_increment_door_without_effect()
    {
        using var s = Door("-", 3);
        var door = Find<StickmanIncrementDoor>(s);
        // With no player detector on the door, the trigger is called by hand to show that even
        // then nothing changes.
        Assert.Null(door.playerDetector);
        door.PlayerTriggerEnter(PlayerManager.Instance!);
        s.Host.Step();
        Assert.True(door.Exists);
        Assert.False(door.IsClosed);
        Assert.Equal(3, door.doorValue);
        Assert.Equal("-3", door.LabelText);
    }
}
