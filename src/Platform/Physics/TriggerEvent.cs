namespace Stickshot.Platform.Physics;

/// <summary>One queued trigger notification: tell the listeners of <see cref="Self"/> that <see cref="Other"/> entered or left.</summary>
internal readonly struct TriggerEvent
{
    public TriggerEvent(Collider self, Collider other, bool enter)
    {
        Self = self;
        Other = other;
        Enter = enter;
    }

    public Collider Self { get; }

    public Collider Other { get; }

    public bool Enter { get; }
}
