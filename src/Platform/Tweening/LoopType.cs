namespace Stickshot.Platform.Tweening;

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Every cycle runs from the start value to the end value again.</summary>
    Restart = 0,

    /// <summary>Cycles alternate forwards and backwards.</summary>
    Yoyo = 1,
}
