using System.Collections;
using System.Text.Json;
using Stickshot.Platform.Core;

namespace Stickshot.Platform.Input.Actions;

/// <summary>
/// A set of action maps read from a JSON description: <c>{ "name", "maps": [ { "name", "actions": [ { "name",
/// "type": "Value|Button|PassThrough", "binding": "&lt;Touchscreen&gt;/…", "pressAndRelease", "initialStateCheck" } ] } ],
/// "controlSchemes": [] }</c>. Enabled maps are read once a frame by the engine's <see cref="InputActionSystem"/>,
/// right after the touches are applied. Enumerates its actions, map by map.
/// </summary>
public sealed class InputActionAsset : IEnumerable<InputAction>
{
    private readonly List<InputActionMap> _maps = new();
    private readonly List<string> _controlSchemes = new();
    private InputActionSystem? _system;

    private InputActionAsset(string name) => Name = name;

    /// <summary>The asset name.</summary>
    public string Name { get; }

    /// <summary>The action maps in the asset.</summary>
    public IReadOnlyList<InputActionMap> ActionMaps => _maps;

    /// <summary>The control schemes of the description (names only).</summary>
    public IReadOnlyList<string> ControlSchemes => _controlSchemes;

    /// <summary>A binding group the bindings must belong to; none means all bindings count.</summary>
    public string? BindingMask { get; set; }

    /// <summary>The devices the asset is limited to; none means any.</summary>
    public IReadOnlyList<string>? Devices { get; set; }

    /// <summary>True while any of its maps is enabled.</summary>
    public bool Enabled
    {
        get
        {
            foreach (var map in _maps)
            {
                if (map.Enabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Reads a description; a malformed one throws a <see cref="FormatException"/> naming the field.</summary>
    public static InputActionAsset FromJson(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var asset = new InputActionAsset(Text(root, "name", "the asset"));
        if (!root.TryGetProperty("maps", out var maps) || maps.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException(asset.Name + ": 'maps' must be a list");
        }

        foreach (var m in maps.EnumerateArray())
        {
            var map = new InputActionMap(asset, Text(m, "name", "a map"));
            if (!m.TryGetProperty("actions", out var actions) || actions.ValueKind != JsonValueKind.Array)
            {
                throw new FormatException(asset.Name + "/" + map.Name + ": 'actions' must be a list");
            }

            foreach (var a in actions.EnumerateArray())
            {
                var name = Text(a, "name", map.Name + " action");
                var where = asset.Name + "/" + map.Name + "/" + name;
                if (!Enum.TryParse<InputActionType>(Text(a, "type", where), out var type))
                {
                    throw new FormatException(where + ": unknown 'type'");
                }

                var binding = Text(a, "binding", where);
                map.Add(name, type, binding, Control(binding, where), Flag(a, "pressAndRelease"), Flag(a, "initialStateCheck"));
            }

            asset._maps.Add(map);
        }

        if (root.TryGetProperty("controlSchemes", out var schemes) && schemes.ValueKind == JsonValueKind.Array)
        {
            foreach (var s in schemes.EnumerateArray())
            {
                asset._controlSchemes.Add(Text(s, "name", "a control scheme"));
            }
        }

        return asset;
    }

    /// <summary>The map of that name (case-insensitive), or null.</summary>
    public InputActionMap? FindActionMap(string name)
    {
        foreach (var map in _maps)
        {
            if (string.Equals(map.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return map;
            }
        }

        return null;
    }

    /// <summary>An action by "Map/Action", or by its bare name (the first map that has it); null when none.</summary>
    public InputAction? FindAction(string nameOrId)
    {
        var slash = nameOrId.IndexOf('/');
        if (slash >= 0)
        {
            return FindActionMap(nameOrId[..slash])?.FindAction(nameOrId[(slash + 1)..]);
        }

        foreach (var map in _maps)
        {
            var action = map.FindAction(nameOrId);
            if (action is not null)
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>The first action whose binding path is <paramref name="path"/> (case-insensitive), or null.</summary>
    public InputAction? FindBinding(string path)
    {
        foreach (var action in this)
        {
            if (string.Equals(action.Binding, path, StringComparison.OrdinalIgnoreCase))
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>Enables every map; the current engine's action system reads them from the next frame on.</summary>
    public void Enable()
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("No engine is running.");
        _system ??= InputActionSystem.Of(engine);
        _system.Add(this);
        foreach (var map in _maps)
        {
            map.Enable();
        }
    }

    /// <summary>Disables every map.</summary>
    public void Disable()
    {
        foreach (var map in _maps)
        {
            map.Disable();
        }
    }

    /// <summary>Disables the maps and leaves the action system.</summary>
    public void Release()
    {
        Disable();
        _system?.Remove(this);
        _system = null;
    }

    /// <inheritdoc />
    public IEnumerator<InputAction> GetEnumerator()
    {
        foreach (var map in _maps)
        {
            foreach (var action in map.Actions)
            {
                yield return action;
            }
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void Update(InputState input, double time)
    {
        foreach (var map in _maps)
        {
            map.Update(input, time);
        }
    }

    private static string Text(JsonElement e, string field, string where)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
        {
            throw new FormatException(where + ": '" + field + "' must be a non-empty text");
        }

        return v.GetString()!;
    }

    private static bool Flag(JsonElement e, string field) =>
        e.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.True;

    private static InputControlKind Control(string path, string where) => path.ToLowerInvariant() switch
    {
        "<touchscreen>/primarytouch" => InputControlKind.PrimaryTouch,
        "<touchscreen>/primarytouch/press" => InputControlKind.Press,
        "<touchscreen>/primarytouch/position" => InputControlKind.Position,
        "<touchscreen>/delta" or "<touchscreen>/primarytouch/delta" => InputControlKind.Delta,
        _ => throw new FormatException(where + ": unknown binding '" + path + "'"),
    };
}
