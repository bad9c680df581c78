using VexlinCore;

namespace Stickshot.Game.Tests;

/// <summary>Remote settings that answer every key with its default, so tests never read a data folder for them.</summary>
internal sealed class NoRemoteConfig : IRemoteConfig
{
    public bool GetBool(string key, bool defaultValue) => defaultValue;

    public int GetInt(string key, int defaultValue) => defaultValue;

    public long GetLong(string key, long defaultValue) => defaultValue;

    public float GetFloat(string key, float defaultValue) => defaultValue;

    public string GetString(string key, string defaultValue) => defaultValue;
}
