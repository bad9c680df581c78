using Stickshot.Platform.Core;

namespace VexlinCore;

/// <summary>
/// Parameters of a custom publisher event: at most <see cref="MaxValuesPerMap"/> values of each type (a value under a
/// key already held replaces it), and one free text. Every setter returns the record, so calls chain.
/// </summary>
public sealed class VexlinParams
{
    public const int MaxValuesPerMap = 4;

    public Dictionary<string, string> stringVals;
    public Dictionary<string, int> intVals;
    public Dictionary<string, double> doubleVals;
    public string customData = string.Empty;

    public VexlinParams()
    {
        stringVals = new Dictionary<string, string>();
        intVals = new Dictionary<string, int>();
        doubleVals = new Dictionary<string, double>();
    }

    public static VexlinParams New() => new();

    public VexlinParams Set(string key, string value) => Put(stringVals, key, value, "string");

    public VexlinParams Set(string key, int value) => Put(intVals, key, value, "int");

    public VexlinParams Set(string key, double value) => Put(doubleVals, key, value, "double");

    public VexlinParams CustomString(string data)
    {
        customData = data;
        return this;
    }

    private VexlinParams Put<T>(Dictionary<string, T> map, string key, T value, string typeName)
    {
        // A key already held is replaced even in a full map: only a fifth distinct key is too many.
        if (map.Count < MaxValuesPerMap || map.ContainsKey(key))
        {
            map[key] = value;
        }
        else
        {
            Engine.Current?.Log.Error($"You cannot set more than {MaxValuesPerMap} {typeName} values for event parameters.");
        }

        return this;
    }
}
