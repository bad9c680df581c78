/*
 * Pins how DoorPlacement.Parse turns one door's JSON into values: the full set of fields, the
 * defaults, and the error for each kind of bad field. The tests go through the local Parse helper,
 * which supplies a fixed file name and object path; the failure test then looks for those same two
 * constants in the exception. No level file is read and no engine is needed.
 */
using System.Text.Json;
using Stickshot.Platform.Assets;
using VexlinGame.GunSystem;
using VexlinGame.InGame.Interactable.DoorSystem;

namespace Stickshot.Game.Tests.Doors;

public class DoorPlacementTests
{
    /// <summary>
    /// Within this class the names File and Path mean these constants and hide the System.IO types.
    /// </summary>
    private const string File = "levels/level-doors-test.json";
    private const string Path = "objects[2] (door)";

    private static DoorPlacement Parse(string json)
    {
        // The document is disposed when the helper returns, so Parse gets a clone that does not
        // depend on the document's pooled memory.
        using var doc = JsonDocument.Parse(json);
        return DoorPlacement.Parse(doc.RootElement.Clone(), File, Path);
    }

    [Fact]
    public void A_full_door_reads_every_field()
    {
        var door = Parse("""
            { "kind": "door", "z": 40, "x": 2, "value": -3, "step": -0.5, "min": -10, "max": 8,
              "upgradeType": "FireRate", "powerMultiplier": 1.5, "hitType": "BulletDamage",
              "obstacle": { "hits": 4, "pieces": 6 } }
            """);
        Assert.Equal(-3, door.Value);
        Assert.Equal(-0.5f, door.Step);
        // The direction comes from the sign of the step: -0.5 makes a falling door.
        Assert.False(door.Rises);
        Assert.True(door.IsLimited);
        // A falling door is limited by its min, so of min -10 and max 8 the bound is -10.
        Assert.Equal(-10, door.Bound);
        Assert.Equal(UpgradeType.FireRate, door.UpgradeType);
        Assert.Equal(1.5f, door.PowerMultiplier);
        Assert.True(door.ByDamage);
        Assert.Equal(4f, door.Obstacle!.Hits);
        Assert.Equal(6, door.Obstacle.Pieces);
    }

    [Fact]
    public void Optional_fields_take_their_defaults()
    {
        var door = Parse("""{ "value": 2, "step": 1, "upgradeType": "Money" }""");
        Assert.True(door.Rises);
        Assert.False(door.IsLimited);
        Assert.Equal(1f, door.PowerMultiplier);
        Assert.False(door.ByDamage);
        Assert.Null(door.Obstacle);
    }

    /// <summary>
    /// Each row holds the JSON, the field to be blamed and a fragment of the problem text. The
    /// upgradeType "3" row matters because Enum.TryParse accepts numbers in text, so a bare parse
    /// would let it through. When min 5 is above max 2 the blame falls on min, and a fault inside
    /// the obstacle names the inner field, such as hits, not obstacle.
    /// </summary>
    public static TheoryData<string, string, string> Broken() => new()
    {
        { """{ "step": 1, "upgradeType": "Range" }""", "value", "is missing" },
        { """{ "value": 1.5, "step": 1, "upgradeType": "Range" }""", "value", "whole number" },
        { """{ "value": 5000, "step": 1, "upgradeType": "Range" }""", "value", "between" },
        { """{ "value": 1, "step": 0, "upgradeType": "Range" }""", "step", "must not be 0" },
        { """{ "value": 1, "step": "big", "upgradeType": "Range" }""", "step", "must be a number" },
        { """{ "value": 1, "step": 1, "upgradeType": "Laser" }""", "upgradeType", "must be one of" },
        { """{ "value": 1, "step": 1, "upgradeType": "3" }""", "upgradeType", "must be one of" },
        { """{ "value": 1, "step": 1 }""", "upgradeType", "is missing" },
        { """{ "value": 1, "step": 1, "upgradeType": "Range", "min": 5, "max": 2 }""", "min", "above max" },
        { """{ "value": 1, "step": 1, "upgradeType": "Range", "powerMultiplier": -1 }""", "powerMultiplier", "between" },
        { """{ "value": 1, "step": 1, "upgradeType": "Range", "hitType": "Splash" }""", "hitType", "HitCount" },
        { """{ "value": 1, "step": 1, "upgradeType": "Range", "obstacle": 3 }""", "obstacle", "must be an object" },
        { """{ "value": 1, "step": 1, "upgradeType": "Range", "obstacle": { "pieces": 3 } }""", "hits", "is missing" },
        { """{ "value": 1, "step": 1, "upgradeType": "Range", "obstacle": { "hits": 2, "pieces": 0 } }""", "pieces", "between" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_door_names_file_object_and_field(string json, string field, string problem)
    {
        var ex = Assert.Throws<ContentException>(() => Parse(json));
        Assert.Equal(File, ex.File);
        // Only the start is compared, which leaves room for a longer path when the fault lies in a
        // nested object.
        Assert.StartsWith(Path, ex.ObjectPath);
        Assert.Equal(field, ex.Field);
        Assert.Contains(problem, ex.Problem);
    }
}
