namespace Stickshot.Platform.Core;

/// <summary>Points of the frame at which engine systems (physics, tweens, cameras) run.</summary>
public enum EnginePhase
{
    /// <summary>After each batch of <c>FixedUpdate</c> calls, once per physics step.</summary>
    FixedStep = 0,

    /// <summary>After <c>Update</c>, routines and scheduled calls; before <c>LateUpdate</c>.</summary>
    AfterUpdate = 1,

    /// <summary>After <c>LateUpdate</c>; cameras settle here.</summary>
    AfterLateUpdate = 2,

    /// <summary>
    /// Once per frame after time advanced, the requested scene load and the due delayed destroys, before any
    /// <c>Start</c> or update; input is applied here so every component of the frame sees the same touches.
    /// </summary>
    FrameStart = 3,
}
