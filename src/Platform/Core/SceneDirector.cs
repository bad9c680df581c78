using System.Numerics;

namespace Stickshot.Platform.Core;

/// <summary>
/// The scenes of one engine: the scene list, which scene is loaded and active, the scene kept across loads, the
/// load asked for the next frame, and where new objects and copies of templates go.
/// </summary>
internal sealed class SceneDirector
{
    private readonly Engine _engine;
    private readonly ComponentLifecycle _life;
    private readonly ObjectDestroyer _destroyer;
    private readonly List<Scene> _loaded = new();
    private readonly List<(string Name, Action<Scene> Build)> _list = new();
    private int _pendingIndex = -1;
    private Scene _active;
    private Scene? _persistent;

    public SceneDirector(Engine engine, ComponentLifecycle life, ObjectDestroyer destroyer)
    {
        _engine = engine;
        _life = life;
        _destroyer = destroyer;
        _active = new Scene("Untitled", -1);
        _loaded.Add(_active);
    }

    /// <summary>The scene new objects go into.</summary>
    public Scene Active => _active;

    /// <summary>The loaded scenes: the active one first, then the one kept across loads.</summary>
    public List<Scene> Loaded => _loaded;

    // ---------------------------------------------------------------- the scene list

    public int Register(string name, Action<Scene> build)
    {
        _list.Add((name, build));
        return _list.Count - 1;
    }

    public int Count => _list.Count;

    public int IndexOf(string name)
    {
        for (var i = 0; i < _list.Count; i++)
        {
            if (_list[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public string? PendingName => _pendingIndex >= 0 && _pendingIndex < _list.Count ? _list[_pendingIndex].Name : null;

    public void RequestLoad(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException($"Scene '{name}' is not in the scene list.", nameof(name));
        }

        RequestLoad(index);
    }

    public void RequestLoad(int index)
    {
        if (index < 0 || index >= _list.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene at index {index}.");
        }

        _pendingIndex = index;
    }

    /// <summary>Loads the scene asked for, if any (at the start of a frame).</summary>
    public void LoadPending()
    {
        if (_pendingIndex >= 0)
        {
            var index = _pendingIndex;
            _pendingIndex = -1;
            LoadNow(index);
        }
    }

    /// <summary>
    /// Replaces the active scene: the old one's objects are destroyed, the new one is built (its components wake
    /// once the whole build is done) and <see cref="Engine.SceneLoaded"/> is raised.
    /// </summary>
    public void LoadNow(int index)
    {
        var (name, build) = _list[index];
        var old = _active;
        var roots = old.Roots.ToArray();
        foreach (var root in roots)
        {
            _destroyer.DestroyNow(root);
        }

        old.IsLoaded = false;
        _loaded.Remove(old);
        var scene = new Scene(name, index);
        _loaded.Insert(0, scene);
        _active = scene;
        _life.BeginBuild();
        try
        {
            build(scene);
        }
        finally
        {
            _life.EndBuild();
        }

        _life.FlushAwakes();
        _engine.RaiseSceneLoaded(scene);
    }

    /// <summary>
    /// Destroys every object of every loaded scene, the last loaded first, and marks the scenes unloaded; a failure
    /// is logged and the rest go on unless the engine rethrows. Forgets the scene list and any load asked for.
    /// </summary>
    public void UnloadEverything()
    {
        _pendingIndex = -1;
        for (var s = _loaded.Count - 1; s >= 0; s--)
        {
            var roots = _loaded[s].Roots.ToArray();
            foreach (var root in roots)
            {
                try
                {
                    _destroyer.DestroyNow(root);
                }
                catch (Exception e) when (_engine.ExceptionPolicy == EngineExceptionPolicy.LogAndContinue)
                {
                    _engine.Log.Error($"Shutdown: destroying '{root.Name}' failed: {e.Message}");
                }
            }

            _loaded[s].IsLoaded = false;
        }
    }

    /// <summary>Forgets the scene list (after <see cref="UnloadEverything"/>).</summary>
    public void ClearList() => _list.Clear();

    // ---------------------------------------------------------------- objects in scenes

    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (_persistent is null)
        {
            _persistent = new Scene("DontDestroyOnLoad", -1);
            _loaded.Add(_persistent);
        }

        if (ReferenceEquals(root.Scene, _persistent))
        {
            return;
        }

        root.Scene.Roots.Remove(root);
        _persistent.Roots.Add(root);
        SetSceneRecursive(root, _persistent);
    }

    public void ReparentToScene(SceneObject obj, Scene scene, bool makeRoot)
    {
        obj.Scene.Roots.Remove(obj);
        SetSceneRecursive(obj, scene.IsLoaded ? scene : _active);
        if (makeRoot)
        {
            obj.Scene.Roots.Add(obj);
        }
    }

    private static void SetSceneRecursive(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            SetSceneRecursive(children[i].SceneObject, scene);
        }
    }

    public SceneObject CreateObject(string name, Transform? parent)
    {
        var obj = new SceneObject(_engine, name, parent?.SceneObject.Scene ?? _active);
        if (parent is null)
        {
            obj.Scene.Roots.Add(obj);
            obj.ActiveInHierarchyField = true;
        }
        else
        {
            obj.Transform.SetParent(parent, false);
        }

        return obj;
    }

    /// <summary>A copy of a template; its components wake once the whole copy (and any copy it makes) is built.</summary>
    public SceneObject Instantiate(Template template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        _life.BeginBuild();
        SceneObject root;
        try
        {
            root = CreateObject(template.Name, parent);
            if (position.HasValue)
            {
                root.Transform.Position = position.Value;
            }

            if (rotation.HasValue)
            {
                root.Transform.Rotation = rotation.Value;
            }

            template.Build(root);
        }
        finally
        {
            _life.EndBuild();
        }

        _life.FlushAwakes();
        return root;
    }
}
