namespace VexlinCore;

/// <summary>Binding asset of the input manager; its events are hooks with no steps of their own.</summary>
public sealed class InputManagerEventBindings : BaseEventBindings
{
    public override void BindEvents()
    {
    }
}
