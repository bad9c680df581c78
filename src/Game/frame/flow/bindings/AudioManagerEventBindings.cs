namespace VexlinCore;

/// <summary>Binding asset of the audio manager; its events are hooks with no steps of their own.</summary>
public sealed class AudioManagerEventBindings : BaseEventBindings
{
    public override void BindEvents()
    {
    }
}
