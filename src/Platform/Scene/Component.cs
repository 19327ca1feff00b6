using Tetherdive.Platform.Timing;

namespace Tetherdive.Platform.Scene;

/// <summary>Where a component is in its life.</summary>
public enum ComponentState
{
    /// <summary>Added to an object that is not (yet) live in a world, or whose object is switched off since it was added.</summary>
    Created,
    /// <summary>Its creation step (<see cref="Component.Awake"/>) has run.</summary>
    Awake,
    /// <summary>Its before-first-frame step (<see cref="Component.Start"/>) has run.</summary>
    Started,
    /// <summary>Its object or the component itself was destroyed; it receives no more calls.</summary>
    Destroyed,
}

/// <summary>
/// A piece of behaviour attached to a <see cref="GameObject"/>. The world calls the hooks below
/// in this order, all on the main thread:
/// <list type="number">
/// <item><see cref="Awake"/>: the creation step, once, as soon as the component is live on an active object
/// (inside <c>Instantiate</c> or <c>AddComponent</c>, or when a scene loads: every creation step of the scene first).</item>
/// <item><see cref="OnEnable"/>: right after <see cref="Awake"/>, and whenever the component becomes enabled and active again.</item>
/// <item><see cref="Start"/>: before its first frame, at the start of the first frame in which it is enabled and active.</item>
/// <item><see cref="FixedUpdate"/>: before every physics step (0.02 s of game time), zero or more times a frame.</item>
/// <item><see cref="Update"/>: every frame; then the world resumes timed routines and advances tweens.</item>
/// <item><see cref="LateUpdate"/>: every frame, after all <see cref="Update"/> calls.</item>
/// <item><see cref="OnDisable"/>: when disabled, switched off, or destroyed while enabled.</item>
/// <item><see cref="OnDestroy"/>: at the end of the frame in which it or its object was destroyed (if it had <see cref="Awake"/>).</item>
/// <item><see cref="OnApplicationQuit"/>: once when the program quits normally, for every enabled, active component.</item>
/// </list>
/// Components receiving the per-frame hooks are called by their <see cref="UpdateOrder"/>, and
/// components of one order in the order they were first enabled.
/// A hook that throws is logged by the world and the next component is called (see <see cref="World.RethrowCallbackErrors"/>).
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private List<Routine>? _routines;

    internal readonly int[] ListSlots = ComponentHook.NewSlots();

    // UpdateOrder as read when the component last joined the per-frame passes.
    internal int JoinedOrder;

    // True while it is the holder of a SceneSingleton in its world.
    internal bool HoldsSingleton;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The world the object lives in. Valid from <see cref="Awake"/> on.</summary>
    public World World => GameObject.World ?? throw new InvalidOperationException($"'{GameObject.Name}' is not in a world.");

    /// <summary>The world's clocks (shortcut for <c>World.Time</c>).</summary>
    public GameTime Time => World.Time;

    /// <summary>The lifecycle state.</summary>
    public ComponentState State { get; internal set; } = ComponentState.Created;

    /// <summary>True once this component or its object has been destroyed.</summary>
    public bool IsDestroyed => State == ComponentState.Destroyed;

    /// <summary>The component's own switch. A disabled component gets no per-frame calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            if (GameObject?.World is { } world && GameObject.ActiveInHierarchy)
            {
                if (value) world.Lifecycle.Enable(this);
                else world.Lifecycle.Disable(this);
            }
        }
    }

    /// <summary>True while enabled, on an object active in its hierarchy, in a world, and past its creation step.</summary>
    public bool IsActiveAndEnabled { get; internal set; }

    /// <summary>The object's name.</summary>
    public string Name => GameObject.Name;

    /// <summary>
    /// Where the component stands in each per-frame pass (<see cref="FixedUpdate"/>, <see cref="Update"/>,
    /// <see cref="LateUpdate"/>): lower runs first. Read when the component joins the passes (before its
    /// first frame, and each time it is enabled again). Leave it at 0 unless the component must run
    /// before or after others in the same pass.
    /// </summary>
    protected internal virtual int UpdateOrder => 0;

    /// <summary>
    /// True for a component that keeps hearing <see cref="Update"/> and <see cref="LateUpdate"/> while the
    /// world is paused (<see cref="World.Paused"/>): a pause menu, the interface's controls. Such a component
    /// animates by <see cref="GameTime.WallDeltaTime"/>, since the other clocks stand still then.
    /// </summary>
    protected internal virtual bool RunsWhilePaused => false;

    /// <summary>The first component of type <typeparamref name="T"/> on the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>The first <typeparamref name="T"/> on the object or below it, nearest first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>The first <typeparamref name="T"/> on the object or above it, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>True when the object's tag equals <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>
    /// Starts a timed routine owned by this component. Its first part runs at once, up to its first
    /// <c>yield</c>; later parts run each frame after the per-frame updates. A routine yields
    /// <c>null</c> (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForRealSeconds"/>,
    /// another <see cref="Routine"/> or a nested enumerator; anything else throws. It stops when its
    /// object is switched off or destroyed, and when it throws: in its first part the exception reaches
    /// the caller, in a later part the world reports it like any failed hook.
    /// </summary>
    public Routine StartRoutine(System.Collections.IEnumerator body)
    {
        if (GameObject.World is null || !GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on '{GameObject.Name}': the object is switched off.");
        var routine = new Routine(this, body);
        (_routines ??= []).Add(routine);
        World.Routines.Start(routine);
        return routine;
    }

    /// <summary>Stops <paramref name="routine"/> if it is still running; null is ignored.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines()
    {
        if (_routines is null) return;
        // A routine leaves the list as it stops, so from the end down the ones still to stop keep their places.
        for (var i = _routines.Count - 1; i >= 0; i--)
            if (i < _routines.Count) _routines[i].Stop();
        _routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    /// <summary>The creation step: runs once when the component becomes live. Other components may not have started yet.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Runs each time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Runs each time the component stops being enabled and active (including before destruction).</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Runs once before the component's first frame; every creation step of its scene has run by then.</summary>
    protected internal virtual void Start() { }

    /// <summary>Runs every frame. <see cref="GameTime.DeltaTime"/> is this frame's game seconds.</summary>
    protected internal virtual void Update() { }

    /// <summary>Runs before every physics step. <see cref="GameTime.DeltaTime"/> is the fixed step.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Runs every frame after every <see cref="Update"/>, routine and tween of the frame.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Runs once when the program quits normally.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Runs once at the end of the frame in which the component or its object was destroyed.</summary>
    protected internal virtual void OnDestroy() { }
}
