using Stickshot.Game;
using Stickshot.Platform.Core;
using VexlinCore.Helpers;

namespace VexlinCore;

/// <summary>
/// A settings asset reached as a single instance: the asset named exactly after the type, loaded from the
/// content's settings folder on first use and cached in the current engine's <see cref="GameStore"/>.
/// An absent asset yields null and is looked for again.
/// </summary>
public abstract class SingletonAsset<T> where T : SingletonAsset<T>
{
    /// <summary>The asset; null while the content holds none of that name (or no engine runs).</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "The game reaches every settings asset as TheAsset.Instance.")]
    public static T? Instance
    {
        get
        {
            var store = GameStore.CurrentOrNull;
            if (store is null)
            {
                return null;
            }

            var cache = store.Get<SingletonCaches>().SingletonAssets;
            if (cache.TryGetValue(typeof(T), out var cached))
            {
                return (T)cached;
            }

            var loaded = store.Engine.Assets.Load<T>(typeof(T).Name);
            if (loaded is not null)
            {
                cache[typeof(T)] = loaded;
            }

            return loaded;
        }
    }
}
