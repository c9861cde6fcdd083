using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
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
public sealed class PhysicsWorld : IFixedStepSystem, IFrameSystem
{
    /// <summary>Rays longer than this (world units) are cut to it.</summary>
    public const float MaxRayDistance = 10_000f;

    private static readonly Color StaticColor = new(0.35f, 0.85f, 0.35f);
    private static readonly Color BodyColor = new(0.35f, 0.65f, 1f);
    private static readonly Color TriggerColor = new(1f, 0.6f, 0.1f);
    private static readonly Color QueryHitColor = new(1f, 0.2f, 0.2f);
    private static readonly Color QueryMissColor = new(0.85f, 0.85f, 0.85f);
    private static readonly Color RayHitColor = new(1f, 0.2f, 1f);
    private static readonly Color RayMissColor = new(0.2f, 1f, 1f);

    private readonly Runtime _runtime;
    private readonly AetherWorld _world;
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _movedStatics = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly Dictionary<long, ContactPair> _pairs = [];
    private readonly List<ContactPair> _solidPairs = [];
    private readonly List<ContactPair> _triggerPairs = [];
    private readonly Vector2[] _probePoints = new Vector2[8];
    private readonly QueryReportFixtureDelegate _triggerCallback;
    private Collider? _probe;
    private int _probeCount;
    private int _triggerStamp;
    private readonly List<ContactPair> _endedPairs = [];
    private readonly Stack<ContactPair> _pairPool = new();
    private readonly List<ContactEvent> _events = [];
    private readonly List<Collider> _rebind = [];
    private readonly QueryReportFixtureDelegate _overlapCallback;
    private readonly QueryReportFixtureDelegate _insideCallback;
    private readonly RayCastReportFixtureDelegate _rayCallback;
    private SolverIterations _iterations = new()
    {
        VelocityIterations = nkast.Aether.Physics2D.Settings.VelocityIterations,
        PositionIterations = nkast.Aether.Physics2D.Settings.PositionIterations,
        TOIVelocityIterations = nkast.Aether.Physics2D.Settings.TOIVelocityIterations,
        TOIPositionIterations = nkast.Aether.Physics2D.Settings.TOIPositionIterations,
    };

    private Vector2 _gravity = new(0f, -9.81f);
    private int _nextColliderId;
    private bool _dispatching;

    private OrientedBox _queryBox;
    private int _queryMask;
    private Collider? _queryResult;
    private Vector2 _rayOrigin;
    private float _rayBestFraction;
    private RaycastHit _rayBest;
    private bool _rayFound;
    private Vector2 _rayDirection;
    private float _rayLength;

    /// <summary>Creates the world and adds it to <paramref name="runtime"/>'s fixed steps and frame systems; use <see cref="Of"/> instead.</summary>
    public PhysicsWorld(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        _world = new AetherWorld(new AetherVector2(_gravity.X, _gravity.Y));
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.EndContact = OnEndContact;
        _overlapCallback = OnOverlapCandidate;
        _insideCallback = OnInsideCandidate;
        _rayCallback = OnRayHit;
        _triggerCallback = OnTriggerCandidate;
        Layers = new PhysicsLayers();
        Layers.MatrixChanged += RefilterAll;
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
    public Collider? OverlapBox(Vector2 center, Vector2 size, float angleDegrees, int layerMask)
    {
        SyncStaticColliders();
        _queryBox = OrientedBox.Create(center, size, angleDegrees);
        _queryMask = layerMask;
        _queryResult = null;
        var half = _queryBox.BoundsHalfExtents;
        var bounds = new AABB(ToAether(center - half), ToAether(center + half));
        _world.QueryAABB(_overlapCallback, ref bounds);
        var result = _queryResult;
        _queryResult = null;
        if (_runtime.Debug.Visible)
        {
            _runtime.Debug.WireBox(center, size, result is null ? QueryMissColor : QueryHitColor, angleDegrees);
        }

        return result;
    }

    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> along the ray from <paramref name="origin"/>
    /// in <paramref name="direction"/> (any length but zero) up to <paramref name="distance"/> units, or null.
    /// A ray that starts inside a box hits it at the origin with distance 0 and the normal −direction.
    /// Triggers count; the collision matrix does not apply. Static colliders are found where their objects
    /// are now; bodies where the last step left them.
    /// </summary>
    public RaycastHit? Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        if (direction.LengthSquared() <= 0f || !(distance >= 0f) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y))
        {
            return null;
        }

        SyncStaticColliders();
        _rayDirection = Vector2.Normalize(direction);
        _rayLength = MathF.Min(distance, MaxRayDistance);
        _rayOrigin = origin;
        _queryMask = layerMask;
        _rayFound = false;
        _rayBestFraction = float.MaxValue;

        // The solver's ray test misses shapes that contain the origin, so those come first.
        var probe = new AABB(ToAether(origin), 1e-4f, 1e-4f);
        _world.QueryAABB(_insideCallback, ref probe);
        if (!_rayFound && _rayLength > 0f)
        {
            _world.RayCast(_rayCallback, ToAether(origin), ToAether(origin + (_rayDirection * _rayLength)));
        }

        RaycastHit? result = _rayFound ? _rayBest : null;
        _rayBest = default;
        if (_runtime.Debug.Visible)
        {
            var end = result?.Point ?? origin + (_rayDirection * _rayLength);
            _runtime.Debug.Line(origin, end, result is null ? RayMissColor : RayHitColor);
        }

        return result;
    }

    /// <summary>One physics step of <paramref name="deltaSeconds"/>; the runtime calls it after the <c>FixedUpdate</c> callbacks.</summary>
    public void FixedStep(float deltaSeconds)
    {
        SyncStaticColliders();
        SyncBodies(deltaSeconds);
        StepCount++;
        // The overload without iterations allocates now and then; this one never does.
        _world.Step(deltaSeconds, ref _iterations);
        WriteBack();
        UpdateTriggers();
        Dispatch(sendStays: true);
    }

    /// <summary>Adds the colliders to the debug view while <see cref="Rendering.DebugDraw.Visible"/> is on.</summary>
    public void EndFrame(float realDeltaSeconds)
    {
        var debug = _runtime.Debug;
        if (!debug.Visible)
        {
            return;
        }

        Span<Vector2> points = stackalloc Vector2[4];
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var outline = points[..c.PointCount];
            c.GetWorldOutline(outline);
            var color = c.IsTrigger ? TriggerColor : c.AttachedRigidbody is null ? StaticColor : BodyColor;
            if (outline.Length == 2)
            {
                debug.Line(outline[0], outline[1], color);
                continue;
            }

            for (var k = 0; k < outline.Length; k++)
            {
                debug.Line(outline[k], outline[(k + 1) % outline.Length], color);
            }
        }
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.IsInWorld || !collider.IsActiveAndEnabled)
        {
            return;
        }

        if (collider.Id == 0)
        {
            collider.Id = ++_nextColliderId;
        }

        collider.ReadLayer();
        Bind(collider);
        collider.WorldIndex = _colliders.Count;
        _colliders.Add(collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (!collider.IsInWorld)
        {
            return;
        }

        Unbind(collider);
        ForgetCollider(collider);
        Dispatch(sendStays: false);
    }

    internal void OnStaticMoved(Collider collider)
    {
        if (!collider.MoveQueued && collider.OwnBody is not null)
        {
            collider.MoveQueued = true;
            _movedStatics.Add(collider);
        }
    }

    /// <summary>Takes the collider off the list in constant time: the last one takes its place.</summary>
    private void ForgetCollider(Collider collider)
    {
        var index = collider.WorldIndex;
        if (index < 0)
        {
            return;
        }

        var last = _colliders[^1];
        _colliders[index] = last;
        last.WorldIndex = index;
        _colliders.RemoveAt(_colliders.Count - 1);
        collider.WorldIndex = -1;
    }

    internal void AddBody(Rigidbody rigidbody)
    {
        if (rigidbody.IsInWorld || !rigidbody.IsActiveAndEnabled)
        {
            return;
        }

        var (position, radians) = PoseOf(rigidbody.CachedTransform);
        var body = _world.CreateBody(ToAether(position), radians, BodyType.Dynamic);
        rigidbody.ApplyStoredState(body);
        rigidbody.Body = body;
        rigidbody.SyncedVersion = rigidbody.CachedTransform.Version;
        _bodies.Add(rigidbody);

        // Colliders below that sat on a static body or on a farther ancestor's body move onto this one.
        _rebind.Clear();
        rigidbody.SceneObject.GetComponentsInChildren(_rebind);
        foreach (var c in _rebind)
        {
            if (c.IsInWorld && FindBody(c.CachedTransform) != c.AttachedRigidbody)
            {
                Unbind(c);
                Bind(c);
            }
        }

        _rebind.Clear();
        Dispatch(sendStays: false);
    }

    internal void RemoveBody(Rigidbody rigidbody)
    {
        var body = rigidbody.Body;
        if (body is null)
        {
            return;
        }

        // When the body goes because its object is deactivated or destroyed, its colliders below go with it.
        var obj = rigidbody.SceneObject;
        var vanishing = !obj.Alive || !obj.ActiveInHierarchy;
        rigidbody.StoreState();
        _rebind.Clear();
        _rebind.AddRange(rigidbody.Colliders);
        foreach (var c in _rebind)
        {
            Unbind(c);
        }

        _world.Remove(body);
        rigidbody.Body = null;
        _bodies.Remove(rigidbody);
        foreach (var c in _rebind)
        {
            if (!vanishing && c.IsActiveAndEnabled && c.WorldIndex >= 0)
            {
                Bind(c);
            }
            else
            {
                ForgetCollider(c);
            }
        }

        _rebind.Clear();
        Dispatch(sendStays: false);
    }

    internal static void RefreshShape(Collider collider)
    {
        var body = collider.Body;
        if (body is null)
        {
            return;
        }

        if (collider.UpdateShape(new Vector2(body.Position.X, body.Position.Y), body.Rotation))
        {
            Touch(body);
        }
    }

    private void Bind(Collider collider)
    {
        var layer = collider.Layer;
        var mask = Layers.CollisionMask(layer);
        var rigidbody = FindBody(collider.CachedTransform);
        if (rigidbody?.Body is { } body)
        {
            collider.CreateFixture(body, new Vector2(body.Position.X, body.Position.Y), body.Rotation, layer, mask);
            collider.AttachedRigidbody = rigidbody;
            rigidbody.Colliders.Add(collider);
            return;
        }

        var (position, radians) = PoseOf(collider.CachedTransform);
        var own = _world.CreateBody(ToAether(position), radians, BodyType.Static);

        // Static colliders stay out of the time-of-impact pass unless a swept body asks for it.
        own.IgnoreCCD = true;
        collider.OwnBody = own;
        collider.CreateFixture(own, position, radians, layer, mask);
        collider.CachedTransform.WorldChanged += collider.MovedHandler;
    }

    internal void TriggerChanged(Collider collider)
    {
        EndTriggerPairs(collider);
        collider.RefilterFixture(Layers.CollisionMask(collider.Layer));
        Dispatch(sendStays: false);
    }

    /// <summary>Takes the collider's fixture out of the world; its trigger pairs end here, its solid contacts through the end-contact hook.</summary>
    private void Unbind(Collider collider)
    {
        EndTriggerPairs(collider);
        collider.DestroyFixture();
        if (collider.AttachedRigidbody is { } rigidbody)
        {
            rigidbody.Colliders.Remove(collider);
            collider.AttachedRigidbody = null;
        }

        if (collider.OwnBody is { } own)
        {
            _world.Remove(own);
            collider.OwnBody = null;
            collider.CachedTransform.WorldChanged -= collider.MovedHandler;
        }
    }

    private static Rigidbody? FindBody(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { IsInWorld: true } rigidbody)
                {
                    return rigidbody;
                }
            }
        }

        return null;
    }

    private void SyncStaticColliders()
    {
        for (var i = 0; i < _movedStatics.Count; i++)
        {
            var c = _movedStatics[i];
            c.MoveQueued = false;
            var transform = c.CachedTransform;
            if (c.OwnBody is null || transform.Version == c.SyncedVersion)
            {
                continue;
            }

            c.SyncedVersion = transform.Version;
            var (position, radians) = PoseOf(transform);
            c.UpdateShape(position, radians);
            c.OwnBody.SetTransform(ToAether(position), radians);
        }

        _movedStatics.Clear();
    }

    private void SyncBodies(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rigidbody = _bodies[i];
            var body = rigidbody.Body!;
            var transform = rigidbody.CachedTransform;
            var moved = false;
            if (transform.Version != rigidbody.SyncedVersion)
            {
                rigidbody.SyncedVersion = transform.Version;
                var (position, radians) = PoseOf(transform);
                body.SetTransform(ToAether(position), rigidbody.FixedRotation ? body.Rotation : radians);
                moved = true;
            }

            var colliders = rigidbody.Colliders;
            var reshaped = false;
            for (var k = 0; k < colliders.Count; k++)
            {
                var c = colliders[k];
                if (c.CachedTransform.Version != c.SyncedVersion)
                {
                    c.SyncedVersion = c.CachedTransform.Version;
                    reshaped |= c.UpdateShape(new Vector2(body.Position.X, body.Position.Y), body.Rotation);
                }
            }

            if (reshaped && !moved)
            {
                Touch(body);
            }

            if (rigidbody.BodyType == RigidbodyType.Dynamic && body.Awake && rigidbody.GravityScale != 0f)
            {
                // No per-body gravity in the solver: every body ignores the world's and gets its share here.
                var g = _gravity * (rigidbody.GravityScale * dt);
                body.LinearVelocity += new AetherVector2(g.X, g.Y);
            }
        }
    }

    private void WriteBack()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rigidbody = _bodies[i];
            if (rigidbody.BodyType == RigidbodyType.Static)
            {
                continue;
            }

            var body = rigidbody.Body!;
            var transform = rigidbody.CachedTransform;
            var world = transform.Position;
            var p = body.Position;
            if (world.X != p.X || world.Y != p.Y)
            {
                transform.Position = new Vector3(p.X, p.Y, world.Z);
            }

            if (!rigidbody.FixedRotation)
            {
                var degrees = body.Rotation * (180f / MathF.PI);
                if (transform.Rotation != degrees)
                {
                    transform.Rotation = degrees;
                }
            }

            rigidbody.SyncedVersion = transform.Version;
            var colliders = rigidbody.Colliders;
            for (var k = 0; k < colliders.Count; k++)
            {
                colliders[k].SyncedVersion = colliders[k].CachedTransform.Version;
            }
        }
    }

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b)
        {
            return true;
        }

        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
        }

        var key = PairKey(a, b);
        if (_pairs.ContainsKey(key))
        {
            return true;
        }

        _solidPairs.Add(BeginPair(a, b, key, isTrigger: false));
        return true;
    }

    private ContactPair BeginPair(Collider a, Collider b, long key, bool isTrigger)
    {
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
        }

        var pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
        pair.Reset(a, b, key, isTrigger, StepCount);
        _pairs.Add(key, pair);
        _events.Add(new ContactEvent(pair, ContactEventKind.Enter));
        return pair;
    }

    private void EndPair(ContactPair pair)
    {
        _pairs.Remove(pair.Key);
        pair.Touching = false;
        _endedPairs.Add(pair);
        if (pair.IsTrigger)
        {
            _events.Add(new ContactEvent(pair, ContactEventKind.Exit));
        }
    }

    private void EndTriggerPairs(Collider collider)
    {
        for (var i = 0; i < _triggerPairs.Count; i++)
        {
            var pair = _triggerPairs[i];
            if (pair.Touching && (pair.A == collider || pair.B == collider))
            {
                EndPair(pair);
            }
        }
    }

    /// <summary>
    /// Finds the trigger overlaps of every collider on an awake moving body: new ones enter, lost ones exit.
    /// Pairs between colliders that did not move (static, or asleep) keep their state.
    /// </summary>
    private void UpdateTriggers()
    {
        _triggerStamp++;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rigidbody = _bodies[i];
            if (rigidbody.BodyType == RigidbodyType.Static || !rigidbody.Body!.Awake)
            {
                continue;
            }

            var colliders = rigidbody.Colliders;
            for (var k = 0; k < colliders.Count; k++)
            {
                var probe = colliders[k];
                probe.TriggerStamp = _triggerStamp;
                _probeCount = ShapeOverlap.WorldPoints(probe.Fixture!, _probePoints);
                if (_probeCount == 0)
                {
                    continue;
                }

                var min = _probePoints[0];
                var max = min;
                for (var p = 1; p < _probeCount; p++)
                {
                    min = Vector2.Min(min, _probePoints[p]);
                    max = Vector2.Max(max, _probePoints[p]);
                }

                _probe = probe;
                var bounds = new AABB(ToAether(min), ToAether(max));
                _world.QueryAABB(_triggerCallback, ref bounds);
            }
        }

        _probe = null;
        for (var i = 0; i < _triggerPairs.Count; i++)
        {
            var pair = _triggerPairs[i];
            var tested = pair.A.TriggerStamp == _triggerStamp || pair.B.TriggerStamp == _triggerStamp;
            if (pair.Touching && tested && pair.Stamp != _triggerStamp)
            {
                EndPair(pair);
            }
        }
    }

    private bool OnTriggerCandidate(Fixture fixture)
    {
        var probe = _probe!;
        if (fixture.Tag is not Collider other || other.Body == probe.Body || !(probe.IsTrigger || other.IsTrigger)
            || (probe.CollidesWith & (1 << other.Layer)) == 0 || (other.CollidesWith & (1 << probe.Layer)) == 0)
        {
            return true;
        }

        var key = PairKey(probe, other);
        _pairs.TryGetValue(key, out var existing);
        if (existing?.Stamp == _triggerStamp)
        {
            return true;
        }

        Span<Vector2> points = stackalloc Vector2[8];
        var count = ShapeOverlap.WorldPoints(fixture, points);
        if (count == 0 || !ShapeOverlap.Overlaps(_probePoints.AsSpan(0, _probeCount), points[..count]))
        {
            return true;
        }

        if (existing is null)
        {
            existing = BeginPair(probe, other, key, isTrigger: true);
            _triggerPairs.Add(existing);
        }

        existing.Stamp = _triggerStamp;
        return true;
    }

    private void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b)
        {
            return;
        }

        if (_pairs.TryGetValue(PairKey(a, b), out var pair))
        {
            EndPair(pair);
        }
    }

    private static long PairKey(Collider a, Collider b)
    {
        var (low, high) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)low << 32) | (uint)high;
    }

    /// <summary>Sends the queued events (and the stays after a step). Re-entrant calls from callbacks only queue: the outer loop sends them.</summary>
    private void Dispatch(bool sendStays)
    {
        if (_dispatching)
        {
            return;
        }

        _dispatching = true;
        try
        {
            DrainEvents();
            if (sendStays)
            {
                for (var i = 0; i < _solidPairs.Count; i++)
                {
                    var pair = _solidPairs[i];
                    if (pair.Touching && pair.EnterSent && pair.BeganStep < StepCount)
                    {
                        SendCollision(pair, enter: false);
                    }
                }

                DrainEvents();
            }
        }
        finally
        {
            _dispatching = false;
        }

        if (_endedPairs.Count > 0)
        {
            _solidPairs.RemoveAll(static p => !p.Touching);
            _triggerPairs.RemoveAll(static p => !p.Touching);
            foreach (var pair in _endedPairs)
            {
                _pairPool.Push(pair);
            }

            _endedPairs.Clear();
        }
    }

    private void DrainEvents()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var (pair, kind) = _events[i];
            if (kind == ContactEventKind.Enter)
            {
                // A contact that ended before its enter went out (a collider switched off meanwhile) is never told.
                if (!pair.Touching || pair.EnterSent)
                {
                    continue;
                }

                pair.EnterSent = true;
                if (pair.IsTrigger)
                {
                    SendTrigger(pair, enter: true);
                }
                else
                {
                    SendCollision(pair, enter: true);
                }
            }
            else if (pair.EnterSent && !pair.ExitSent)
            {
                pair.ExitSent = true;
                SendTrigger(pair, enter: false);
            }
        }

        _events.Clear();
    }

    private void SendTrigger(ContactPair pair, bool enter)
    {
        Deliver(pair.A, pair.B, null, enter ? DeliveryKind.TriggerEnter : DeliveryKind.TriggerExit);
        Deliver(pair.B, pair.A, null, enter ? DeliveryKind.TriggerEnter : DeliveryKind.TriggerExit);
    }

    private void SendCollision(ContactPair pair, bool enter)
    {
        var kind = enter ? DeliveryKind.CollisionEnter : DeliveryKind.CollisionStay;
        Deliver(pair.A, pair.B, pair.ViewA, kind);
        Deliver(pair.B, pair.A, pair.ViewB, kind);
    }

    private void Deliver(Collider self, Collider other, Collision? view, DeliveryKind kind)
    {
        var own = self.SceneObject;
        DeliverTo(own, other, view, kind);
        if (self.AttachedRigidbody is { } rigidbody && rigidbody.SceneObject != own)
        {
            DeliverTo(rigidbody.SceneObject, other, view, kind);
        }
    }

    private void DeliverTo(SceneObject target, Collider other, Collision? view, DeliveryKind kind)
    {
        if (!IsStaying(target))
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((c.Callbacks & ComponentCallbacks.Contacts) == 0 || !c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case DeliveryKind.TriggerEnter:
                        c.OnTriggerEnter(other);
                        break;
                    case DeliveryKind.TriggerExit:
                        c.OnTriggerExit(other);
                        break;
                    case DeliveryKind.CollisionEnter:
                        c.OnCollisionEnter(view!);
                        break;
                    default:
                        c.OnCollisionStay(view!);
                        break;
                }
            }
            catch (Exception e)
            {
                _runtime.Log.Error(e);
            }
        }
    }

    /// <summary>
    /// False for an object that is being deactivated or destroyed: while that runs, the children's own
    /// flags still say active, so the chain of own flags decides.
    /// </summary>
    private static bool IsStaying(SceneObject target)
    {
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            if (!t.SceneObject.Alive || !t.SceneObject.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }

    private bool OnOverlapCandidate(Fixture fixture)
    {
        if (fixture.Tag is not Collider c || (_queryMask & (1 << c.Layer)) == 0)
        {
            return true;
        }

        if (ShapeOverlap.Overlaps(_queryBox, fixture))
        {
            _queryResult = c;
            return false;
        }

        return true;
    }

    private bool OnInsideCandidate(Fixture fixture)
    {
        if (fixture.Tag is not Collider c || (_queryMask & (1 << c.Layer)) == 0 || !ShapeOverlap.Contains(fixture, _rayOrigin))
        {
            return true;
        }

        _rayFound = true;
        _rayBest = new RaycastHit(_rayOrigin, -_rayDirection, 0f, c);
        return false;
    }

    private float OnRayHit(Fixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider c || (_queryMask & (1 << c.Layer)) == 0)
        {
            return -1f;
        }

        if (fraction < _rayBestFraction)
        {
            _rayBestFraction = fraction;
            _rayFound = true;
            _rayBest = new RaycastHit(new Vector2(point.X, point.Y), new Vector2(normal.X, normal.Y), fraction * _rayLength, c);
        }

        return fraction;
    }

    private void RefilterAll()
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].RefilterFixture(Layers.CollisionMask(_colliders[i].Layer));
        }
    }

    /// <summary>Re-places the body where it is, which refreshes its fixtures' bounds after a shape change.</summary>
    private static void Touch(Body body)
    {
        var position = body.Position;
        body.SetTransform(ref position, body.Rotation);
        if (body.BodyType == BodyType.Dynamic)
        {
            body.ResetMassData();
        }
    }

    private static (Vector2 Position, float Radians) PoseOf(Transform transform)
    {
        var p = transform.Position;
        return (new Vector2(p.X, p.Y), transform.Rotation * (MathF.PI / 180f));
    }

    private static AetherVector2 ToAether(Vector2 v) => new(v.X, v.Y);
}
