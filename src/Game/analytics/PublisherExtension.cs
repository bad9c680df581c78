using Stickshot.Game;
using Stickshot.Platform.Core;

namespace VexlinCore;

/// <summary>
/// Remote settings, asked for once per key and cached: the first answer for a key stays in force (later
/// changes of the source are not seen), and an empty key returns the given default without caching.
/// The source is the engine's <see cref="IRemoteConfig"/> service (by default the data directory's remote file).
/// A new engine starts with empty caches.
/// </summary>
public static class PublisherExtension
{
    private static readonly Dictionary<string, string> _remoteStringDict = new();
    private static readonly Dictionary<string, float> _remoteFloatDict = new();
    private static readonly Dictionary<string, int> _remoteIntDict = new();
    private static readonly Dictionary<string, bool> _remoteBoolDict = new();
    private static readonly Dictionary<string, long> _remoteLongDict = new();
    private static readonly object SyncLock = new();
    private static Engine? s_owner;

    public static string GetRemoteString(string key, string defaultValue) => Get(_remoteStringDict, key, defaultValue, static (c, k, d) => c.GetString(k, d));

    public static float GetRemoteFloat(string key, float defaultValue) => Get(_remoteFloatDict, key, defaultValue, static (c, k, d) => c.GetFloat(k, d));

    public static int GetRemoteInt(string key, int defaultValue) => Get(_remoteIntDict, key, defaultValue, static (c, k, d) => c.GetInt(k, d));

    public static long GetRemoteLong(string key, long defaultValue) => Get(_remoteLongDict, key, defaultValue, static (c, k, d) => c.GetLong(k, d));

    public static bool GetRemoteBool(string key, bool defaultValue) => Get(_remoteBoolDict, key, defaultValue, static (c, k, d) => c.GetBool(k, d));

    private static T Get<T>(Dictionary<string, T> cache, string key, T defaultValue, Func<IRemoteConfig, string, T, T> ask)
    {
        lock (SyncLock)
        {
            ResetIfNewEngine();
            if (cache.TryGetValue(key, out var cached))
            {
                return cached;
            }

            if (string.IsNullOrEmpty(key))
            {
                return defaultValue;
            }

            var answer = ask(Source(), key, defaultValue);
            cache[key] = answer;
            return answer;
        }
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

    private static void ResetIfNewEngine()
    {
        var engine = Engine.Current;
        if (ReferenceEquals(engine, s_owner))
        {
            return;
        }

        s_owner = engine;
        _remoteStringDict.Clear();
        _remoteFloatDict.Clear();
        _remoteIntDict.Clear();
        _remoteBoolDict.Clear();
        _remoteLongDict.Clear();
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
