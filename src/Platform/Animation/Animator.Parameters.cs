namespace Stickshot.Platform.Animation;

/// <summary>The animator's parameters: floats, bools and triggers, by name or by a stable id.</summary>
public sealed partial class Animator
{
    private static readonly Dictionary<string, int> s_ids = new(StringComparer.Ordinal);
    private static readonly object s_idLock = new();

    /// <summary>A stable identifier for a parameter or trigger name, to resolve once and reuse.</summary>
    public static int ParameterId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (s_idLock)
        {
            if (!s_ids.TryGetValue(name, out var id))
            {
                id = s_ids.Count;
                s_ids[name] = id;
            }

            return id;
        }
    }

    // ---------------------------------------------------------------- parameters

    /// <summary>Sets a float parameter by name.</summary>
    public void SetFloat(string name, float value) => SetFloat(ParameterId(name), value);

    /// <summary>Sets a float parameter by its id (see <see cref="ParameterId"/>).</summary>
    public void SetFloat(int id, float value) => (_floats ??= new Dictionary<int, float>())[id] = value;

    /// <summary>A float parameter by name; 0 when never set.</summary>
    public float GetFloat(string name) => GetFloat(ParameterId(name));

    /// <summary>A float parameter by id; 0 when never set.</summary>
    public float GetFloat(int id) => _floats is not null && _floats.TryGetValue(id, out var v) ? v : 0f;

    /// <summary>Sets a bool parameter by name.</summary>
    public void SetBool(string name, bool value) => SetBool(ParameterId(name), value);

    /// <summary>Sets a bool parameter by id.</summary>
    public void SetBool(int id, bool value) => (_bools ??= new Dictionary<int, bool>())[id] = value;

    /// <summary>A bool parameter by name; false when never set.</summary>
    public bool GetBool(string name) => GetBool(ParameterId(name));

    /// <summary>A bool parameter by id; false when never set.</summary>
    public bool GetBool(int id) => _bools is not null && _bools.TryGetValue(id, out var v) && v;

    /// <summary>Sets a trigger; it stays set until a transition consumes it or it is reset.</summary>
    public void SetTrigger(string name) => SetTrigger(ParameterId(name));

    /// <summary>Sets a trigger by id; the next transition that listens to it consumes it.</summary>
    public void SetTrigger(int id)
    {
        Wake();
        _triggers.Add(id);
        _triggerCount = _triggers.Count;
    }

    /// <summary>Clears a trigger by name.</summary>
    public void ResetTrigger(string name) => ResetTrigger(ParameterId(name));

    /// <summary>Clears a trigger by id.</summary>
    public void ResetTrigger(int id)
    {
        _triggers.Remove(id);
        _triggerCount = _triggers.Count;
    }

    /// <summary>Whether a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => _triggers.Contains(ParameterId(name));
}
