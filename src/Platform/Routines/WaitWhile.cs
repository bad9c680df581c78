namespace Stickshot.Platform.Routines;

/// <summary>Yield to resume in the first routine pass in which the condition no longer holds.</summary>
public sealed class WaitWhile : IYieldInstruction
{
    private readonly Func<bool> _condition;

    /// <summary>Waits while <paramref name="condition"/> holds.</summary>
    public WaitWhile(Func<bool> condition) => _condition = condition;

    /// <summary>True while the condition holds.</summary>
    public bool KeepWaiting => _condition();
}
