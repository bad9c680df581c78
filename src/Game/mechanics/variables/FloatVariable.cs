namespace VexlinCore.EventSystemHandler;

/// <summary>
/// A float shared by reference between components (the money total, the level's money). Setting
/// <see cref="Value"/> raises <see cref="OnValueChanged"/> every time, also when the value did not change.
/// </summary>
public sealed class FloatVariable
{
    public float value;

    /// <summary>Raised after every write of <see cref="Value"/> and by <see cref="FireOnValueChanged"/>.</summary>
    public event Action? OnValueChanged;

    public float Value
    {
        get => value;
        set
        {
            this.value = value;
            OnValueChanged?.Invoke();
        }
    }

    /// <summary>Raises the change notification without changing the value.</summary>
    public void FireOnValueChanged() => OnValueChanged?.Invoke();
}
