namespace Stickshot.Platform.Animation;

/// <summary>
/// A cross-fade the animator makes by itself: from a state (or from any state) to another, when a trigger
/// is set or, without a trigger, when the from-state (a non-looping one) has ended. Transitions of a layer
/// are tried in the order they were added; at most one fires per layer per update, consuming its trigger.
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>An empty transition (for serializers).</summary>
    public AnimatorTransition()
    {
    }

    /// <summary>A transition from a state (null: any state) to another when its trigger is set.</summary>
    public AnimatorTransition(string? from, string to, string? trigger, float duration = 0f)
    {
        From = from;
        To = to;
        Trigger = trigger;
        Duration = duration;
    }

    /// <summary>The state it leaves; null for any state.</summary>
    public string? From { get; set; }

    /// <summary>The state the transition goes to.</summary>
    public string To { get; set; } = "";

    /// <summary>The trigger that fires it; null fires it when <see cref="From"/> has ended.</summary>
    public string? Trigger { get; set; }

    /// <summary>Seconds of the cross-fade (0: a cut).</summary>
    public float Duration { get; set; }

    /// <summary>Whether an any-state transition may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    internal int FromIndex { get; set; } = -2;

    internal int ToIndex { get; set; } = -1;

    internal int TriggerId { get; set; } = -2;
}
