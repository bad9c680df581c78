using System.Collections;
using Stickshot.Platform.Input.Actions;

namespace VexlinCore.InputSystemHandler;

/// <summary>
/// The declarative touch action map: two maps built from the embedded description "TouchControls". "Touch" has a
/// pass-through of the primary touch, its press (reporting press and release) and its position (read once on
/// enable); "Swipe" has the primary touch, its press, its position and the touch delta. Each map has a typed
/// accessor and a callback interface. There are no control schemes.
/// </summary>
public sealed class TouchControls : IDisposable, IEnumerable<InputAction>
{
    /// <summary>The embedded description the asset is built from.</summary>
    public const string Description = """
        {
          "name": "TouchControls",
          "maps": [
            {
              "name": "Touch",
              "actions": [
                { "name": "TouchInput", "type": "PassThrough", "binding": "<Touchscreen>/primaryTouch" },
                { "name": "TouchPress", "type": "Button", "binding": "<Touchscreen>/primaryTouch/press", "pressAndRelease": true },
                { "name": "TouchPosition", "type": "Value", "binding": "<Touchscreen>/primaryTouch/position", "initialStateCheck": true }
              ]
            },
            {
              "name": "Swipe",
              "actions": [
                { "name": "TouchInput", "type": "PassThrough", "binding": "<Touchscreen>/primaryTouch" },
                { "name": "TouchPress", "type": "Button", "binding": "<Touchscreen>/primaryTouch/press" },
                { "name": "TouchPosition", "type": "PassThrough", "binding": "<Touchscreen>/primaryTouch/position" },
                { "name": "TouchDelta", "type": "PassThrough", "binding": "<Touchscreen>/delta" }
              ]
            }
          ],
          "controlSchemes": []
        }
        """;

    public TouchControls()
    {
        Asset = InputActionAsset.FromJson(Description);
        Touch = new TouchActions(Asset.FindActionMap("Touch")!);
        Swipe = new SwipeActions(Asset.FindActionMap("Swipe")!);
    }

    /// <summary>What a listener of the "Touch" map implements.</summary>
    public interface ITouchActions
    {
        void OnTouchInput(InputActionContext context);

        void OnTouchPress(InputActionContext context);

        void OnTouchPosition(InputActionContext context);
    }

    /// <summary>What a listener of the "Swipe" map implements.</summary>
    public interface ISwipeActions
    {
        void OnTouchInput(InputActionContext context);

        void OnTouchPress(InputActionContext context);

        void OnTouchPosition(InputActionContext context);

        void OnTouchDelta(InputActionContext context);
    }

    public InputActionAsset Asset { get; }

    /// <summary>The "Touch" map.</summary>
    public TouchActions Touch { get; }

    /// <summary>The "Swipe" map.</summary>
    public SwipeActions Swipe { get; }

    /// <summary>The binding group the bindings must belong to.</summary>
    public string? BindingMask
    {
        get => Asset.BindingMask;
        set => Asset.BindingMask = value;
    }

    /// <summary>The devices the actions are limited to.</summary>
    public IReadOnlyList<string>? Devices
    {
        get => Asset.Devices;
        set => Asset.Devices = value;
    }

    /// <summary>The control schemes (none).</summary>
    public IReadOnlyList<string> ControlSchemes => Asset.ControlSchemes;

    public InputAction? FindAction(string actionNameOrId) => Asset.FindAction(actionNameOrId);

    public InputAction? FindBinding(string path) => Asset.FindBinding(path);

    /// <summary>Enables both maps on the current engine.</summary>
    public void Enable() => Asset.Enable();

    public void Disable() => Asset.Disable();

    /// <summary>Disables the maps and leaves the engine's action system.</summary>
    public void Dispose() => Asset.Release();

    public IEnumerator<InputAction> GetEnumerator() => Asset.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>What the typed accessors of both maps share: the map, its three touch actions, and the routing of a
    /// listener's handlers to the map's actions.</summary>
    public abstract class MapActions
    {
        private InputAction[] _routedActions = [];
        private Action<InputActionContext>[] _routedHandlers = [];

        private protected MapActions(InputActionMap map)
        {
            Map = map;
            TouchInput = map.FindAction("TouchInput")!;
            TouchPress = map.FindAction("TouchPress")!;
            TouchPosition = map.FindAction("TouchPosition")!;
        }

        public InputActionMap Map { get; }

        public InputAction TouchInput { get; }

        public InputAction TouchPress { get; }

        public InputAction TouchPosition { get; }

        public bool Enabled => Map.Enabled;

        public void Enable() => Map.Enable();

        public void Disable() => Map.Disable();

        /// <summary>
        /// Every phase (started, performed, canceled) of each action goes to the handler at the same place; the
        /// handlers routed before are taken off first. Empty arrays remove them all.
        /// </summary>
        private protected void Route(InputAction[] actions, Action<InputActionContext>[] handlers)
        {
            for (var i = 0; i < _routedActions.Length; i++)
            {
                Unbind(_routedActions[i], _routedHandlers[i]);
            }

            _routedActions = actions;
            _routedHandlers = handlers;
            for (var i = 0; i < actions.Length; i++)
            {
                Bind(actions[i], handlers[i]);
            }
        }
    }

    /// <summary>Typed access to the "Touch" map.</summary>
    public sealed class TouchActions : MapActions
    {
        internal TouchActions(InputActionMap map)
            : base(map)
        {
        }

        /// <summary>Routes every phase of the map's actions to <paramref name="callbacks"/> (replacing the previous ones; null removes them).</summary>
        public void SetCallbacks(ITouchActions? callbacks)
        {
            if (callbacks is null)
            {
                Route([], []);
                return;
            }

            Route([TouchInput, TouchPress, TouchPosition], [callbacks.OnTouchInput, callbacks.OnTouchPress, callbacks.OnTouchPosition]);
        }
    }

    /// <summary>Typed access to the "Swipe" map.</summary>
    public sealed class SwipeActions : MapActions
    {
        internal SwipeActions(InputActionMap map)
            : base(map) => TouchDelta = map.FindAction("TouchDelta")!;

        public InputAction TouchDelta { get; }

        /// <summary>Routes every phase of the map's actions to <paramref name="callbacks"/> (replacing the previous ones; null removes them).</summary>
        public void SetCallbacks(ISwipeActions? callbacks)
        {
            if (callbacks is null)
            {
                Route([], []);
                return;
            }

            Route(
                [TouchInput, TouchPress, TouchPosition, TouchDelta],
                [callbacks.OnTouchInput, callbacks.OnTouchPress, callbacks.OnTouchPosition, callbacks.OnTouchDelta]);
        }
    }

    private static void Bind(InputAction action, Action<InputActionContext> handler)
    {
        action.Started += handler;
        action.Performed += handler;
        action.Canceled += handler;
    }

    private static void Unbind(InputAction action, Action<InputActionContext> handler)
    {
        action.Started -= handler;
        action.Performed -= handler;
        action.Canceled -= handler;
    }
}
