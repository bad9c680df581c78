using System.Numerics;
using Stickshot.Platform.Core;
using Stickshot.Platform.UI;
using VexlinCore.LoadingScreenSystems;
using VexlinCore.Managers;
using VexlinCore.Utility;

namespace VexlinCore.InputSystemHandler;

// The touch's life: its guards, its start, its hold and its end, and the state changes that freeze it.
public partial class HorizontalSwerveInputController
{
    /// <summary>Called on every game-state change: steering is frozen only while the store is open.</summary>
    public void FireOnGameStateChanged(GameState state)
    {
        DisableInput = state == GameState.Store;
        if (state == GameState.Store)
        {
            EndTouch(false);
        }
    }

    /// <summary>
    /// The guards a touch sample passes before it steers: none in the loading screen; with input switched off the
    /// anchor follows the finger and the touch ends; over the interface the touch is dropped. True when it stops here.
    /// </summary>
    private bool Refuses(Vector2 position)
    {
        if (InLoadingScreen())
        {
            return true;
        }

        if (DisableInput)
        {
            Anchor(position);
            EndTouch(false);
            return true;
        }

        if (OverInterface(position))
        {
            DropTouchOverInterface(position);
            return true;
        }

        return false;
    }

    /// <summary>Called by the input manager when an accepted touch begins.</summary>
    public void StartTouch(TouchEventArgs args)
    {
        if (Refuses(args.Position))
        {
            return;
        }

        BeginTouch(args.Position);
        SwitchToPerforming();
    }

    /// <summary>Called by the input manager while a touch is held.</summary>
    public void PerformingTouch(TouchEventArgs args)
    {
        if (Refuses(args.Position))
        {
            return;
        }

        SwitchToPerforming();
        MoveWithInputTransform(args.Position, Time.DeltaTime);
    }

    /// <summary>Called by the input manager when the touch ends.</summary>
    public void EndTouch(TouchEventArgs args)
    {
        if (_isInitialized)
        {
            _touchStarted = false;
            _touchPerforming = false;
            _touchEnded = true;
        }

        EndTouch(false);
    }

    private void BeginTouch(Vector2 p)
    {
        if (!_isInitialized || _touchStarted || _touchPerforming)
        {
            return;
        }

        _cachedOldTouchPos = p;
        _cachedCurrentTouchPos = p;
        if (_isFirstTouch)
        {
            _isFirstTouch = false;
            OnFirstTouch.Invoke();
        }

        _touchStarted = true;
        _touchEnded = false;
    }

    private void SwitchToPerforming()
    {
        if (_isInitialized && !_touchPerforming && _touchStarted)
        {
            _touchStarted = false;
            _touchPerforming = true;
        }
    }

    private void EndTouch(bool disableRotation)
    {
        _touchPerforming = false;
        _touchEnded = false;
        if (!disableRotation)
        {
            RotateToZeroByYAxis();
        }

        _touchStarted = false;
        OnEndedTouch.Invoke();
    }

    private void Anchor(Vector2 p)
    {
        _cachedOldTouchPos = p;
        _cachedCurrentTouchPos = p;
    }

    private void DropTouchOverInterface(Vector2 p)
    {
        Anchor(p);
        _touchStarted = false;
        _touchPerforming = false;
        _touchEnded = false;
        OnEndedTouch.Invoke();
    }

    /// <summary>A sample position over an element of the interface that catches the pointer.</summary>
    private bool OverInterface(Vector2 p) =>
        Engine.GetService<UiSystem>() is { } ui && ui.IsPointerOverInteractable(InputManager.ToScreenPoint(p));

    private static bool InLoadingScreen() => LoadingStateHandler.InLoadingScreen;
}
