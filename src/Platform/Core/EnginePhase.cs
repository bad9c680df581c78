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
}
