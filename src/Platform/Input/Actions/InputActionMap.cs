namespace Stickshot.Platform.Input.Actions;

/// <summary>A named group of actions enabled and disabled together.</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> _actions = new();
    private bool _firstRead;

    internal InputActionMap(InputActionAsset asset, string name)
    {
        Asset = asset;
        Name = name;
    }

    /// <summary>The asset the map belongs to.</summary>
    public InputActionAsset Asset { get; }

    /// <summary>The map name.</summary>
    public string Name { get; }

    /// <summary>The actions in the order of the description.</summary>
    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>True while the map reads its controls each frame.</summary>
    public bool Enabled { get; private set; }

    /// <summary>The action of that name (case-insensitive), or null.</summary>
    public InputAction? FindAction(string name)
    {
        foreach (var action in _actions)
        {
            if (string.Equals(action.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>Starts reading the map's controls from the next frame on.</summary>
    public void Enable()
    {
        if (Enabled)
        {
            return;
        }

        Enabled = true;
        _firstRead = true;
        foreach (var action in _actions)
        {
            action.Reset();
        }
    }

    /// <summary>Stops reading the map's controls.</summary>
    public void Disable() => Enabled = false;

    internal InputAction Add(string name, InputActionType type, string binding, InputControlKind control, bool pressAndRelease, bool initialStateCheck)
    {
        var action = new InputAction(this, name, type, binding, control, pressAndRelease, initialStateCheck);
        _actions.Add(action);
        return action;
    }

    internal void Update(InputState input, double time)
    {
        if (!Enabled)
        {
            return;
        }

        var first = _firstRead;
        _firstRead = false;
        foreach (var action in _actions)
        {
            action.Update(input, time, first);
        }
    }
}
