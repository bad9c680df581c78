namespace VexlinCore;

/// <summary>Binding asset of the haptic manager; its events are hooks with no steps of their own.</summary>
public sealed class HapticManagerEventBindings : BaseEventBindings
{
    public override void BindEvents()
    {
    }
}
