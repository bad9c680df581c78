using System.Globalization;
using VexlinGame.Feedback;

namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>
/// The arithmetic and texts of an upgrade door, apart from its scene objects: how a stickman hit moves
/// the value, how the value and the step read, and which colours the door wears.
/// Called on every hit, so nothing here allocates: the value texts come from the made-once number tables.
/// </summary>
public static class DoorValueRules
{
    /// <summary>
    /// The value after one stickman hit (called by the door on a hit that its obstacle does not absorb).
    /// <paramref name="hitWeight"/> is 1 for doors that count hits, the stickman's power for doors that take damage.
    /// The bound is a ceiling for rising doors and a floor for falling ones.
    /// </summary>
    public static int NextValue(int current, bool rises, float hitWeight, float stepMultiplier, bool isLimited, int maxDoorValue)
    {
        var delta = (rises ? 1f : -1f) * hitWeight * MathF.Abs(stepMultiplier);
        var next = (int)MathF.Floor(current + delta);
        if (isLimited)
        {
            if (rises && next >= maxDoorValue)
            {
                next = maxDoorValue;
            }
            else if (!rises && next <= maxDoorValue)
            {
                next = maxDoorValue;
            }
        }

        return next;
    }

    /// <summary>The look for a value: deactivated while blocked, negative below zero, otherwise positive.</summary>
    public static DoorLook LookFor(int value, bool haveObstacle) =>
        haveObstacle ? DoorLook.Deactivated : value < 0 ? DoorLook.Negative : DoorLook.Positive;

    /// <summary>Whether two values sit on different sides of zero (zero counts as positive).</summary>
    public static bool SignDiffers(int a, int b) => a < 0 != b < 0;

    /// <summary>
    /// The door's big number: "+3", "0", "-2". From −999 to 999 the text is the tables' own, so a hit builds no
    /// string; a door past that builds its text when the value changes.
    /// </summary>
    public static string ValueText(int value) => value == 0 ? NumberTexts.Of(0) : NumberTexts.WithSign(value);

    /// <summary>The step caption: the multiplier in general number format, "+" in front when above zero.</summary>
    public static string StepText(float stepMultiplier)
    {
        var text = stepMultiplier.ToString("G", CultureInfo.InvariantCulture);
        return stepMultiplier > 0f ? "+" + text : text;
    }
}
