/*
 * Reads both kinds of push door into one record, so later code handles a single shape. The shared
 * fields come first; then the track is either a list of one to ten sections or a single section
 * made from the door's own length, step and drag. Sections therefore holds at least one entry
 * whichever kind was read.
 */
using VexlinGame.GunSystem;
using VexlinGame.InGame.LevelFormat;

namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>A push door of a level file, checked: its value, upgrade, formation and track sections.</summary>
public sealed record PushDoorPlacement(
    int Value,
    UpgradeType UpgradeType,
    int? Max,
    float PowerMultiplier,
    int Slots,
    bool Giants,
    float MinHardness,
    float MaxHardness,
    IReadOnlyList<PushDoorSectionPlacement> Sections)
{
    /// <summary>The fields both push door kinds take.</summary>
    public static readonly string[] CommonFields = { "value", "upgradeType", "max", "powerMultiplier", "slots", "giants", "minHardness", "maxHardness" };

    /// <summary>The single-track kind's own fields.</summary>
    public static readonly string[] TrackFields = { "length", "step", "drag" };

    public const int MaxSlots = 120;

    /// <summary>Reads a <c>pushDoor</c> (one track) or an <c>incrementalPushDoor</c> (<paramref name="sections"/>).</summary>
    public static PushDoorPlacement Read(LevelFields f, bool sections)
    {
        var value = f.Int("value", -999, 999);
        var type = f.Enum<UpgradeType>("upgradeType");
        var max = f.OptionalInt("max", -999, 9999);
        // Without a max this check is skipped. An equal max is refused too: with value 5, a max of
        // 5 fails and 6 passes.
        if (max is { } m && m <= value)
        {
            throw f.Fail("max", $"must be above the start value {value}");
        }

        var power = f.Float("powerMultiplier", 0f, 100f, 1f);
        var slots = f.OptionalInt("slots", 1, MaxSlots) ?? 20;
        var giants = f.Bool("giants", true);
        var minHardness = f.Float("minHardness", 0.1f, 10000f, 20f);
        // The minimum just read serves as the default, so a door giving only minHardness 50 has 50
        // for both.
        var maxHardness = f.Float("maxHardness", 0.1f, 10000f, minHardness);
        var list = new List<PushDoorSectionPlacement>();
        if (sections)
        {
            foreach (var s in f.ObjectList("sections", 1, 10))
            {
                // Section keys are checked here, so a field newly read below must also be named in
                // this call.
                s.RejectUnknown("length", "step", "drag", "minHardness", "maxHardness", "localHardness");
                var sMin = s.Float("minHardness", 0.1f, 10000f, 20f);
                list.Add(new PushDoorSectionPlacement(
                    s.Int("length", 1, 30), Step(s), s.Float("drag", 0f, 100f, 0f), sMin, s.Float("maxHardness", 0.1f, 10000f, sMin), s.Bool("localHardness", false)));
            }
        }
        else
        {
            // A single track takes the door's own hardness range.
            list.Add(new PushDoorSectionPlacement(f.Int("length", 1, 30), Step(f), f.Float("drag", 0f, 100f, 0f), minHardness, maxHardness, false));
        }

        return new PushDoorPlacement(value, type, max, power, slots, giants, minHardness, maxHardness, list);
    }

    private static int Step(LevelFields f)
    {
        // The range spans both signs and so lets 0 through, which is why zero needs its own check.
        var step = f.Int("step", -100, 100);
        return step == 0 ? throw f.Fail("step", "must not be 0") : step;
    }
}
