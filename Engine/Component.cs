using Engine.InputSystem;
using Engine.Logging;
using Engine.Routines;
using Engine.Templates;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Engine;

/// <summary>
/// Base class of everything attached to a <see cref="Engine.SceneObject"/>. Override only the
/// callbacks a component needs; the engine calls only what is overridden.
/// <para>Callback order for a component added to an active object:</para>
/// <list type="number">
/// <item><see cref="Awake"/>: on creation, inside the call that creates it. For a template or scene,
/// after the whole tree has been built. On an inactive object it waits until the object first becomes
/// active in the hierarchy. Runs once, even while the component is disabled.</item>
/// <item><see cref="OnEnable"/>: right after <see cref="Awake"/>, and each time the component is enabled
/// or its object becomes active again.</item>
/// <item><see cref="Start"/>: once, before the component's first frame: in the start phase of the next
/// frame that finds it enabled and active (after that frame's physics steps).</item>
/// <item><see cref="FixedUpdate"/>: every physics step (1/60 s of game time), once started.</item>
/// <item><see cref="OnTriggerEnter"/>, <see cref="OnTriggerExit"/>, <see cref="OnCollisionEnter"/>,
/// <see cref="OnCollisionStay"/>: after each physics step, for the contacts collected during it.</item>
/// <item><see cref="Update"/>: every frame, once started, after the physics steps and the start phase.</item>
/// <item><see cref="OnDisable"/>: when disabled, when its object stops being active, and before
/// <see cref="OnDestroy"/> if it was enabled.</item>
/// <item><see cref="OnDestroy"/>: at the end of the frame step in which its object was destroyed, if
/// <see cref="Awake"/> ran.</item>
/// </list>
/// Disabled components and inactive objects receive no frame, physics-step or contact callbacks.
/// <para>Across components, <see cref="Update"/> and <see cref="FixedUpdate"/> run in the order the
/// components started, and they start in the order they were first enabled: for one template or scene, its
/// objects in the order they were created (a parent before its children) and each object's components in
/// the order they were added. A component that reads what another writes in the same frame is added after it.</para>
/// An exception thrown by a callback is written to the log as an error and the frame goes on.
/// </summary>
// Which callbacks a class overrides is found by reflection on its methods (ComponentCallbacksCache): a trimmed
// or native build keeps the methods of every component class for it.
[DynamicallyAccessedMembers(ComponentCallbacksCache.Members)]
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    /// <summary>The transform of <see cref="SceneObject"/>.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The runtime the object lives in.</summary>
    public Runtime Runtime => SceneObject.Runtime;

    /// <summary>The runtime's clocks.</summary>
    protected Time Time => Runtime.Time;

    /// <summary>The runtime's input model.</summary>
    protected Input Input => Runtime.Input;

    /// <summary>The runtime's log.</summary>
    protected Log Log => Runtime.Log;

    /// <summary>
    /// Whether the component takes part in the frame. Changing it on an active object runs
    /// <see cref="OnEnable"/> or <see cref="OnDisable"/> at once.
    /// </summary>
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
            if (_sceneObject is not null)
            {
                Runtime.Lifecycle.OnEnabledChanged(this);
            }
        }
    }

    /// <summary>True when the component is enabled and its object is alive and active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _sceneObject is { Alive: true, ActiveInHierarchy: true } && !Destroyed;

    internal bool AttachedAndAlive => _sceneObject is { Alive: true } && !Destroyed;

    internal bool Awoken { get; set; }

    internal bool EnableCalled { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal bool Destroyed { get; set; }

    internal ComponentCallbacks Callbacks { get; private set; }

    internal void Attach(SceneObject owner)
    {
        _sceneObject = owner;
        Callbacks = ComponentCallbacksCache.Of(GetType());
    }

    /// <summary>Called once on creation; see the class remarks for the order.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Called when the component becomes enabled and active.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Called once before the component's first frame.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Called every frame (frame time: <see cref="Time.FrameTime"/>).</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Called every physics step of <see cref="Time.FixedStep"/> game seconds.</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>Called after a physics step in which <paramref name="other"/> began to overlap a trigger of this object (or this object's collider entered a trigger).</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    /// <summary>Called after a physics step in which <paramref name="other"/> stopped overlapping, or when one of the two colliders was switched off or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Physics.Collider other)
    {
    }

    /// <summary>Called after the physics step in which a solid contact with another collider began.</summary>
    protected internal virtual void OnCollisionEnter(Physics.Collision collision)
    {
    }

    /// <summary>Called after every physics step in which a solid contact with another collider continues.</summary>
    protected internal virtual void OnCollisionStay(Physics.Collision collision)
    {
    }

    /// <summary>Called when the component stops being enabled and active, and before <see cref="OnDestroy"/>.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Called once, at the end of the frame step in which the object was destroyed.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Engine hook: the object was just destroyed or deactivated and must leave every system at once (before <see cref="OnDisable"/> runs).</summary>
    internal virtual void OnBecameAbsent()
    {
    }

    /// <summary>
    /// Starts a resumable routine owned by this component. It runs up to its first wait inside this call
    /// and is resumed by the frame loop after the frame callbacks. It ends when its body ends, when
    /// stopped, or when the object is destroyed or deactivated.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> body) => Runtime.Routines.Start(this, body);

    /// <summary>Stops a routine this component started; stopping a finished routine, or another component's, does nothing.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    /// <summary>Destroys <paramref name="target"/> and its children; see <see cref="Runtime.Destroy(Engine.SceneObject?)"/>.</summary>
    protected void Destroy(SceneObject? target) => Runtime.Destroy(target);

    /// <summary>Creates an object from <paramref name="template"/> at a world position with no rotation, optionally as a child.</summary>
    protected SceneObject Instantiate(Template template, Vector3 position, Transform? parent = null) =>
        Runtime.Instantiate(template, position, parent);

    /// <summary>Gets a component of type <typeparamref name="T"/> on this component's object.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Gets a component of type <typeparamref name="T"/> on this object or its children, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Gets a component of type <typeparamref name="T"/> on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    internal void InvokeAwake() => Guard(this, static c => c.Awake());

    internal void InvokeOnEnable() => Guard(this, static c => c.OnEnable());

    internal void InvokeStart() => Guard(this, static c => c.Start());

    internal void InvokeUpdate()
    {
        try
        {
            Update();
        }
        catch (Exception e)
        {
            Runtime.Log.Error(e);
        }
    }

    internal void InvokeFixedUpdate()
    {
        try
        {
            FixedUpdate();
        }
        catch (Exception e)
        {
            Runtime.Log.Error(e);
        }
    }

    internal void InvokeOnDisable() => Guard(this, static c => c.OnDisable());

    internal void InvokeOnDestroy() => Guard(this, static c => c.OnDestroy());

    internal static void Guard(Component component, Action<Component> callback)
    {
        try
        {
            callback(component);
        }
        catch (Exception e)
        {
            component.Runtime.Log.Error(e);
        }
    }

    /// <inheritdoc/>
    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";
}
