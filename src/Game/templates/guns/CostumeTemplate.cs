using System.Numerics;
using _Game.Scripts.InGame.Player;
using Stickshot.Platform.Core;
using VexlinGame.GunSystem;

namespace Stickshot.Game.Templates;

/// <summary>
/// The runner's costume: two arms, the rolling ball and its gyro, the gun sequence and mount points for one to
/// six guns, spread symmetrically over both arms (odd counts put the extra gun on the right).
/// </summary>
public sealed class CostumeTemplate : Template
{
    /// <summary>Lateral distance of the innermost guns from the centre and between neighbours on one side.</summary>
    public const float InnerX = 0.35f;
    public const float StepX = 0.25f;

    private readonly GunTemplates _guns;
    private readonly GunCatalog? _catalog;

    public CostumeTemplate(GunTemplates guns, GunCatalog? catalog)
    {
        _guns = guns;
        _catalog = catalog;
    }

    public override string Name => "Costume";

    public override void Build(SceneObject root)
    {
        var engine = root.Engine;
        var left = engine.CreateObject("LeftArm", root.Transform);
        left.Transform.LocalPosition = new Vector3(-0.3f, 0.55f, 0f);
        var right = engine.CreateObject("RightArm", root.Transform);
        right.Transform.LocalPosition = new Vector3(0.3f, 0.55f, 0f);
        var gyro = engine.CreateObject("Gyro", root.Transform);

        var points = root.AddComponent<GunPointsController>();
        for (var count = 1; count <= 6; count++)
        {
            var set = new GunPointsContainer { GunCount = count };
            var holder = engine.CreateObject("GunPoints" + count, root.Transform);
            for (var i = 0; i < count; i++)
            {
                var point = engine.CreateObject("Point" + i, holder.Transform);
                point.Transform.LocalPosition = new Vector3(PointX(i), 0.5f, 0.3f);
                set.PointTransformList.Add(point.Transform);
            }

            points.gunPointsContainerList.Add(set);
        }

        var costume = root.AddComponent<PlayerCostume>();
        costume.leftArm = left.Transform;
        costume.rightArm = right.Transform;
        // No ball of its own: the runner's visible ball keeps showing the roll.
        costume.rotationTransform = null;
        costume.gyroTransform = gyro.Transform;
        costume.gunPointsController = points;
        costume.gunCatalog = _catalog;
        costume.gunResolver = _guns;

        // The arms and guns lean into a steer and come back upright when the runner holds its line.
        root.AddComponent<_Game.Scripts.InGame.Utility.SwerveToRotate>();
    }

    /// <summary>Gun i's lateral place: right, left, right, left … moving outwards a pair at a time.</summary>
    public static float PointX(int i)
    {
        var side = i % 2 == 0 ? 1f : -1f;
        return side * (InnerX + StepX * (i / 2));
    }
}
