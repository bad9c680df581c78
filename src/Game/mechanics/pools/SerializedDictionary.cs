using System.Text.Json.Serialization;

namespace Vexlin.Variable;

/// <summary>
/// A dictionary stored as two parallel lists, <see cref="keys"/> and <see cref="values"/>, for authored
/// lookup tables. The lists are only the storage form: <see cref="OnBeforeSerialize"/> refills them before a
/// save and <see cref="OnAfterDeserialize"/> rebuilds the dictionary after a load.
/// </summary>
[JsonConverter(typeof(SerializedDictionaryConverter))]
public sealed class SerializedDictionary<TKey, TValue> : Dictionary<TKey, TValue>
    where TKey : notnull
{
    /// <summary>Stored keys, parallel to <see cref="values"/>.</summary>
    public List<TKey> keys = new();

    /// <summary>Stored values, parallel to <see cref="keys"/>.</summary>
    public List<TValue> values = new();

    /// <summary>Called before the dictionary is stored: the lists take every pair in enumeration order.</summary>
    public void OnBeforeSerialize()
    {
        keys.Clear();
        values.Clear();
        foreach (var pair in this)
        {
            keys.Add(pair.Key);
            values.Add(pair.Value);
        }
    }

    /// <summary>
    /// Called after the lists were loaded: the dictionary is rebuilt from them in list order. Lists of
    /// different lengths fail; a repeated key fails as <see cref="Dictionary{TKey,TValue}.Add"/> does.
    /// </summary>
    public void OnAfterDeserialize()
    {
        Clear();
        if (keys.Count != values.Count)
        {
            throw new InvalidOperationException(
                $"there are {keys.Count} keys and {values.Count} values after deserialization. Make sure that both key and value types are serializable.");
        }

        for (var i = 0; i < keys.Count; i++)
        {
            Add(keys[i], values[i]);
        }
    }
}
