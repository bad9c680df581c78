using System.Numerics;
using Stickshot.Platform.Core;

namespace VexlinCore.Helpers;

/// <summary>
/// Keeps deactivated instances of a template on a stack and hands them out again, so pooled objects are
/// not created or destroyed during play once the pool is warm. The pool never runs dry: pulling an empty
/// pool creates one more instance. The most recently returned instance is the next one handed out.
/// </summary>
/// <typeparam name="T">The pooled component, found on the root of each instance.</typeparam>
public sealed class ObjectPool<T> where T : Component, IPoolable<T>
{
    private readonly Action<T>? _pullObject;
    private readonly Action<T>? _pushObject;
    private readonly Stack<T> _pooledObjects;
    private readonly Template _template;
    private readonly Transform? _parent;
    private readonly bool _isDestroyable;
    private readonly Engine _engine;
    private readonly Action<T> _push;

    /// <summary>Creates the pool and pre-makes <paramref name="numToSpawn"/> idle instances.</summary>
    public ObjectPool(Template template, int numToSpawn, Transform? parent, bool isDestroyable)
        : this(template, null, null, numToSpawn, parent, isDestroyable)
    {
    }

    /// <summary>Creates the pool with pull and push callbacks; idle instances are assumed never destroyed from outside.</summary>
    public ObjectPool(Template template, Action<T>? pullObject, Action<T>? pushObject, int numToSpawn, Transform? parent)
        : this(template, pullObject, pushObject, numToSpawn, parent, false)
    {
    }

    /// <summary>Creates the pool with pull and push callbacks and pre-makes <paramref name="numToSpawn"/> idle instances.</summary>
    public ObjectPool(Template template, Action<T>? pullObject, Action<T>? pushObject, int numToSpawn, Transform? parent, bool isDestroyable)
    {
        _pooledObjects = new Stack<T>(Math.Max(numToSpawn, 4));
        _template = template ?? throw new ArgumentNullException(nameof(template));
        _pullObject = pullObject;
        _pushObject = pushObject;
        _parent = parent;
        _isDestroyable = isDestroyable;
        _engine = parent?.SceneObject.Engine ?? Engine.Current ?? throw new InvalidOperationException("A pool needs a running engine.");
        _push = Push;
        Spawn(numToSpawn);
    }

    /// <summary>Number of idle instances on the stack.</summary>
    public int PooledCount => _pooledObjects.Count;

    /// <summary>An idle instance, as a model of what each instance brings into play; null when none is idle.</summary>
    public T? IdleModel => _pooledObjects.TryPeek(out var model) ? model : null;

    /// <summary>Makes <paramref name="count"/> more idle instances, as the constructor pre-makes them (no callbacks raised).</summary>
    public void AddIdle(int count) => Spawn(count);

    /// <summary>Hands out an idle instance (or a new one), active and initialised with its return callback.</summary>
    public T Pull()
    {
        while (true)
        {
            T item;
            if (_pooledObjects.Count == 0)
            {
                item = CreateInstance();
            }
            else
            {
                item = _pooledObjects.Pop();
                if (_isDestroyable && !item.Exists)
                {
                    continue;
                }
            }

            item.SceneObject.SetActive(true);
            item.Initialize(_push);
            _pullObject?.Invoke(item);
            return item;
        }
    }

    /// <summary>Pulls an instance and places it at a world position.</summary>
    public T Pull(Vector3 position)
    {
        var item = Pull();
        item.Transform.Position = position;
        return item;
    }

    /// <summary>Pulls an instance and places it at a world position and rotation.</summary>
    public T Pull(Vector3 position, Quaternion rotation)
    {
        var item = Pull(position);
        item.Transform.Rotation = rotation;
        return item;
    }

    /// <summary>Pulls an instance, places it at a world position and rotation and sets its local scale.</summary>
    public T Pull(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var item = Pull(position, rotation);
        item.Transform.LocalScale = scale;
        return item;
    }

    /// <summary>As <see cref="Pull()"/>, returning the instance's scene object.</summary>
    public SceneObject PullGameObject() => Pull().SceneObject;

    public SceneObject PullGameObject(Vector3 position) => Pull(position).SceneObject;

    public SceneObject PullGameObject(Vector3 position, Quaternion rotation) => Pull(position, rotation).SceneObject;

    public SceneObject PullGameObject(Vector3 position, Quaternion rotation, Vector3 scale) => Pull(position, rotation, scale).SceneObject;

    /// <summary>
    /// Puts an instance back: on the stack, then the push callback, then its scene object is deactivated.
    /// Called through the callback handed to the instance; it does not move the object.
    /// </summary>
    public void Push(T t)
    {
        _pooledObjects.Push(t);
        _pushObject?.Invoke(t);
        if (t.Exists)
        {
            t.SceneObject.SetActive(false);
        }
    }

    private void Spawn(int numToSpawn)
    {
        for (var i = 0; i < numToSpawn; i++)
        {
            var item = CreateInstance();
            _pooledObjects.Push(item);
            item.SceneObject.SetActive(false);
        }
    }

    private T CreateInstance()
    {
        var parent = _parent;
        if (parent is null || !parent.SceneObject.Exists)
        {
            parent = PoolParent.Instance?.Transform;
        }

        var root = _engine.Instantiate(_template, parent);
        var item = root.GetComponent<T>();
        if (item is null)
        {
            _engine.Destroy(root);
            throw new InvalidOperationException($"Template '{_template.Name}' has no {typeof(T).Name} on its root.");
        }

        return item;
    }
}
