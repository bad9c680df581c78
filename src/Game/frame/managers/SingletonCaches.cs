using Stickshot.Platform.Core;

namespace VexlinCore.Helpers;

/// <summary>One game's registry caches: <see cref="Singleton"/>'s objects and lists, <see cref="SingletonAsset{T}"/>'s assets.</summary>
internal sealed class SingletonCaches : IDisposable
{
    /// <summary>Plain objects by type.</summary>
    public Dictionary<Type, object> PlainInstances { get; } = new();

    /// <summary>Cached scene objects by type.</summary>
    public Dictionary<Type, EngineObject> SceneInstances { get; } = new();

    /// <summary>Lists of implementations by base type.</summary>
    public Dictionary<Type, object> Implementations { get; } = new();

    /// <summary>Loaded settings assets by type.</summary>
    public Dictionary<Type, object> SingletonAssets { get; } = new();

    public void Dispose()
    {
        PlainInstances.Clear();
        SceneInstances.Clear();
        Implementations.Clear();
        SingletonAssets.Clear();
    }
}
