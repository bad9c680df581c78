using Stickshot.Platform.Core;
using VexlinCore.Helpers;

namespace VexlinCore;

/// <summary>Look-ups the binding handlers share: a manager that exists, or null so the step is skipped.</summary>
internal static class Bound
{
    public static T? Get<T>() where T : Component
    {
        var found = Singleton.Get<T>();
        return found is not null && found.Exists ? found : null;
    }

    /// <summary>The publisher's level reports, when the game scene has them.</summary>
    public static VexlinCore.Managers.PublisherEventManager? Publisher => Get<VexlinCore.Managers.PublisherEventManager>();
}
