namespace VexlinGame.InGame.StickmanSystem;

/// <summary>
/// The shared bookkeeping of the machines a squad pushes (push doors, fill tubes, fluid tubes): each frame the
/// power of the stickmen still pushing is summed while the ones that stopped or are gone are noted, and after the
/// push the noted ones leave the machine's table.
/// </summary>
public static class PusherBookkeeping
{
    /// <summary>The summed power of the pushers still pushing; the others' identifiers go into <paramref name="stopped"/>.</summary>
    public static float SumPower(Dictionary<int, Stickman> pushers, List<int> stopped)
    {
        var power = 0f;
        foreach (var pair in pushers)
        {
            var s = pair.Value;
            if (!s.Exists || !s.IsPushing)
            {
                stopped.Add(pair.Key);
            }
            else
            {
                power += s.CurrentPower;
            }
        }

        return power;
    }

    /// <summary>Removes the pushers noted in <paramref name="stopped"/> and clears the note.</summary>
    public static void DropStopped(Dictionary<int, Stickman> pushers, List<int> stopped)
    {
        for (var i = 0; i < stopped.Count; i++)
        {
            pushers.Remove(stopped[i]);
        }

        stopped.Clear();
    }
}
