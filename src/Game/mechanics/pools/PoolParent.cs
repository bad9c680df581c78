using Stickshot.Game;
using Stickshot.Platform.Core;

namespace VexlinCore.Helpers;

/// <summary>Marks the scene node under which pooled instances live when a pool has no parent of its own.</summary>
public sealed class PoolParent : Component
{
    /// <summary>
    /// The current game's pool parent; when none is cached or its object was destroyed, the running engine's
    /// scene is searched again. Read whenever a pool needs a creation parent.
    /// </summary>
    public static PoolParent? Instance
    {
        get
        {
            if (GameStore.CurrentOrNull?.Get<TriggerRegistry>() is not { } store)
            {
                return null;
            }

            if (store.PoolParent is null || !store.PoolParent.Exists)
            {
                store.PoolParent = GameStore.Current.Engine.FindFirstObjectOfType<PoolParent>();
            }

            return store.PoolParent;
        }
    }
}
