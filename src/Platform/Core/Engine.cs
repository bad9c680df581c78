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
/// The engine directs the frame; beside it, each with a type of its own, are the components' life cycle
/// (<see cref="ComponentLifecycle"/>), the frame's call lists (<see cref="ComponentCallLists"/>), the destroying of
/// objects (<see cref="ObjectDestroyer"/>) and the scenes (<see cref="SceneDirector"/>). Game code reaches the engine of the running frame through
/// <see cref="Current"/>.
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic] private static Engine? t_current;

    private readonly ComponentGuard _guard;
    private readonly ComponentCallLists _calls;
    private readonly ComponentLifecycle _life;
    private readonly ObjectDestroyer _destroyer;
    private readonly SceneDirector _scenes;
    private readonly List<IEngineSystem> _fixedSystems = new();
    private readonly List<IEngineSystem> _afterUpdateSystems = new();
    private readonly List<IEngineSystem> _afterLateSystems = new();
    private readonly List<IEngineSystem> _frameStartSystems = new();
    private readonly Dictionary<Type, object> _services = new();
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
        _guard = new ComponentGuard(this);
        _calls = new ComponentCallLists(this, _guard);
        _life = new ComponentLifecycle(this, _calls, _guard);
        _destroyer = new ObjectDestroyer(this, _life, _guard);
        _scenes = new SceneDirector(this, _life, _destroyer);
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
    public Scene ActiveScene => _scenes.Active;

    /// <summary>The loaded scenes: the active one first, then the one kept across loads.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _scenes.Loaded;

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
        _scenes.UnloadEverything();
        _destroyer.Clear();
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
        _life.Clear();
        _scenes.ClearList();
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
    public int RegisterScene(string name, Action<Scene> build) => _scenes.Register(name, build);

    /// <summary>The number of scenes in the scene list.</summary>
    public int SceneCount => _scenes.Count;

    /// <summary>The index of the scene named <paramref name="name"/>, or -1.</summary>
    public int SceneIndexOf(string name) => _scenes.IndexOf(name);

    /// <summary>The name of the scene that the next <see cref="Step"/> loads, or null when none is asked for.</summary>
    public string? PendingSceneName => _scenes.PendingName;

    /// <summary>Requests a scene load by name; it happens at the start of the next frame.</summary>
    public void LoadScene(string name) => _scenes.RequestLoad(name);

    /// <summary>Requests a scene load by index; it happens at the start of the next frame.</summary>
    public void LoadScene(int index) => _scenes.RequestLoad(index);

    /// <summary>Loads a scene at once (used by hosts before the first frame).</summary>
    public void LoadSceneNow(int index)
    {
        MakeCurrent();
        _scenes.LoadNow(index);
    }

    /// <summary>Moves a root object into the scene that survives scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj) => _scenes.DontDestroyOnLoad(obj);

    internal void ReparentToScene(SceneObject obj, Scene scene, bool makeRoot = false) => _scenes.ReparentToScene(obj, scene, makeRoot);

    internal void RaiseSceneLoaded(Scene scene) => SceneLoaded?.Invoke(scene);

    // ---------------------------------------------------------------- objects

    /// <summary>Creates an empty, active object at the root of the active scene or under a parent.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null) => _scenes.CreateObject(name, parent);

    /// <summary>Creates a copy of a template under <paramref name="parent"/> (local placement at the origin).</summary>
    public SceneObject Instantiate(Template template, Transform? parent = null) => _scenes.Instantiate(template, parent, null, null);

    /// <summary>Creates a copy of a template at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        _scenes.Instantiate(template, parent, position, rotation);

    /// <summary>True once the object is no longer inside a template or scene build.</summary>
    internal bool IsBuilt(SceneObject obj) => !_life.IsBuilding;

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

        _destroyer.Destroy(target, delay);
    }

    internal void RaiseObjectDestroyed(SceneObject obj) => ObjectDestroyed?.Invoke(obj);

    // ---------------------------------------------------------------- look-ups

    /// <summary>First component of type T on an object that is active in the hierarchy, over all loaded scenes.</summary>
    public T? FindFirstObjectOfType<T>() where T : class => SceneSearch.FirstOfType<T>(_scenes.Loaded);

    /// <summary>The first active component of <paramref name="type"/> in the loaded scenes, or null.</summary>
    public Component? FindFirstObjectOfType(Type type) => SceneSearch.FirstOfType(_scenes.Loaded, type);

    /// <summary>All components of type T on active objects, over all loaded scenes.</summary>
    public List<T> FindObjectsOfType<T>() where T : class => SceneSearch.AllOfType<T>(_scenes.Loaded);

    /// <summary>First object with the name among the loaded scenes' active objects.</summary>
    public SceneObject? FindObject(string name) => SceneSearch.ByName(_scenes.Loaded, name);

    // ---------------------------------------------------------------- application notifications

    /// <summary>Raised first by <see cref="RaiseApplicationFocus"/>, with the new focus (a run recorder listens).</summary>
    public event Action<bool>? ApplicationFocusChanged;

    /// <summary>Called by a host when the application gains or loses focus: tells every component that listens.</summary>
    public void RaiseApplicationFocus(bool hasFocus)
    {
        MakeCurrent();
        ApplicationFocusChanged?.Invoke(hasFocus);
        _calls.NotifyFocus(hasFocus);
    }

    /// <summary>Tells the components that the application was paused or resumed.</summary>
    public void RaiseApplicationPause(bool paused)
    {
        MakeCurrent();
        _calls.NotifyPause(paused);
    }

    /// <summary>
    /// True once the quit under way was asked for from outside the game (a signal, the window's close button):
    /// the player expects the program gone at once, so what the components do at quit should be brief.
    /// </summary>
    public bool QuitHurried { get; private set; }

    /// <summary>Tells the components that the application is quitting; <paramref name="hurried"/> when asked from outside.</summary>
    public void RaiseApplicationQuit(bool hurried = false)
    {
        MakeCurrent();
        QuitHurried = hurried;
        _calls.NotifyQuit();
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>Runs one frame whose real duration was <paramref name="realDeltaSeconds"/>.</summary>
    public void Step(float realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_shutDown, this);
        MakeCurrent();
        Time.BeginFrame(realDeltaSeconds);

        _scenes.LoadPending();
        _destroyer.RunDue();
        for (var i = 0; i < _frameStartSystems.Count; i++)
        {
            _frameStartSystems[i].Step(this, Time.DeltaTime);
        }

        _life.RunStarts();

        var steps = Time.ConsumeFixedSteps();
        for (var s = 0; s < steps; s++)
        {
            Time.EnterFixedStep();
            _calls.RunFixedUpdates();

            for (var i = 0; i < _fixedSystems.Count; i++)
            {
                _fixedSystems[i].Step(this, Time.FixedDeltaTime);
            }

            Time.ExitFixedStep();
        }

        _calls.RunUpdates();

        Routines.ResumeFrame();
        Scheduler.RunDue();

        for (var i = 0; i < _afterUpdateSystems.Count; i++)
        {
            _afterUpdateSystems[i].Step(this, Time.DeltaTime);
        }

        _calls.RunLateUpdates();

        for (var i = 0; i < _afterLateSystems.Count; i++)
        {
            _afterLateSystems[i].Step(this, Time.DeltaTime);
        }

        Routines.ResumeEndOfFrame();
        _calls.Compact();
    }

    /// <summary>
    /// Makes room in the per-frame call lists for <paramref name="copies"/> more copies of <paramref name="model"/>
    /// (a pooled object's instance), and in the components waiting for their <c>Start</c>, so that a crowd of them
    /// joining play in one frame allocates nothing then.
    /// </summary>
    public void ReserveCallsFor(SceneObject model, int copies)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentOutOfRangeException.ThrowIfNegative(copies);
        var components = model.GetComponentsInChildren<Component>(includeInactive: true);
        _calls.ReserveFor(components, copies);
        _life.Reserve((int)Math.Min((long)components.Count * copies, Array.MaxLength / 8));
    }

    // ---------------------------------------------------------------- the life cycle, for the engine's own types

    internal void OnComponentAdded(Component c) => _life.OnComponentAdded(c);

    internal void RefreshComponent(Component c) => _life.RefreshComponent(c);

    internal void RefreshActive(SceneObject obj) => _life.RefreshActive(obj);

    /// <summary>
    /// The frame's call lists: an animator with nothing to do but let time pass leaves the late updates through them
    /// and comes back (<see cref="ComponentCallLists.SuspendLateUpdate"/>), and asks whether this frame's late update
    /// of it has come.
    /// </summary>
    internal ComponentCallLists CallLists => _calls;

    /// <summary>Whether <paramref name="c"/> is called in the late updates now.</summary>
    internal bool IsInLateUpdates(Component c) => _calls.IsInLateUpdates(c);

    internal void Guard(Component c, Action<Component> call) => _guard.Call(c, call);

    internal void Guard<TArg>(Component c, TArg arg, Action<Component, TArg> call) => _guard.Call(c, arg, call);

    /// <summary>Counts for diagnostics and benchmarks.</summary>
    public int UpdateListCount => _calls.UpdateCount;
}
