namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>
/// How many allies a level's arches can have in play at once, for warming the pools before play: the stream and
/// every plus arch's stickmen, times every multiply arch, at most <see cref="MaxAllies"/>. Zero for a level
/// without plus or multiply arches.
/// </summary>
public static class CrowdEstimate
{
    /// <summary>Allies the stream itself brings to a chain of arches.</summary>
    public const int StreamAllies = 40;

    /// <summary>The most allies warmed for a level.</summary>
    public const int MaxAllies = 3000;

    public static int Of(IReadOnlyList<StickmanIncrementDoor> doors)
    {
        var plus = 0;
        var times = 1;
        var any = false;
        for (var i = 0; i < doors.Count; i++)
        {
            var door = doors[i];
            if (door.incrementType == IncrementType.Plus)
            {
                plus += Math.Max(0, door.doorValue);
                any = true;
            }
            else if (door.incrementType == IncrementType.Multiply && door.doorValue > 1)
            {
                times = (int)Math.Min(MaxAllies, (long)times * door.doorValue);
                any = true;
            }
        }

        return any ? (int)Math.Min(MaxAllies, (long)(StreamAllies + plus) * times) : 0;
    }
}
