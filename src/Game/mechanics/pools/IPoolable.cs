namespace VexlinCore.Helpers;

/// <summary>A component that lives in an <see cref="ObjectPool{T}"/> and returns to it instead of being destroyed.</summary>
/// <typeparam name="T">The pooled component type.</typeparam>
public interface IPoolable<T>
{
    /// <summary>Called by the pool on every pull, with the callback that puts the object back on its stack.</summary>
    void Initialize(Action<T> returnAction);

    /// <summary>Called by the object's owner when it is done with it: the object cleans up and calls the kept callback.</summary>
    void ReturnToPool();
}
