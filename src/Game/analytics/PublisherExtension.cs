using Stickshot.Game;
using Stickshot.Platform.Core;

namespace VexlinCore;

/// <summary>
/// Remote settings, asked for once per key and cached: the first answer for a key stays in force (later
/// changes of the source are not seen), and an empty key returns the given default without caching.
/// The source is the engine's <see cref="IRemoteConfig"/> service (by default the data directory's remote file).
/// The caches belong to the current game (its engine's <see cref="GameStore"/>).
/// </summary>
public static class PublisherExtension
{

    public static string GetRemoteString(string key, string defaultValue) => Get(static s => s.Strings, key, defaultValue, static (c, k, d) => c.GetString(k, d));

    public static float GetRemoteFloat(string key, float defaultValue) => Get(static s => s.Floats, key, defaultValue, static (c, k, d) => c.GetFloat(k, d));

    public static int GetRemoteInt(string key, int defaultValue) => Get(static s => s.Ints, key, defaultValue, static (c, k, d) => c.GetInt(k, d));

    public static long GetRemoteLong(string key, long defaultValue) => Get(static s => s.Longs, key, defaultValue, static (c, k, d) => c.GetLong(k, d));

    public static bool GetRemoteBool(string key, bool defaultValue) => Get(static s => s.Bools, key, defaultValue, static (c, k, d) => c.GetBool(k, d));

    private static T Get<T>(Func<RemoteSettingsCache, Dictionary<string, T>> cacheOf, string key, T defaultValue, Func<IRemoteConfig, string, T, T> ask)
    {
        if (string.IsNullOrEmpty(key))
        {
            return defaultValue;
        }

        var store = GameStore.CurrentOrNull;
        if (store is null)
        {
            return ask(EmptyRemoteConfig.Instance, key, defaultValue);
        }

        var cache = cacheOf(store.Get<RemoteSettingsCache>());
        if (cache.TryGetValue(key, out var cached))
        {
            return cached;
        }

        var answer = ask(Source(), key, defaultValue);
        cache[key] = answer;
        return answer;
    }

    private static IRemoteConfig Source()
    {
        var engine = Engine.Current;
        if (engine is null)
        {
            return EmptyRemoteConfig.Instance;
        }

        var config = engine.GetService<IRemoteConfig>();
        if (config is null)
        {
            config = RemoteConfigFile.Load(GameServices.DataDirectory.Path, engine.Log);
            engine.SetService(config);
        }

        return config;
    }

    private sealed class EmptyRemoteConfig : IRemoteConfig
    {
        public static readonly EmptyRemoteConfig Instance = new();

        public bool GetBool(string key, bool defaultValue) => defaultValue;

        public int GetInt(string key, int defaultValue) => defaultValue;

        public long GetLong(string key, long defaultValue) => defaultValue;

        public float GetFloat(string key, float defaultValue) => defaultValue;

        public string GetString(string key, string defaultValue) => defaultValue;
    }
}
