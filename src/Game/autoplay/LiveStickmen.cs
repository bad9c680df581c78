using VexlinCore.Helpers;
using VexlinGame.InGame.StickmanSystem;

namespace Stickshot.Game.Autoplay;

/// <summary>Counts the squad in play: the ally stickmen in the object registry that are initialised and not killed.</summary>
public static class LiveStickmen
{
    /// <summary>Called once a frame by the run report's recorder; walks the registry without allocating.</summary>
    public static int Count()
    {
        if (!VexlinObjectHelper.ObjTypeIdDict.TryGetValue(typeof(Stickman), out var stickmen))
        {
            return 0;
        }

        var count = 0;
        foreach (var entry in stickmen.Values)
        {
            if (entry is Stickman s && s.IsAlly && s.IsInitialized && !s.IsKill && s.Exists)
            {
                count++;
            }
        }

        return count;
    }
}
