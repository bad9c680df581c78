/*
 * Plays a gun session and watches the mount that GunKick moves. A tap starts the firing, kicks are
 * counted as shots come, and finishing the game stops them so that the mount can settle.
 */
using Stickshot.Game.Tests.Guns;
using VexlinCore.Utility;
using VexlinGame.Feedback;
using VexlinGame.Player;

namespace Stickshot.Game.Tests.Feedback;

public sealed class GunKickTests
{
    [Fact]
    public void Every_shot_kicks_its_gun_back_and_the_gun_comes_home_when_firing_stops()
    {
        using var s = new GunSession(GunSession.Road(200f, "[]"));
        var kick = PlayerManager.Instance!.SceneObject.GetComponentInChildren<GunKick>()!;
        // Read before the tap, while nothing has moved the mount.
        var rest = kick.mount!.LocalPosition;
        var restRotation = kick.mount.LocalRotation;
        Assert.Equal(0, kick.Kicks);
        s.Tap();

        Assert.True(s.Host.StepUntil(() => kick.Kicks > 0, 300), "the gun fired");
        Assert.True(kick.mount.LocalPosition.Z < rest.Z, "the gun jumps back on the shot");
        Assert.True(s.Host.StepUntil(() => kick.Kicks > 2, 600), "the gun goes on firing");

        s.State.ChangeGameState(GameState.Finished);
        s.Host.StepSeconds(GunKick.Recovery * 3f);
        // No tolerance is given, so the mount must land exactly on its rest pose, not merely near
        // it.
        Assert.Equal(rest, kick.mount.LocalPosition);
        Assert.Equal(restRotation, kick.mount.LocalRotation);
    }
}
