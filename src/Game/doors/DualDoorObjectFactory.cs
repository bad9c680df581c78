/*
 * Reads a pair of doors from one level object and builds both in one call. Read checks the pair's
 * place on the road, then the left side, then the right, and the first fault throws, so no Build
 * exists for a half-valid pair. The descriptions are asked for only when the pair is built.
 */
using System.Text.Json;
using Stickshot.Game.Templates;
using VexlinGame.InGame.LevelFormat;

namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>The level file's <c>"dualDoor"</c> objects: two doors side by side, <c>left</c> and <c>right</c>, each with the door fields.</summary>
public sealed class DualDoorObjectFactory : ILevelObjectFactory
{
    private static readonly string[] s_fields = { "left", "right" };
    private readonly Func<UpgradeDoorDescriptions?> _descriptions;

    public DualDoorObjectFactory(Func<UpgradeDoorDescriptions?> descriptions) => _descriptions = descriptions;

    public string Kind => "dualDoor";

    public IReadOnlyList<string>? Fields => s_fields;

    public ILevelObjectBuild Read(LevelFields fields)
    {
        RoadFit.CheckX(fields, DoorBuilder.PairSpan);
        var left = Side(fields, "left");
        var right = Side(fields, "right");
        return new Build(left, right, _descriptions);
    }

    private static DoorPlacement Side(LevelFields fields, string side)
    {
        // A side given as JSON null counts as missing.
        if (!fields.Element.TryGetProperty(side, out var element) || element.ValueKind == JsonValueKind.Null)
        {
            throw fields.Fail(side, "is missing");
        }

        // Must come before the loop below, since EnumerateObject throws its own exception on
        // anything but an object.
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw fields.Fail(side, "must be an object with the door fields");
        }

        var path = fields.ObjectPath + "." + side;
        // Parse looks up only the names it knows, so a misspelt optional field would pass
        // unnoticed: "mx" for "max" would leave a rising door without its ceiling. The match is
        // case-sensitive, and kind, z and x are refused here because they belong to the pair.
        foreach (var property in element.EnumerateObject())
        {
            if (Array.IndexOf(DoorObjectFactory.DoorFields, property.Name) < 0)
            {
                throw new Stickshot.Platform.Assets.ContentException(fields.File, path, property.Name, "is not a door field");
            }
        }

        return DoorPlacement.Parse(element, fields.File, path);
    }

    private sealed class Build : ILevelObjectBuild
    {
        private readonly DoorPlacement _left;
        private readonly DoorPlacement _right;
        private readonly Func<UpgradeDoorDescriptions?> _descriptions;

        public Build(DoorPlacement left, DoorPlacement right, Func<UpgradeDoorDescriptions?> descriptions)
        {
            _left = left;
            _right = right;
            _descriptions = descriptions;
        }

        void ILevelObjectBuild.Build(LevelBuildContext context) =>
            DoorBuilder.BuildPair(context.LevelRoot, _left, _right, context.LocalPosition, _descriptions());
    }
}
