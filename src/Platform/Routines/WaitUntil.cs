namespace Stickshot.Platform.Routines;

/// <summary>Yield to resume in the first routine pass in which the condition holds.</summary>
public sealed class WaitUntil : IYieldInstruction
{
    private readonly Func<bool> _condition;

    /// <summary>Waits until <paramref name="condition"/> holds.</summary>
    public WaitUntil(Func<bool> condition) => _condition = condition;

    /// <summary>True while the condition does not hold.</summary>
    public bool KeepWaiting => !_condition();
}
