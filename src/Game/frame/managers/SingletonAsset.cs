using Stickshot.Platform.Core;

namespace VexlinCore;

/// <summary>
/// A settings asset reached as a single instance: the asset named exactly after the type, loaded from the
/// content's settings folder on first use and cached. An absent asset yields null and is looked for again.
/// </summary>
public abstract class SingletonAsset<T> where T : SingletonAsset<T>
{
    private static T? _instance;
    private static Engine? s_owner;

    /// <summary>The asset; null while the content holds none of that name.</summary>
    public static T? Instance
    {
        get
        {
            var engine = Engine.Current;
            if (!ReferenceEquals(engine, s_owner))
            {
                s_owner = engine;
                _instance = null;
            }

            if (_instance is null && engine is not null)
            {
                _instance = engine.Assets.Load<T>(typeof(T).Name);
            }

            return _instance;
        }
    }
}
