namespace Stickshot.Platform.Routines;

/// <summary>Yield to resume in the first routine pass in which the condition no longer holds.</summary>
public sealed class WaitWhile : IYieldInstruction
{
    private readonly Func<bool> _condition;

    public WaitWhile(Func<bool> condition) => _condition = condition;

    public bool KeepWaiting => _condition();
}
