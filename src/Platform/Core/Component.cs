namespace Stickshot.Platform.Core;

/// <summary>
/// Base of all behaviour attached to a <see cref="SceneObject"/>.
/// <para>Call order, per component:</para>
/// <list type="number">
/// <item><c>Awake</c>: once, when the component is added to an object that is active in the
/// hierarchy, or when its object first becomes active. Inside a template build or a scene build,
/// Awakes are held back until the whole tree is built, then run in creation order.</item>
/// <item><c>OnEnable</c>: right after <c>Awake</c>, and whenever the component becomes enabled and
/// its object active in the hierarchy.</item>
/// <item><c>Start</c>: once, at the start of the first frame after the component was first enabled
/// (a component added during a frame starts on the next frame), before any fixed or frame update.</item>
/// <item>Per frame, in this order: <c>FixedUpdate</c> (zero or more physics steps), <c>Update</c>,
/// resumed routines, calls scheduled by name, the tween pass, <c>LateUpdate</c>, end-of-frame routines.
/// A component receives these only while enabled and active, from the frame after it was enabled.</item>
/// <item><c>OnDisable</c>: when the component is disabled, its object deactivated, or it is destroyed
/// while enabled. Deactivating the object also stops its routines.</item>
/// <item><c>OnDestroy</c>: once, when the component or its object is destroyed, after <c>OnDisable</c>
/// and only if it was awoken. A destroyed component gets no further calls.</item>
/// </list>
/// Updates are only dispatched to types that override them.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    // The object's transform and the engine's clock never change for a component: kept at hand, a frame of
    // thousands of updates reads them without a walk through the scene object.
    private Transform? _transform;
    private Timing.GameTime? _time;

    /// <summary>A component, not yet on an object (see <see cref="SceneObject.AddComponent{T}()"/>).</summary>
    protected Component() : base(string.Empty)
    {
    }

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject SceneObject => Owner!;

    /// <summary>The transform of the object this component is on.</summary>
    public Transform Transform => _transform ??= Owner!.Transform;

    /// <summary>The transform once it has been read, else null: for loops that ask for it to be loaded ahead.</summary>
    internal Transform? TransformIfKnown => _transform;

    /// <summary>The engine of the object this component is on.</summary>
    public Engine Engine => Owner!.Engine;

    /// <summary>The engine's time.</summary>
    public Timing.GameTime Time => _time ??= Owner!.Engine.Time;

    /// <inheritdoc/>
    public override string Name
    {
        get => Owner?.Name ?? string.Empty;
        set
        {
            if (Owner is not null)
            {
                Owner.Name = value;
            }
        }
    }

    /// <summary>Whether this component wants updates; an inactive object's components get none either way.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Owner?.Engine.RefreshComponent(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsEnabledInvoked;

    internal SceneObject? Owner { get; set; }
    internal bool IsAwake { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsEnabledInvoked { get; set; }
    internal bool StartPending { get; set; }
    internal int UpdateSlot = -1;
    internal int FixedSlot = -1;
    internal int LateSlot = -1;
    internal int AllSlot = -1;

    /// <summary>The component's place in the one list of enabled components of its kind that a system keeps (renderers, cameras, …), or -1.</summary>
    internal int ListSlot = -1;
    internal ComponentTypeInfo? TypeInfo { get; set; }
/// <summary>The first component of type T on this object, or null.</summary>

    public T? GetComponent<T>() where T : class => Owner!.GetComponent<T>();
/// <summary>The first T on this object or below it (inactive objects included when asked).</summary>

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Owner!.GetComponentInChildren<T>(includeInactive);
/// <summary>The first T on this object or above it.</summary>

    public T? GetComponentInParent<T>() where T : class => Owner!.GetComponentInParent<T>();

    /// <summary>Starts a routine that the engine resumes once per frame. Runs to its first yield at once.</summary>
    public Routines.Routine StartRoutine(System.Collections.IEnumerator routine) => Engine.Routines.Start(this, routine);
/// <summary>Stops a routine this component started; null does nothing.</summary>

    public void StopRoutine(Routines.Routine? routine)
    {
        if (routine is not null)
        {
            Engine.Routines.Stop(routine);
        }
    }
/// <summary>Stops every routine this component started.</summary>

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => Engine.Scheduler.Schedule(this, methodName, delay);

    /// <summary>Cancels the scheduled calls of one method, or all of this component's when the name is null.</summary>
    public void CancelInvoke(string? methodName = null) => Engine.Scheduler.Cancel(this, methodName);
/// <summary>Whether a call by that name (null: any) is scheduled on this component.</summary>

    public bool IsInvoking(string? methodName = null) => Engine.Scheduler.IsScheduled(this, methodName);
/// <summary>Called once when the component is created on an active object (or when its object first becomes active).</summary>

    protected virtual void Awake()
    {
    }
/// <summary>Called each time the component becomes enabled and active.</summary>

    protected virtual void OnEnable()
    {
    }
/// <summary>Called once before the component's first update.</summary>

    protected virtual void Start()
    {
    }
/// <summary>Called once a frame while enabled.</summary>

    protected virtual void Update()
    {
    }
/// <summary>Called once a physics step while enabled.</summary>

    protected virtual void FixedUpdate()
    {
    }
/// <summary>Called once a frame after every update, routines and tweens.</summary>

    protected virtual void LateUpdate()
    {
    }
/// <summary>Called each time the component stops being enabled and active, and before it is destroyed.</summary>

    protected virtual void OnDisable()
    {
    }
/// <summary>Called once when the component or its object is destroyed.</summary>

    protected virtual void OnDestroy()
    {
    }

    /// <summary>The application gained (true) or lost (false) focus.</summary>
    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>The application was paused (true) or resumed (false).</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The application is about to quit.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallFocus(bool focus) => OnApplicationFocus(focus);
    internal void CallPause(bool paused) => OnApplicationPause(paused);
    internal void CallQuit() => OnApplicationQuit();
}
