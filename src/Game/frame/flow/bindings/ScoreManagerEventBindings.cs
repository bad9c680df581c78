namespace VexlinCore;

/// <summary>Binding asset of the score manager; its events are hooks with no steps of their own.</summary>
public sealed class ScoreManagerEventBindings : BaseEventBindings
{
    public override void BindEvents()
    {
    }
}
