namespace Stickshot.Platform.Core;

/// <summary>What the engine does when a component call throws.</summary>
public enum EngineExceptionPolicy
{
    /// <summary>Log the error and go on with the next call (the player's build).</summary>
    LogAndContinue = 0,

    /// <summary>Let the exception escape the frame (tests).</summary>
    Rethrow = 1,
}
