namespace Stickshot.Platform.Core;

/// <summary>
/// A node of the scene graph: a name, a layer, an active flag, a <see cref="Transform"/> and
/// a list of components. Create one with <see cref="Engine.CreateObject"/> or from a
/// <see cref="Template"/>; destroy it with <see cref="Engine.Destroy(EngineObject, float)"/>.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal SceneObject(Engine engine, string name, Scene scene) : base(name)
    {
        Engine = engine;
        Scene = scene;
        Transform = new Transform(this);
    }

    /// <summary>The engine the object belongs to.</summary>
    public Engine Engine { get; }

    /// <summary>The scene this object belongs to (the scene of its root).</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>Layer index (0 to 31); see <see cref="Layers"/> for names.</summary>
    public int Layer { get; set; }

    /// <summary>A free-form tag for look-ups.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active, and it exists.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The object's components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Sets the object's own active flag. Deactivating disables every component of this object
    /// and of its children (their <c>OnDisable</c> runs, their routines stop); activating enables
    /// them again (<c>Awake</c> first for components that never woke up, then <c>OnEnable</c>).
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        _activeSelf = value;
        Engine.RefreshActive(this);
    }

    /// <summary>Adds a component of type T. See <see cref="Component"/> for when its calls come.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds an already constructed component (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    /// <summary>Adds a component (made with its default constructor) and wakes it when the object is active.</summary>
    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type)
                             ?? throw new InvalidOperationException($"Cannot create {type.Name}"));
        Attach(c);
        return c;
    }

    /// <summary>The first component of type T, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The first component of <paramref name="type"/>, or null.</summary>
    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed)
            {
                return _components[i];
            }
        }

        return null;
    }

    /// <summary>Whether the object has a T, and the first one.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of type T to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>Every component of type T, in a new list.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>First component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Engine.IsBuilt(this))
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every T on this object and below it to <paramref name="results"/> (inactive objects included when asked).</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Engine.IsBuilt(this))
        {
            return;
        }

        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Every T on this object and below it (inactive objects included when asked), in a new list.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>First component of type T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    internal List<Component> ComponentList => _components;

    internal bool ActiveInHierarchyField
    {
        get => _activeInHierarchy;
        set => _activeInHierarchy = value;
    }

    internal void OnParentChanged(Transform? oldParent)
    {
        if (Transform.Parent is not null)
        {
            Engine.ReparentToScene(this, Transform.Parent.SceneObject.Scene);
        }
        else if (oldParent is not null)
        {
            Engine.ReparentToScene(this, oldParent.SceneObject.Scene, makeRoot: true);
        }

        Engine.RefreshActive(this);
    }

    private void Attach(Component c)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed object '{Name}'.");
        }

        c.Owner = this;
        _components.Add(c);
        Engine.OnComponentAdded(c);
    }
}
