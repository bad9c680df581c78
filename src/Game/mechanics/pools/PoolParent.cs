using Stickshot.Platform.Core;

namespace VexlinCore.Helpers;

/// <summary>Marks the scene node under which pooled instances live when a pool has no parent of its own.</summary>
public sealed class PoolParent : Component
{
    private static PoolParent? s_instance;

    /// <summary>
    /// The cached pool parent; when the cache is empty or its object was destroyed, the running engine's
    /// scene is searched again. Read whenever a pool needs a creation parent.
    /// </summary>
    public static PoolParent? Instance
    {
        get
        {
            // A parent left by an earlier engine (tests run many games in one process) is never reused.
            if (s_instance is not null && s_instance.Exists && ReferenceEquals(s_instance.Engine, Engine.Current))
            {
                return s_instance;
            }

            s_instance = Engine.Current?.FindFirstObjectOfType<PoolParent>();
            return s_instance;
        }
    }
}
