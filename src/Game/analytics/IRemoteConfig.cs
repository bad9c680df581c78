namespace VexlinCore;

/// <summary>Where remote settings come from: a typed get with a fallback for keys it does not hold.</summary>
public interface IRemoteConfig
{
    bool GetBool(string key, bool defaultValue);

    int GetInt(string key, int defaultValue);

    long GetLong(string key, long defaultValue);

    float GetFloat(string key, float defaultValue);

    string GetString(string key, string defaultValue);
}
