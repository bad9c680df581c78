/*
 * Runs as a per-frame callback and returns at once on frames that are not due. On a due frame it
 * gathers the runner's place, the active guns, colliders near a runner moving backwards and the
 * active giants, then writes them as one console line.
 */
using System.Globalization;
using Stickshot.Game.Front;
using Stickshot.Platform.Core;
using VexlinGame.Player;

namespace Stickshot.Fuzzer;

/// <summary>A line a second of game time while a level plays: the game state and where the runner is, for looking into a finding.</summary>
public static class RunTrace
{
    public static void EverySecond(Engine engine)
    {
        // Every 60th frame is due, and so is each frame on which the runner moves back faster than
        // 8: frame 121 prints at speed -9 but not at -3.
        if (engine.Time.FrameCount % 60 != 0 && !(PlayerManager.Instance is { } r && r.Exists && r.CurrentSpeed < -8f))
        {
            return;
        }

        var runner = PlayerManager.Instance;
        // The z is the runner's own, but x comes from the first swerve controller's target; x or
        // scale also reads 0.00 when its source is missing.
        var where = runner is not null && runner.Exists
            ? string.Create(CultureInfo.InvariantCulture, $"z {runner.Transform.Position.Z:0.0} x {(runner.swerveInputController.Count > 0 ? runner.swerveInputController[0].targetTransform?.Position.X ?? 0f : 0f):0.00} speed {runner.CurrentSpeed:0.0} scale {runner.unitManager?.CurrentScale ?? 0f:0.00}")
            : "no runner";
        // Despite its name, this collects guns and colliders as well as giants.
        var giants = "";
        if (runner?.GetComponent<_Game.Scripts.InGame.Player.PlayerWeapons>()?.CurrentCostume?.GunControllers is { } guns)
        {
            foreach (var gun in guns)
            {
                if (gun.Exists && gun.IsActive)
                {
                    giants += string.Create(CultureInfo.InvariantCulture, $" gun@{gun.Transform.Position.X:0.00}");
                }
            }
        }

        if (runner is not null && runner.Exists && runner.CurrentSpeed < 0f)
        {
            var rp = runner.swerveInputController[0].targetTransform!.Position;
            foreach (var box in engine.FindObjectsOfType<Stickshot.Platform.Physics.BoxCollider>())
            {
                var b = box.Bounds;
                // Keeps boxes within 2 units along the road and 1 across, leaving out layer 0.
                // With the runner at z 50, a box starting at 51 can be listed, one starting at 52
                // cannot. Height is printed but not tested.
                if (box.Exists && box.SceneObject.ActiveInHierarchy && b.Min.Z - 2f < rp.Z && b.Max.Z + 2f > rp.Z && b.Min.X - 1f < rp.X && b.Max.X + 1f > rp.X && box.SceneObject.Layer != 0)
                {
                    giants += $" [{box.SceneObject.Name} {b.Min.X:0.0}..{b.Max.X:0.0} z {b.Min.Z:0.0}..{b.Max.Z:0.0} y {b.Min.Y:0.0}..{b.Max.Y:0.0}]";
                }
            }
        }

        foreach (var man in engine.FindObjectsOfType<VexlinGame.InGame.StickmanSystem.Stickman>())
        {
            if (man.Exists && man.IsGiant && man.SceneObject.ActiveInHierarchy)
            {
                giants += string.Create(CultureInfo.InvariantCulture, $" giant@{man.Transform.Position.Z:0.0},{man.Transform.Position.X:0.0}");
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {engine.Time.TimeAsDouble,6:0} s {GameFront.StateLabel(engine),-16} {where}{giants}"));
    }
}
