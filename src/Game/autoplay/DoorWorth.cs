using VexlinGame.GunSystem;
using VexlinGame.InGame.Interactable.DoorSystem;

namespace Stickshot.Game.Autoplay;

/// <summary>
/// How much the built-in player wants an upgrade door: what taking it would give now, weighed by what that kind of
/// upgrade does for the squad, and, while the door is still far enough to be shot at, where the hits would take its
/// value (a door that rises with hits is worth shooting, one that falls is not). A door still blocked when the runner
/// is about to reach it gives nothing.
/// </summary>
public static class DoorWorth
{
    /// <summary>Distance under which the player judges a door by what it shows, not by what shooting might make of it.</summary>
    public const float CommitDistance = 7f;

    /// <summary>Hits a door is expected to take while the runner closes in from beyond <see cref="CommitDistance"/>.</summary>
    public const float ExpectedHits = 4f;

    /// <summary>Worth of one unit of a door's value (after its power), per upgrade type.</summary>
    public static float Weight(UpgradeType type) => type switch
    {
        UpgradeType.GunCount => 6f,
        UpgradeType.FireRate => 1.2f,
        UpgradeType.Damage => 1.2f,
        UpgradeType.Spread => 1f,
        UpgradeType.Range => 0.7f,
        UpgradeType.Bounce => 0.6f,
        UpgradeType.ProjectileSpeed => 0.5f,
        UpgradeType.Money => 0.08f,
        _ => 0.5f,
    };

    /// <summary>Called every frame for each door ahead: its worth seen from <paramref name="ahead"/> units before it.</summary>
    public static float Of(UpgradeDoor door, float ahead)
    {
        var perUnit = door.doorPowerMultiplier * Weight(door.upgradeType);
        if (ahead < CommitDistance)
        {
            return door.HaveObstacle ? 0f : door.CurrentValue * perUnit;
        }

        var rises = door.doorIncreaseType == UpgradeDoor.DoorIncreaseType.Positive;
        var step = MathF.Abs(door.doorValueMultiplier) * ExpectedHits;
        float projected = door.CurrentValue + (rises ? step : -step);
        if (door.isLimited)
        {
            projected = rises ? MathF.Min(projected, door.maxDoorValue) : MathF.Max(projected, door.maxDoorValue);
        }

        // Shots first clear a blocking obstacle, so a blocked door is worth about half its promise.
        var worth = projected * perUnit;
        return door.HaveObstacle ? worth * 0.5f : worth;
    }
}
