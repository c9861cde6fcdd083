using System.Numerics;
using Engine.Data;
using Engine.InputSystem;
using Engine.Logging;
using Engine.Routines;
using Engine.Scenes;
using Engine.Templates;

namespace Engine;

/// <summary>
/// One running game: its objects, scenes, clocks, input, log and systems. Everything runs on the thread
/// that calls <see cref="Step"/>.
/// <para>Per-game state has one home: the runtime's services, one object per type, created by
/// <see cref="GetService{T}"/> on first use or registered by the object itself with <see cref="SetService{T}"/>
/// (a singleton component in its <c>Awake</c>). They live as long as the runtime and are never shared with
/// another game. Code that holds a runtime (a component's <c>Runtime</c>, a host, a test) asks it directly;
/// a static accessor such as a singleton's <c>Instance</c> asks <see cref="Current"/> through
/// <see cref="CurrentSingleton{T}"/>, and gets null when that game has no live one.</para>
/// <para><see cref="Current"/> is the runtime whose code runs on this thread: the one in <see cref="Step"/>,
/// and the one whose creation, enable, disable or destroy callback runs outside a frame (an object made or
/// a scene loaded from a host or a test); between those, only the one made current with <see cref="MakeCurrent"/>
/// (a host does so for the game it drives) or, while its scope lasts, <see cref="EnterCurrent"/>. Making a runtime
/// makes nothing current. So two games on two threads never see each other's state, and two games on one thread
/// each see their own inside their frames and callbacks. Services are not thread-safe: use them from the thread the
/// game runs on.</para>
/// <para>One frame (<see cref="Step"/>): read input → run the scene loads and unloads asked for last frame →
/// zero or more physics steps (none at game-time scale 0) (each: <c>FixedUpdate</c> callbacks, the fixed-step systems such as the
/// physics world, which dispatch their contact callbacks) → <c>Start</c> of newly enabled components →
/// <c>Update</c> callbacks → the routines' resume pass → the disable and destroy callbacks of destroyed
/// objects → the frame systems. Drawing is the host's, after the step.</para>
/// </summary>
public sealed class Runtime
{
    private readonly List<IFixedStepSystem> _fixedSystems = [];
    private readonly List<IFrameSystem> _frameSystems = [];
    private readonly Dictionary<Type, object> _services = [];
    private double _accumulator;

    // Which game this thread is running (see the class remarks): the one per-thread piece of per-game state.
    [ThreadStatic]
    private static Runtime? _current;

    /// <summary>Creates an empty runtime; <paramref name="assetRoot"/> is the folder data assets are read from.</summary>
    public Runtime(string? assetRoot = null)
    {
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Assets = new DataAssets(assetRoot ?? DataAssets.DefaultRoot(), Templates);
    }

    /// <summary>The runtime whose code runs on this thread, or null on a thread that never made or ran one; see the class remarks.</summary>
    public static Runtime? Current => _current;

    /// <summary>The clocks.</summary>
    public Time Time { get; } = new();

    /// <summary>The input model, fed by the host once per frame.</summary>
    public Input Input { get; } = new();

    /// <summary>The log; add sinks to see it.</summary>
    public Log Log { get; } = new();

    /// <summary>Debug shapes for this frame (world units).</summary>
    public Rendering.DebugDraw Debug { get; } = new();

    /// <summary>The drawing surface's size in pixels.</summary>
    public Screen Screen { get; } = new();

    /// <summary>The build list and the loaded scenes.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The templates this game registered.</summary>
    public TemplateRegistry Templates { get; } = new();

    /// <summary>Data assets, loaded once per path.</summary>
    public DataAssets Assets { get; }

    /// <summary>The resumable routines.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>
    /// Whether a host draws this game's frames; true unless the host says otherwise. A host that never shows a frame
    /// (a headless run) sets it false before anything is built, and the updates of <see cref="DrawnOnlyAttribute"/>
    /// components are then never called. It counts for components as they are first enabled, so set it first.
    /// </summary>
    public bool Draws { get; set; } = true;

    /// <summary>True once <see cref="Quit"/> has been called; the host ends after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Asks the program to end: the host finishes the current frame, closes the window and audio, and exits with code 0.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Creates an empty object, active, at the parent's origin (or the world origin), in the scene being built or the active scene.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (parent is not null && !parent.SceneObject.Alive)
        {
            throw new InvalidOperationException($"Cannot create \"{name}\" under the destroyed object \"{parent.SceneObject.Name}\".");
        }

        var scene = parent?.SceneObject.Scene ?? Scenes.TargetForNewObjects;
        var obj = new SceneObject(this, name, scene);
        if (parent is null)
        {
            scene.AddRoot(obj);
        }
        else
        {
            obj.Transform.AttachTo(parent);
        }

        Lifecycle.OnObjectCreated(obj);
        return obj;
    }

    /// <summary>
    /// Creates an object tree from <paramref name="template"/> with its root at world position
    /// <paramref name="position"/>, with no rotation, optionally under <paramref name="parent"/>. The
    /// creation callbacks of the whole tree run inside this call, after the tree is complete.
    /// </summary>
    public SceneObject Instantiate(Template template, Vector3 position, Transform? parent = null)
    {
        var resolved = Templates.Resolve(template);
        Lifecycle.BeginBuild();
        try
        {
            var root = CreateObject(resolved.Name, parent);
            root.Transform.Position = position;
            root.Transform.Rotation = 0f;
            resolved.Build!(root);
            return root;
        }
        finally
        {
            Lifecycle.EndBuild();
        }
    }

    /// <summary>
    /// Destroys <paramref name="obj"/> and its children: they are absent at once (<c>IsAlive()</c> is false,
    /// their routines end, they leave the physics world); their <c>OnDisable</c> and <c>OnDestroy</c> run at the
    /// end of the current frame step. Destroying null or an already destroyed object does nothing.
    /// </summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is not null)
        {
            Lifecycle.Destroy(obj);
        }
    }

    /// <summary>Marks <paramref name="obj"/>'s root to survive scene changes.</summary>
    public void KeepAcrossScenes(SceneObject obj) => Scenes.KeepAcrossScenes(obj);

    /// <summary>The first component of type <typeparamref name="T"/> among the loaded scenes (the surviving scene last), depth first.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> among the loaded scenes to <paramref name="results"/>.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                root.GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    /// <summary>Adds a system that runs in every physics step after the <c>FixedUpdate</c> callbacks, in the order added.</summary>
    public void AddFixedStepSystem(IFixedStepSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        _fixedSystems.Add(system);
    }

    /// <summary>Adds a system that runs at the end of every frame step, in the order added.</summary>
    public void AddFrameSystem(IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        _frameSystems.Add(system);
    }

    /// <summary>The runtime's single service of type <typeparamref name="T"/>, created by <paramref name="create"/> on first use.</summary>
    public T GetService<T>(Func<Runtime, T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (_services.TryGetValue(typeof(T), out var existing))
        {
            return (T)existing;
        }

        var service = create(this);
        _services[typeof(T)] = service;
        return service;
    }

    /// <summary>The service of type <typeparamref name="T"/> if one was created or set, else null.</summary>
    public T? FindService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// The service of type <typeparamref name="T"/> while it is alive, else null: none was created or set, or it is a
    /// component whose object has been destroyed (the engine's rule for references). How a game's lower layers
    /// reach a singleton component that a layer above them registers, such as the game's flow or its sound player.
    /// </summary>
    public T? FindLiveService<T>() where T : class =>
        FindService<T>() is { } service && (service is not Component component || component.IsAlive()) ? service : null;

    /// <summary>Makes <paramref name="service"/> the runtime's service of type <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void SetService<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _services[typeof(T)] = service;
    }

    /// <summary>
    /// The current runtime's service of type <typeparamref name="T"/> while its object is alive, else null (no
    /// current runtime, none set, or destroyed): what a singleton's static <c>Instance</c> returns.
    /// </summary>
    public static T? CurrentSingleton<T>() where T : Component =>
        _current?.FindService<T>() is { } singleton && singleton.IsAlive() ? singleton : null;

    /// <summary>Makes this the runtime that static accessors reach from this thread between frames (see the class remarks).</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>
    /// Runs one frame of <paramref name="realDeltaSeconds"/> real time (capped at <see cref="Time.MaxFrameTime"/>); see
    /// the class remarks for the order. This runtime is <see cref="Current"/> during the frame; the one before it is again afterwards.
    /// </summary>
    public void Step(double realDeltaSeconds)
    {
        using var current = EnterCurrent();
        Time.BeginFrame(realDeltaSeconds);
        Debug.BeginFrame();
        Input.BeginFrame(Time.FrameCount);
        Scenes.RunPending();

        _accumulator += (double)Time.RealFrameTime * Time.TimeScale;
        // The tolerance keeps one step per 1/60 s frame despite rounding in the sum.
        while (_accumulator >= Time.FixedStep - 1e-7)
        {
            _accumulator -= Time.FixedStep;
            Time.BeginFixedStep();
            Lifecycle.RunFixedUpdates();
            for (var i = 0; i < _fixedSystems.Count; i++)
            {
                _fixedSystems[i].FixedStep(Time.FixedStep);
            }

            Time.EndFixedStep();
        }

        if (_accumulator < 0)
        {
            _accumulator = 0;
        }

        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Routines.ResumeAll();
        Lifecycle.FlushDestroys();
        for (var i = 0; i < _frameSystems.Count; i++)
        {
            _frameSystems[i].EndFrame(Time.RealFrameTime);
        }

        Log.EndFrame();
    }

    /// <summary>
    /// Makes this runtime <see cref="Current"/> until the returned scope is disposed, which restores the one before:
    /// for code outside a frame that reaches this game through static accessors (a tool, a test).
    /// </summary>
    public CurrentRuntimeScope EnterCurrent()
    {
        var outer = _current;
        _current = this;
        return new CurrentRuntimeScope(outer);
    }

    internal static void RestoreCurrent(Runtime? outer) => _current = outer;

    internal void Reparent(Transform child, Transform? parent)
    {
        var obj = child.SceneObject;
        if (!obj.Alive)
        {
            return;
        }

        var scene = obj.Scene;
        if (child.Parent is null)
        {
            obj.OwnScene.RemoveRoot(obj);
        }

        child.AttachTo(parent);
        if (parent is null)
        {
            obj.OwnScene = scene;
            scene.AddRoot(obj);
        }

        Lifecycle.Refresh(obj);
    }

    private IEnumerable<Scene> AllScenes()
    {
        foreach (var s in Scenes.LoadedScenes)
        {
            yield return s;
        }

        yield return Scenes.Persistent;
    }
}
