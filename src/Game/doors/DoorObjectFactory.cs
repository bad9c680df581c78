/*
 * Turns a "door" object of a level into a door in two steps. Read checks the position and the door
 * fields and throws on a bad one; the Build it returns keeps the checked placement and makes the
 * door once a context is given. The descriptions travel as a delegate that is called only at that
 * second step.
 */
using Stickshot.Game.Templates;
using VexlinGame.InGame.LevelFormat;

namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>The level file's <c>"door"</c> objects: one upgrade door across the road at <c>x</c>.</summary>
public sealed class DoorObjectFactory : ILevelObjectFactory
{
    /// <summary>The door fields a level file may give (besides kind, z and x).</summary>
    public static readonly string[] DoorFields = { "value", "step", "min", "max", "upgradeType", "powerMultiplier", "hitType", "obstacle" };

    private readonly Func<UpgradeDoorDescriptions?> _descriptions;

    public DoorObjectFactory(Func<UpgradeDoorDescriptions?> descriptions) => _descriptions = descriptions;

    public string Kind => "door";

    public IReadOnlyList<string>? Fields => DoorFields;

    public ILevelObjectBuild Read(LevelFields fields)
    {
        // Uses the same width the door is built with below; change both together.
        RoadFit.CheckX(fields, DoorBuilder.SingleWidth);
        return new Build(DoorPlacement.Parse(fields.Element, fields.File, fields.ObjectPath), _descriptions);
    }

    private sealed class Build : ILevelObjectBuild
    {
        private readonly DoorPlacement _placement;
        private readonly Func<UpgradeDoorDescriptions?> _descriptions;

        public Build(DoorPlacement placement, Func<UpgradeDoorDescriptions?> descriptions)
        {
            _placement = placement;
            _descriptions = descriptions;
        }

        /// <summary>
        /// The placement holds no position, so the context alone says where the door stands.
        /// </summary>
        void ILevelObjectBuild.Build(LevelBuildContext context) =>
            DoorBuilder.Build(context.LevelRoot, _placement, context.LocalPosition, DoorBuilder.SingleWidth, _descriptions());
    }
}
