using System.Numerics;
using Stickshot.Platform.Assets;
using Stickshot.Platform.Logging;
using Stickshot.Platform.Randomness;
using Stickshot.Platform.Routines;
using Stickshot.Platform.Timing;

namespace Stickshot.Platform.Core;

/// <summary>
/// The engine: scenes and their objects, the component life cycle, time, routines, scheduled
/// calls and the systems (physics, tweens, cameras) stepped at fixed points of the frame.
/// <para>One frame, <see cref="Step"/>, runs in this order:</para>
/// <list type="number">
/// <item>time advances (frame count, frame time, game and real time);</item>
/// <item>a requested scene load happens (old scene destroyed, new one built and woken, scene-loaded raised);</item>
/// <item>objects whose delayed destroy is due are destroyed;</item>
/// <item><see cref="EnginePhase.FrameStart"/> systems (input, interface clicks);</item>
/// <item>components enabled since the last frame join the update lists (one that was in them before takes its old
/// place, so the lists keep the order the components were made in) and get <c>Start</c>;</item>
/// <item>physics steps (fixed step accumulated from the frame time, at most <see cref="GameTime.MaxFixedStepsPerFrame"/>):
/// <c>FixedUpdate</c> of every component, then the <see cref="EnginePhase.FixedStep"/> systems;</item>
/// <item><c>Update</c> of every component;</item>
/// <item>routines resume (one-frame waits, seconds of game or real time, conditions, other routines);</item>
/// <item>calls scheduled by name whose time has come;</item>
/// <item><see cref="EnginePhase.AfterUpdate"/> systems (tweens);</item>
/// <item><c>LateUpdate</c> of every component;</item>
/// <item><see cref="EnginePhase.AfterLateUpdate"/> systems (cameras);</item>
/// <item>end-of-frame routines; places of destroyed components are squeezed out of the update lists once they are many.</item>
/// </list>
/// Game code reaches the engine of the running frame through <see cref="Current"/>.
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic] private static Engine? t_current;

    // How much of each component the loops ask for ahead, from what a crowd member's calls read: a stickman's update
    // reads its own fields up to about 300 bytes in and moves its transform; an animator's late update reads only
    // itself. The notification list is walked only for the rare engine-wide calls and asks for nothing.
    private readonly UpdateList _update = new(componentLines: 5, transformLines: 4);
    private readonly UpdateList _fixed = new(componentLines: 5, transformLines: 4);
    private readonly UpdateList _late = new(componentLines: 4, transformLines: 0);
    private readonly UpdateList _notified = new(componentLines: 0, transformLines: 0);

    // The frame whose late pass is running or done, and the slot it is calling (int.MaxValue once it is over):
    // whether a component's late update of this frame has come yet.
    private int _lateFrame = -1;
    private int _lateCursor = int.MaxValue;
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<(SceneObject Obj, double At)> _delayedDestroys = new();
    private readonly List<IEngineSystem> _fixedSystems = new();
    private readonly List<IEngineSystem> _afterUpdateSystems = new();
    private readonly List<IEngineSystem> _afterLateSystems = new();
    private readonly List<IEngineSystem> _frameStartSystems = new();
    private readonly List<Scene> _loadedScenes = new();
    private readonly List<(string Name, Action<Scene> Build)> _sceneList = new();
    private readonly Dictionary<Type, object> _services = new();
    private int _buildDepth;
    private int _pendingSceneIndex = -1;
    private Scene _activeScene;
    private Scene? _persistentScene;
    private bool _shutDown;

    /// <summary>An engine with the seeded random source and the content root (default: the shipped content); it becomes <see cref="Current"/>.</summary>
    public Engine(int seed = 1, string? contentRoot = null)
    {
        Time = new GameTime();
        Random = new RandomSource((uint)seed);
        Log = new DevLog();
        Log.FrameSource = () => Time.FrameCount;
        Assets = new SettingsAssets(contentRoot ?? ContentPaths.DefaultRoot, Log);
        Routines = new RoutineRunner(this);
        Scheduler = new InvokeScheduler(this);
        _activeScene = new Scene("Untitled", -1);
        _loadedScenes.Add(_activeScene);
        t_current = this;
    }

    /// <summary>The engine whose frame is running on this thread (the last one created or stepped).</summary>
    public static Engine? Current => t_current;

    /// <summary>Frame count, frame time, game and real time.</summary>
    public GameTime Time { get; }

    /// <summary>The seeded random source all game randomness comes from.</summary>
    public RandomSource Random { get; set; }

    /// <summary>The developer log.</summary>
    public DevLog Log { get; }

    /// <summary>The settings assets of the content folder.</summary>
    public SettingsAssets Assets { get; }

    /// <summary>What happens when a component throws: logged and continued, or rethrown (tests).</summary>
    public EngineExceptionPolicy ExceptionPolicy { get; set; } = EngineExceptionPolicy.LogAndContinue;

    /// <summary>The scene new objects go into.</summary>
    public Scene ActiveScene => _activeScene;

    /// <summary>The loaded scenes: the active one first, then the one kept across loads.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loadedScenes;

    /// <summary>Raised after a scene was loaded and its objects woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised for every scene object as it is destroyed (after its components' OnDestroy).</summary>
    public event Action<SceneObject>? ObjectDestroyed;

    internal RoutineRunner Routines { get; }

    internal InvokeScheduler Scheduler { get; }

    /// <summary>Makes this engine the one <see cref="Current"/> returns on this thread.</summary>
    public void MakeCurrent() => t_current = this;

    /// <summary>Whether <see cref="Shutdown"/> ran; a shut-down engine steps no more frames.</summary>
    public bool IsShutDown => _shutDown;

    /// <summary>
    /// Ends this engine: destroys every object of every loaded scene (their <c>OnDisable</c> and <c>OnDestroy</c>
    /// run, so components drop their subscriptions), stops every routine and scheduled call, disposes the
    /// systems and services that are <see cref="IDisposable"/> (tweens, pools, a game's store, …) and forgets
    /// them, and stops being <see cref="Current"/>. Calling it again does nothing.
    /// </summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }

        MakeCurrent();
        _pendingSceneIndex = -1;
        for (var s = _loadedScenes.Count - 1; s >= 0; s--)
        {
            var roots = _loadedScenes[s].Roots.ToArray();
            foreach (var root in roots)
            {
                try
                {
                    DestroyNow(root);
                }
                catch (Exception e) when (ExceptionPolicy == EngineExceptionPolicy.LogAndContinue)
                {
                    Log.Error($"Shutdown: destroying '{root.Name}' failed: {e.Message}");
                }
            }

            _loadedScenes[s].IsLoaded = false;
        }

        _delayedDestroys.Clear();
        Routines.StopEverything();
        Scheduler.CancelEverything();
        var disposables = new List<IDisposable>();
        foreach (var service in _services.Values)
        {
            if (service is IDisposable d && !disposables.Contains(d))
            {
                disposables.Add(d);
            }
        }

        foreach (var d in disposables)
        {
            d.Dispose();
        }

        _services.Clear();
        _fixedSystems.Clear();
        _afterUpdateSystems.Clear();
        _afterLateSystems.Clear();
        _frameStartSystems.Clear();
        _update.Clear();
        _fixed.Clear();
        _late.Clear();
        _notified.Clear();
        _pendingStart.Clear();
        _startBatch.Clear();
        _pendingAwake.Clear();
        _sceneList.Clear();
        SceneLoaded = null;
        ObjectDestroyed = null;
        ApplicationFocusChanged = null;
        _shutDown = true;
        if (ReferenceEquals(t_current, this))
        {
            t_current = null;
        }
    }

    /// <summary>Same as <see cref="Shutdown"/>.</summary>
    public void Dispose() => Shutdown();

    // ---------------------------------------------------------------- services and systems

    /// <summary>Registers a shared service (audio output, preferences, …) by its type.</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>The service registered as T, or null.</summary>
    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Adds a system stepped at its phase every frame.</summary>
    public void AddSystem(IEngineSystem system)
    {
        var list = ListFor(system.Phase);
        list.Add(system);
        list.Sort((a, b) => a.Order.CompareTo(b.Order));
        if (_services.ContainsKey(system.GetType()) == false)
        {
            _services[system.GetType()] = system;
        }
    }

    /// <summary>The system of type T, or null.</summary>
    public T? GetSystem<T>() where T : class, IEngineSystem => GetService<T>();

    private List<IEngineSystem> ListFor(EnginePhase phase) => phase switch
    {
        EnginePhase.FixedStep => _fixedSystems,
        EnginePhase.AfterUpdate => _afterUpdateSystems,
        EnginePhase.FrameStart => _frameStartSystems,
        _ => _afterLateSystems,
    };

    // ---------------------------------------------------------------- scenes

    /// <summary>Adds a scene to the scene list; its index is its position in the list.</summary>
    public int RegisterScene(string name, Action<Scene> build)
    {
        _sceneList.Add((name, build));
        return _sceneList.Count - 1;
    }

    /// <summary>The number of scenes in the scene list.</summary>
    public int SceneCount => _sceneList.Count;

    /// <summary>The index of the scene named <paramref name="name"/>, or -1.</summary>
    public int SceneIndexOf(string name)
    {
        for (var i = 0; i < _sceneList.Count; i++)
        {
            if (_sceneList[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The name of the scene that the next <see cref="Step"/> loads, or null when none is asked for.</summary>
    public string? PendingSceneName => _pendingSceneIndex >= 0 && _pendingSceneIndex < _sceneList.Count ? _sceneList[_pendingSceneIndex].Name : null;

    /// <summary>Requests a scene load by name; it happens at the start of the next frame.</summary>
    public void LoadScene(string name)
    {
        var index = SceneIndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException($"Scene '{name}' is not in the scene list.", nameof(name));
        }

        LoadScene(index);
    }

    /// <summary>Requests a scene load by index; it happens at the start of the next frame.</summary>
    public void LoadScene(int index)
    {
        if (index < 0 || index >= _sceneList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene at index {index}.");
        }

        _pendingSceneIndex = index;
    }

    /// <summary>Loads a scene at once (used by hosts before the first frame).</summary>
    public void LoadSceneNow(int index)
    {
        MakeCurrent();
        var (name, build) = _sceneList[index];
        var old = _activeScene;
        var roots = old.Roots.ToArray();
        foreach (var root in roots)
        {
            DestroyNow(root);
        }

        old.IsLoaded = false;
        _loadedScenes.Remove(old);
        var scene = new Scene(name, index);
        _loadedScenes.Insert(0, scene);
        _activeScene = scene;
        _buildDepth++;
        try
        {
            build(scene);
        }
        finally
        {
            _buildDepth--;
        }

        FlushAwakes();
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Moves a root object into the scene that survives scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (_persistentScene is null)
        {
            _persistentScene = new Scene("DontDestroyOnLoad", -1);
            _loadedScenes.Add(_persistentScene);
        }

        if (ReferenceEquals(root.Scene, _persistentScene))
        {
            return;
        }

        root.Scene.Roots.Remove(root);
        _persistentScene.Roots.Add(root);
        SetSceneRecursive(root, _persistentScene);
    }

    internal void ReparentToScene(SceneObject obj, Scene scene, bool makeRoot = false)
    {
        obj.Scene.Roots.Remove(obj);
        SetSceneRecursive(obj, scene.IsLoaded ? scene : _activeScene);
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

    // ---------------------------------------------------------------- objects

    /// <summary>Creates an empty, active object at the root of the active scene or under a parent.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name, parent?.SceneObject.Scene ?? _activeScene);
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

    /// <summary>Creates a copy of a template under <paramref name="parent"/> (local placement at the origin).</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null)
    {
        return InstantiateCore(template, parent, null, null);
    }

    /// <summary>Creates a copy of a template at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        return InstantiateCore(template, parent, position, rotation);
    }

    private SceneObject InstantiateCore(Template template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        _buildDepth++;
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
            _buildDepth--;
        }

        FlushAwakes();
        return root;
    }

    /// <summary>True once the object is no longer inside a template or scene build.</summary>
    internal bool IsBuilt(SceneObject obj) => _buildDepth == 0;

    /// <summary>
    /// Destroys an object (with its children and components) or a single component.
    /// With no delay it happens at once: <c>OnDisable</c>, then <c>OnDestroy</c>, and "exists" turns false.
    /// With a delay it happens at the start of the first frame at least that many game seconds later.
    /// </summary>
    public void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        // An object belongs to the engine that made it; its life-cycle lists are that engine's.
        var owner = target is SceneObject own ? own.Engine : ((Component)target).Owner?.Engine;
        if (owner is not null && !ReferenceEquals(owner, this))
        {
            owner.Destroy(target, delay);
            return;
        }

        if (delay > 0f)
        {
            var obj = target as SceneObject ?? ((Component)target).SceneObject;
            if (target is Component comp)
            {
                Scheduler.ScheduleAction(comp, () => DestroyComponentNow(comp), delay);
                return;
            }

            _delayedDestroys.Add((obj, Time.TimeAsDouble + delay));
            return;
        }

        if (target is SceneObject so)
        {
            DestroyNow(so);
        }
        else
        {
            DestroyComponentNow((Component)target);
        }
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // Disable the whole subtree first, then call OnDestroy, so no component sees a half-destroyed tree.
        DisableSubtree(obj);
        DestroySubtree(obj);
        if (obj.Transform.Parent is null)
        {
            obj.Scene.Roots.Remove(obj);
        }
        else
        {
            obj.Transform.DetachFromParentSilently();
        }
    }

    private void DisableSubtree(SceneObject obj)
    {
        // Inactive first, as when deactivating: OnDisable sees an object that is going away.
        obj.ActiveInHierarchyField = false;
        var comps = obj.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            DisableComponent(comps[i]);
        }

        Routines.StopAllOf(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DisableSubtree(children[i].SceneObject);
        }
    }

    private void DestroySubtree(SceneObject obj)
    {
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DestroySubtree(children[i].SceneObject);
        }

        var comps = obj.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            FinishComponent(comps[i]);
        }

        obj.IsDestroyed = true;
        ObjectDestroyed?.Invoke(obj);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        DisableComponent(c);
        FinishComponent(c);
        c.Owner?.ComponentList.Remove(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        Routines.StopAll(c);
        Scheduler.Cancel(c, null);
        RemoveFromAll(c);
        c.IsDestroyed = true;
        if (c.IsAwake)
        {
            Guard(c, static x => x.CallOnDestroy());
        }
    }

    // ---------------------------------------------------------------- look-ups

    /// <summary>First component of type T on an object that is active in the hierarchy, over all loaded scenes.</summary>
    public T? FindFirstObjectOfType<T>() where T : class
    {
        foreach (var scene in _loadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>();
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>The first active component of <paramref name="type"/> in the loaded scenes, or null.</summary>
    public Component? FindFirstObjectOfType(Type type)
    {
        foreach (var scene in _loadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, type);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static Component? FindIn(SceneObject obj, Type type)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        var own = obj.GetComponent(type);
        if (own is not null)
        {
            return own;
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var f = FindIn(children[i].SceneObject, type);
            if (f is not null)
            {
                return f;
            }
        }

        return null;
    }

    /// <summary>All components of type T on active objects, over all loaded scenes.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var scene in _loadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                root.GetComponentsInChildren(list);
            }
        }

        return list;
    }

    /// <summary>First object with the name among the loaded scenes' active objects.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var scene in _loadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                var f = FindByName(root, name);
                if (f is not null)
                {
                    return f;
                }
            }
        }

        return null;
    }

    private static SceneObject? FindByName(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        if (obj.Name == name)
        {
            return obj;
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var f = FindByName(children[i].SceneObject, name);
            if (f is not null)
            {
                return f;
            }
        }

        return null;
    }

    // ---------------------------------------------------------------- application notifications

    /// <summary>Raised first by <see cref="RaiseApplicationFocus"/>, with the new focus (a run recorder listens).</summary>
    public event Action<bool>? ApplicationFocusChanged;

    /// <summary>Called by a host when the application gains or loses focus: tells every component that listens.</summary>
    public void RaiseApplicationFocus(bool hasFocus)
    {
        MakeCurrent();
        ApplicationFocusChanged?.Invoke(hasFocus);
        for (var i = 0; i < _notified.Count; i++)
        {
            var c = _notified[i];
            if (c is not null && c.IsAwake && c.TypeInfo!.HasFocus)
            {
                Guard(c, hasFocus, static (x, f) => x.CallFocus(f));
            }
        }
    }

    /// <summary>Tells the components that the application was paused or resumed.</summary>
    public void RaiseApplicationPause(bool paused)
    {
        MakeCurrent();
        for (var i = 0; i < _notified.Count; i++)
        {
            var c = _notified[i];
            if (c is not null && c.IsAwake && c.TypeInfo!.HasPause)
            {
                Guard(c, paused, static (x, p) => x.CallPause(p));
            }
        }
    }

    /// <summary>Tells the components that the application is quitting.</summary>
    public void RaiseApplicationQuit()
    {
        MakeCurrent();
        for (var i = 0; i < _notified.Count; i++)
        {
            var c = _notified[i];
            if (c is not null && c.IsAwake && c.TypeInfo!.HasQuit)
            {
                Guard(c, static x => x.CallQuit());
            }
        }
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>Runs one frame whose real duration was <paramref name="realDeltaSeconds"/>.</summary>
    public void Step(float realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_shutDown, this);
        MakeCurrent();
        Time.BeginFrame(realDeltaSeconds);

        if (_pendingSceneIndex >= 0)
        {
            var index = _pendingSceneIndex;
            _pendingSceneIndex = -1;
            LoadSceneNow(index);
        }

        RunDelayedDestroys();
        for (var i = 0; i < _frameStartSystems.Count; i++)
        {
            _frameStartSystems[i].Step(this, Time.DeltaTime);
        }

        RunStarts();

        var steps = Time.ConsumeFixedSteps();
        for (var s = 0; s < steps; s++)
        {
            Time.EnterFixedStep();
            Dispatch<FixedUpdateCall>(_fixed);

            for (var i = 0; i < _fixedSystems.Count; i++)
            {
                _fixedSystems[i].Step(this, Time.FixedDeltaTime);
            }

            Time.ExitFixedStep();
        }

        Dispatch<UpdateCall>(_update);

        Routines.ResumeFrame();
        Scheduler.RunDue();

        for (var i = 0; i < _afterUpdateSystems.Count; i++)
        {
            _afterUpdateSystems[i].Step(this, Time.DeltaTime);
        }

        _lateFrame = Time.FrameCount;
        _lateCursor = -1;
        Dispatch<LateUpdateCall>(_late);
        _lateCursor = int.MaxValue;

        for (var i = 0; i < _afterLateSystems.Count; i++)
        {
            _afterLateSystems[i].Step(this, Time.DeltaTime);
        }

        Routines.ResumeEndOfFrame();
        CompactLists();
    }

    private void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0)
        {
            return;
        }

        var now = Time.TimeAsDouble;
        for (var i = 0; i < _delayedDestroys.Count; i++)
        {
            if (_delayedDestroys[i].At <= now + RoutineRunner.TimeTolerance)
            {
                var obj = _delayedDestroys[i].Obj;
                _delayedDestroys.RemoveAt(i);
                i--;
                DestroyNow(obj);
            }
        }
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        for (var i = 0; i < _startBatch.Count; i++)
        {
            var c = _startBatch[i];
            c.StartPending = false;
            if (c.IsDestroyed || !c.IsEnabledInvoked)
            {
                continue;
            }

            JoinLists(c);
            if (!c.IsStarted)
            {
                c.IsStarted = true;
                Guard(c, static x => x.CallStart());
            }
        }

        _startBatch.Clear();
    }

    // ---------------------------------------------------------------- life-cycle plumbing

    internal void OnComponentAdded(Component c)
    {
        c.TypeInfo = ComponentTypeInfo.For(c.GetType());
        if (c.TypeInfo.HasNotifications)
        {
            c.AllSlot = _notified.Join(c, -1);
        }

        if (_buildDepth > 0)
        {
            _pendingAwake.Add(c);
            return;
        }

        if (c.SceneObject.ActiveInHierarchy)
        {
            WakeAndEnable(c);
        }
    }

    private void FlushAwakes()
    {
        if (_buildDepth > 0 || _pendingAwake.Count == 0)
        {
            return;
        }

        // Awakes may add components or instantiate more templates; those land at the end of the list.
        for (var i = 0; i < _pendingAwake.Count; i++)
        {
            var c = _pendingAwake[i];
            if (!c.IsDestroyed && c.Owner is not null && c.SceneObject.ActiveInHierarchy)
            {
                WakeAndEnable(c);
            }
        }

        _pendingAwake.Clear();
    }

    private void WakeAndEnable(Component c)
    {
        if (!c.IsAwake)
        {
            c.IsAwake = true;
            Guard(c, static x => x.CallAwake());
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (c.Enabled && !c.IsEnabledInvoked)
        {
            c.IsEnabledInvoked = true;
            Guard(c, static x => x.CallOnEnable());
            if (c.IsEnabledInvoked && !c.IsDestroyed && !c.StartPending)
            {
                c.StartPending = true;
                _pendingStart.Add(c);
            }
        }
    }

    private void DisableComponent(Component c)
    {
        if (!c.IsEnabledInvoked)
        {
            return;
        }

        c.IsEnabledInvoked = false;
        LeaveLists(c);
        Guard(c, static x => x.CallOnDisable());
    }

    internal void RefreshComponent(Component c)
    {
        if (c.IsDestroyed || c.Owner is null || _pendingAwake.Contains(c))
        {
            return;
        }

        if (c.Enabled && c.SceneObject.ActiveInHierarchy)
        {
            WakeAndEnable(c);
        }
        else
        {
            DisableComponent(c);
        }
    }

    internal void RefreshActive(SceneObject obj)
    {
        var parentActive = obj.Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        if (obj.Transform.Parent is null && obj.IsDestroyed)
        {
            parentActive = false;
        }

        ApplyActive(obj, parentActive && obj.ActiveSelf);
    }

    private void ApplyActive(SceneObject obj, bool active)
    {
        if (obj.ActiveInHierarchyField == active)
        {
            return;
        }

        obj.ActiveInHierarchyField = active;
        var comps = obj.ComponentList;
        if (active)
        {
            if (_buildDepth == 0)
            {
                for (var i = 0; i < comps.Count; i++)
                {
                    if (!comps[i].IsDestroyed && obj.ActiveInHierarchyField)
                    {
                        WakeAndEnable(comps[i]);
                    }
                }
            }
        }
        else
        {
            for (var i = 0; i < comps.Count; i++)
            {
                DisableComponent(comps[i]);
            }

            Routines.StopAllOf(obj);
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            ApplyActive(child, active && child.ActiveSelf);
        }
    }

    /// <summary>
    /// Takes a component out of the late updates until <see cref="ResumeLateUpdate"/> (an animator with nothing to do
    /// but let time pass). It keeps its place; disabling and enabling it as usual puts it back.
    /// </summary>
    internal void SuspendLateUpdate(Component c)
    {
        if (IsInLateUpdates(c))
        {
            _late.Leave(c.LateSlot);
        }
    }

    /// <summary>Puts a suspended component back into the late updates, in its place; one disabled or inactive stays out.</summary>
    internal void ResumeLateUpdate(Component c)
    {
        if (c.LateSlot >= 0 && c.IsActiveAndEnabled && !_late.IsJoined(c, c.LateSlot))
        {
            c.LateSlot = _late.Join(c, c.LateSlot);
        }
    }

    /// <summary>Whether <paramref name="c"/> is called in the late updates now.</summary>
    internal bool IsInLateUpdates(Component c) => _late.IsJoined(c, c.LateSlot);

    /// <summary>Whether this frame's late update of <paramref name="c"/> has come (it is running or done).</summary>
    internal bool LateUpdateReached(Component c) => _lateFrame == Time.FrameCount && c.LateSlot <= _lateCursor;

    private void JoinLists(Component c)
    {
        var info = c.TypeInfo!;
        if (info.HasUpdate && !_update.IsJoined(c, c.UpdateSlot))
        {
            c.UpdateSlot = _update.Join(c, c.UpdateSlot);
        }

        if (info.HasFixedUpdate && !_fixed.IsJoined(c, c.FixedSlot))
        {
            c.FixedSlot = _fixed.Join(c, c.FixedSlot);
        }

        if (info.HasLateUpdate && !_late.IsJoined(c, c.LateSlot))
        {
            c.LateSlot = _late.Join(c, c.LateSlot);
        }
    }

    // A component leaving the lists keeps its slots, so it comes back to the same place in the calls.
    private void LeaveLists(Component c)
    {
        if (c.UpdateSlot >= 0)
        {
            _update.Leave(c.UpdateSlot);
        }

        if (c.FixedSlot >= 0)
        {
            _fixed.Leave(c.FixedSlot);
        }

        if (c.LateSlot >= 0)
        {
            _late.Leave(c.LateSlot);
        }
    }

    private void RemoveFromAll(Component c)
    {
        Release(_update, ref c.UpdateSlot);
        Release(_fixed, ref c.FixedSlot);
        Release(_late, ref c.LateSlot);
        Release(_notified, ref c.AllSlot);

        _pendingAwake.Remove(c);
    }

    private static void Release(UpdateList list, ref int slot)
    {
        if (slot >= 0)
        {
            list.Release(slot);
            slot = -1;
        }
    }

    // Slots of destroyed components are skipped by the loops; squeezing them out touches every component after the
    // first, so it waits until they are a good share of a list.
    private void CompactLists()
    {
        if (_update.WantsCompact)
        {
            _update.Compact(static (c, i) => c.UpdateSlot = i);
        }

        if (_fixed.WantsCompact)
        {
            _fixed.Compact(static (c, i) => c.FixedSlot = i);
        }

        if (_late.WantsCompact)
        {
            _late.Compact(static (c, i) => c.LateSlot = i);
        }

        if (_notified.WantsCompact)
        {
            _notified.Compact(static (c, i) => c.AllSlot = i);
        }
    }

    /// <summary>
    /// Calls one kind of per-frame update on every component of an update list. The guard sits outside the loop,
    /// so a frame of thousands of components makes direct calls; a component that throws is logged and the loop
    /// goes on with the next one, as a guard around each call would.
    /// </summary>
    private void Dispatch<TCall>(UpdateList list) where TCall : struct, IUpdateCall
    {
        var i = 0;
        while (true)
        {
            try
            {
                for (; i < list.Count; i++)
                {
                    if (typeof(TCall) == typeof(LateUpdateCall))
                    {
                        _lateCursor = i;
                    }

                    list.PrefetchAhead(i);
                    var c = list[i];
                    if (c is not null)
                    {
                        default(TCall).Call(c);
                    }
                }

                return;
            }
            catch (Exception ex) when (ExceptionPolicy != EngineExceptionPolicy.Rethrow)
            {
                LogComponentFault(list[i]!, ex);
                i++;
            }
        }
    }

    private interface IUpdateCall
    {
        void Call(Component c);
    }

    private readonly struct UpdateCall : IUpdateCall
    {
        public void Call(Component c) => c.CallUpdate();
    }

    private readonly struct FixedUpdateCall : IUpdateCall
    {
        public void Call(Component c) => c.CallFixedUpdate();
    }

    private readonly struct LateUpdateCall : IUpdateCall
    {
        public void Call(Component c) => c.CallLateUpdate();
    }

    /// <summary>
    /// A component's exception: one line (what failed and why) as an error, the stack trace as developer detail,
    /// shown only when the log is verbose.
    /// </summary>
    private void LogComponentFault(Component c, Exception ex)
    {
        Log.Error($"{c.GetType().Name} on '{c.Name}': {ex.GetType().Name}: {SettingsAssets.OneLine(ex.Message)}");
        Log.Info($"{c.GetType().Name} on '{c.Name}': {ex}");
    }

    internal void Guard(Component c, Action<Component> call)
    {
        if (ExceptionPolicy == EngineExceptionPolicy.Rethrow)
        {
            call(c);
            return;
        }

        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            LogComponentFault(c, ex);
        }
    }

    internal void Guard<TArg>(Component c, TArg arg, Action<Component, TArg> call)
    {
        if (ExceptionPolicy == EngineExceptionPolicy.Rethrow)
        {
            call(c, arg);
            return;
        }

        try
        {
            call(c, arg);
        }
        catch (Exception ex)
        {
            LogComponentFault(c, ex);
        }
    }

    /// <summary>Counts for diagnostics and benchmarks.</summary>
    public int UpdateListCount => _update.Count;
}
