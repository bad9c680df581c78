namespace VexlinCore.InputSystemHandler;

/// <summary>A gesture consumer that can be fed touch samples by the input manager.</summary>
public interface IInputController
{
    bool DisableInput { get; set; }

    bool TouchStarted { get; set; }

    /// <summary>Called when an accepted touch begins.</summary>
    void StartTouch(TouchEventArgs args);

    /// <summary>Called once per pump while the touch is held.</summary>
    void PerformingTouch(TouchEventArgs args);

    /// <summary>Called when the touch ends.</summary>
    void EndTouch(TouchEventArgs args);
}
