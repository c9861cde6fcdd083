using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Engine.Physics;

/// <summary>
/// The 2D physics of one runtime: get it with <see cref="Of"/>. Each fixed step (after the <c>FixedUpdate</c>
/// callbacks) it places bodies whose objects were moved by hand, adds gravity × gravity scale to dynamic
/// bodies, steps the simulation, writes body positions back to their transforms, then dispatches the contact
/// events of that step: trigger enter and exit, collision enter, and collision stay for every solid contact
/// that began in an earlier step and still touches. Events go to the active, enabled components of the
/// collider's object and of its body's object (also to components whose <c>Start</c> has not run yet).
/// Trigger overlaps need a collider on an awake, non-static body; two resting or static colliders keep the
/// state they had. A collider that leaves the world (disabled, its object deactivated or destroyed) sends
/// its trigger exits at once; an enter that had not gone out yet is dropped with its exit.
/// World units: one grid cell is one unit, seconds, degrees.
/// </summary>
/// <remarks>
/// This class wires the parts and keeps the order of a step. <see cref="PhysicsRegistry"/> binds colliders and
/// bodies to solver bodies; <see cref="SolverSync"/> carries poses to and from the solver; <see cref="ContactBook"/>
/// holds the contact pairs, which <see cref="TriggerOverlaps"/> finds for triggers and <see cref="ContactDispatcher"/>
/// sends; <see cref="BoxOverlapQuery"/> and <see cref="RaycastQuery"/> answer the queries, each with its own state,
/// and <see cref="AreaQuery"/> answers many of them in one area; <see cref="PhysicsDebugView"/> draws.
/// </remarks>
public sealed class PhysicsWorld : IFixedStepSystem, IFrameSystem
{
    /// <summary>Rays longer than this (world units) are cut to it.</summary>
    public const float MaxRayDistance = 10_000f;

    private readonly AetherWorld _world;
    private readonly PhysicsRegistry _registry;
    private readonly SolverSync _sync;
    private readonly TriggerOverlaps _triggers;
    private readonly ContactDispatcher _dispatcher;
    private readonly PhysicsDebugView _debugView;
    private readonly BoxOverlapQuery _overlapQuery;
    private readonly RaycastQuery _raycastQuery;
    private SolverIterations _iterations = new()
    {
        VelocityIterations = nkast.Aether.Physics2D.Settings.VelocityIterations,
        PositionIterations = nkast.Aether.Physics2D.Settings.PositionIterations,
        TOIVelocityIterations = nkast.Aether.Physics2D.Settings.TOIVelocityIterations,
        TOIPositionIterations = nkast.Aether.Physics2D.Settings.TOIPositionIterations,
    };

    private Vector2 _gravity = new(0f, -9.81f);

    /// <summary>Creates the world and adds it to <paramref name="runtime"/>'s fixed steps and frame systems; use <see cref="Of"/> instead.</summary>
    public PhysicsWorld(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _world = new AetherWorld(new AetherVector2(_gravity.X, _gravity.Y));
        Layers = new PhysicsLayers();
        var contacts = new ContactBook(this, _world);
        _registry = new PhysicsRegistry(_world, Layers, contacts);
        _sync = new SolverSync(_registry);
        _triggers = new TriggerOverlaps(_world, _registry, contacts);
        _dispatcher = new ContactDispatcher(this, contacts, runtime.Log);
        _debugView = new PhysicsDebugView(runtime.Debug);
        _overlapQuery = new BoxOverlapQuery(_world, _sync, _debugView);
        _raycastQuery = new RaycastQuery(_world, _sync, _debugView);
        Layers.MatrixChanged += _registry.RefilterAll;
        runtime.AddFixedStepSystem(this);
        runtime.AddFrameSystem(this);
    }

    /// <summary>The layer names and collision matrix.</summary>
    public PhysicsLayers Layers { get; }

    /// <summary>World gravity in units/s², (0, −9.81) by default; each dynamic body gets it times its gravity scale.</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            _world.Gravity = new AetherVector2(value.X, value.Y);
        }
    }

    /// <summary>Physics steps run so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Colliders registered in the world, on or waiting for their solver body.</summary>
    internal int ColliderCount => _registry.Colliders.Count;

    internal AetherWorld AetherWorld => _world;

    /// <summary>The runtime's physics world, created on first use.</summary>
    public static PhysicsWorld Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetService(static r => new PhysicsWorld(r));
    }

    /// <summary>
    /// The first collider on a layer of <paramref name="layerMask"/> that truly overlaps the box at
    /// <paramref name="center"/> with <paramref name="size"/> and rotation <paramref name="angleDegrees"/>, or
    /// null. Shapes must interpenetrate by more than 0.0001 units: touching faces do not count, nor does the
    /// solver's skin. Triggers count; the collision matrix does not apply. Static colliders are found where
    /// their objects are now; bodies where the last step left them.
    /// </summary>
    public Collider? OverlapBox(Vector2 center, Vector2 size, float angleDegrees, int layerMask) =>
        _overlapQuery.Find(center, size, angleDegrees, layerMask);

    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> along the ray from <paramref name="origin"/>
    /// in <paramref name="direction"/> (any length but zero) up to <paramref name="distance"/> units, or null.
    /// A ray that starts inside a box hits it at the origin with distance 0 and the normal −direction.
    /// Triggers count; the collision matrix does not apply. Static colliders are found where their objects
    /// are now; bodies where the last step left them.
    /// </summary>
    public RaycastHit? Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask) =>
        _raycastQuery.Find(origin, direction, distance, layerMask);

    /// <summary>
    /// A new <see cref="AreaQuery"/> on this world, for a component that probes one small area many times a
    /// frame: make it once (in <c>Awake</c>), then each frame gather the area and probe.
    /// </summary>
    public AreaQuery CreateAreaQuery() => new(this, _world, _sync, _debugView);

    /// <summary>One physics step of <paramref name="deltaSeconds"/>; the runtime calls it after the <c>FixedUpdate</c> callbacks.</summary>
    public void FixedStep(float deltaSeconds)
    {
        _sync.SyncStaticColliders();
        _sync.SyncBodies(deltaSeconds, _gravity);
        StepCount++;
        // The overload without iterations allocates now and then; this one never does.
        _world.Step(deltaSeconds, ref _iterations);
        _sync.WriteBack();
        _triggers.Update();
        _dispatcher.Dispatch(sendStays: true);
    }

    /// <summary>Adds the colliders to the debug view while <see cref="Rendering.DebugDraw.Visible"/> is on.</summary>
    public void EndFrame(float realDeltaSeconds) => _debugView.DrawColliders(_registry.Colliders);

    internal void AddCollider(Collider collider) => _registry.AddCollider(collider);

    internal void RemoveCollider(Collider collider)
    {
        if (_registry.RemoveCollider(collider))
        {
            _dispatcher.Dispatch(sendStays: false);
        }
    }

    internal void OnStaticMoved(Collider collider) => _sync.OnStaticMoved(collider);

    internal void AddBody(Rigidbody rigidbody)
    {
        if (_registry.AddBody(rigidbody))
        {
            _dispatcher.Dispatch(sendStays: false);
        }
    }

    internal void RemoveBody(Rigidbody rigidbody)
    {
        if (_registry.RemoveBody(rigidbody))
        {
            _dispatcher.Dispatch(sendStays: false);
        }
    }

    internal void TriggerChanged(Collider collider)
    {
        _registry.TriggerChanged(collider);
        _dispatcher.Dispatch(sendStays: false);
    }

    internal static void RefreshShape(Collider collider) => SolverSync.RefreshShape(collider);
}
