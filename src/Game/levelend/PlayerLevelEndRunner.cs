using System.Numerics;
using VexlinCore.Helpers;
using VexlinCore.Managers;
using VexlinCore.Utility;
using VexlinGame.Player;

namespace VexlinGame.LevelEnd;

/// <summary>
/// The bonus section's view of the player's runner: its body's place on the road, and the stop, bounce and
/// podium jump the section asks for, passed on to the <see cref="PlayerManager"/> and its unit.
/// </summary>
public sealed class PlayerLevelEndRunner : ILevelEndRunner
{
    private readonly PlayerManager _player;

    /// <summary>Called when a level's runner is created (by the level's end link).</summary>
    public PlayerLevelEndRunner(PlayerManager player) => _player = player;

    /// <summary>The runner served.</summary>
    public PlayerManager Player => _player;

    /// <summary>The steered body's world position (it carries the lateral offset); the runner's own when it has none.</summary>
    public Vector3 Position
    {
        get
        {
            var controllers = _player.swerveInputController;
            var body = controllers.Count > 0 ? controllers[0].targetTransform : null;
            return body is not null && body.SceneObject.Exists ? body.Position : _player.Transform.Position;
        }
    }

    /// <summary>The runner's world z: the distance rolled along the road.</summary>
    public float CurrentDistance => _player.Transform.Position.Z;

    public void StopAllMovement() => _player.StopAllMovement();

    public void HitLevelEndColumn() => _player.HitLevelEndColumn();

    /// <summary>
    /// The run is finished: the camera turns to its podium view (over the bonus view's blend time), and the runner
    /// jumps onto the podium's spot, where the podium celebrates; at the default finish it just stops.
    /// </summary>
    public void LevelEndSuccess(LevelEndPodium? podium)
    {
        var camera = Singleton.GetExisting<StateDrivenCameraManager>();
        if (camera is not null)
        {
            camera.ChangeCameraState(VexlinCameraState.Special2);
        }

        GameStateHandler.Instance?.ChangeGameState(GameState.Finished);
        var spot = podium?.podiumInteractionTransform;
        if (podium is not null && spot is not null && spot.SceneObject.Exists)
        {
            _player.unitManager?.LevelEndSuccessAnim(spot, podium.PlayPodiumAnimation);
        }
    }
}
