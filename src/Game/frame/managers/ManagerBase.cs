using Stickshot.Platform.Core;
using VexlinCore.Helpers;

namespace VexlinCore.Managers;

/// <summary>
/// Base of every manager. The <see cref="ManagerConstructor"/> drives each manager through three
/// phases at start-up: every manager of a tier gets <see cref="Construct"/> before any of them gets
/// <see cref="StartInitialization"/>, and those before any <see cref="EndInitialization"/>.
/// </summary>
public abstract class ManagerBase : Component
{
    /// <summary>First phase, right after the manager was created: it registers itself and builds what it owns.</summary>
    public virtual void Construct()
    {
    }

    /// <summary>Second phase: other managers are constructed, so their state (above all the save data) may be read.</summary>
    public virtual void StartInitialization()
    {
    }

    /// <summary>Third phase, after every manager of the tier has started its initialization.</summary>
    public virtual void EndInitialization()
    {
    }

    /// <summary>Makes the registry forget any stale entry for T and cache the first active T of the scene (normally the caller).</summary>
    protected void MakeSingleton<T>() where T : class
    {
        Singleton.Remove<T>();
        Singleton.Get<T>();
    }
}
