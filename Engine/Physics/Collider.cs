using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>
/// Base of the 2D colliders. A collider belongs to the <see cref="Rigidbody"/> on its own object or on the
/// nearest ancestor (active and enabled), else to a static body of its own at its object's position. It takes
/// part in the world while it is enabled and its object is active: enabling adds it, disabling, deactivating
/// or destroying removes it at once and sends the trigger exits of its current contacts. Its layer is its
/// object's <see cref="SceneObject.Layer"/>, read when it is added: set the layer before enabling.
/// </summary>
public abstract class Collider : Component
{
    private const float Density = 1f;

    private readonly Vector2[] _points;
    private PhysicsWorld? _world;

    // The fixture last taken off. Switching the collider on again (the player's solid collider, each time it leaves
    // a wall) puts it back, its shape reset from the new points in place, rather than making a new one: the
    // solver's shape setters leave exactly the state its constructors do. Its filter still holds the values it
    // had; setting them again on a fixture just added, which has no contacts yet and whose proxies the broad
    // phase already holds as moved, does what setting them on a new one does. Only a solid one is taken back, whose
    // sensor flag is false as a new fixture's is; a trigger's gets a new fixture.
    private Fixture? _spare;

    // The points handed to the solver's polygon, which copies them.
    private readonly nkast.Aether.Physics2D.Common.Vertices _vertices;
    private bool _isTrigger;
    private float _friction = 0.2f;

    private protected Collider(int pointCount)
    {
        _points = new Vector2[pointCount];
        _vertices = new nkast.Aether.Physics2D.Common.Vertices(pointCount);
        MovedHandler = OnMoved;
    }

    /// <summary>A trigger senses overlaps (trigger enter and exit) and never pushes. Queries find triggers too.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            if (Fixture is not null)
            {
                _world?.TriggerChanged(this);
            }
        }
    }

    /// <summary>Friction coefficient against other colliders (0 = ice); 0.2 for a new collider.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            if (Fixture is not null)
            {
                Fixture.Friction = value;
            }
        }
    }

    /// <summary>The body this collider moves with, or null when it sits on a static body of its own.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>True while the collider is part of the physics world.</summary>
    public bool IsInWorld => Fixture is not null || PendingSlot >= 0;

    internal Fixture? Fixture { get; private set; }

    /// <summary>The static body of a collider that has no <see cref="Rigidbody"/>; null otherwise.</summary>
    internal Body? OwnBody { get; set; }

    /// <summary>The body carrying the fixture.</summary>
    internal Body? Body => Fixture?.Body;

    internal int Id { get; set; }

    internal int Layer { get; private set; }

    /// <summary><see cref="Transform.Version"/> when the world last placed this collider.</summary>
    internal int SyncedVersion { get; set; }

    internal Transform CachedTransform { get; private set; } = null!;

    /// <summary>Hooked to the transform while the collider sits on its own static body.</summary>
    internal Action MovedHandler { get; }

    /// <summary>Queued in the world's list of moved static colliders.</summary>
    internal bool MoveQueued { get; set; }

    /// <summary>Place in the world's queue of static colliders waiting for their body; −1 when not waiting.</summary>
    internal int PendingSlot { get; set; } = -1;

    /// <summary>Index in the world's collider list.</summary>
    internal int WorldIndex { get; set; } = -1;

    /// <summary>The shape's corner or end points in the object's local space (before its scale).</summary>
    private protected abstract void GetLocalPoints(Span<Vector2> points);

    /// <summary>Adds the collider to the world.</summary>
    protected override void OnEnable()
    {
        CachedTransform = Transform;
        _world = PhysicsWorld.Of(Runtime);
        _world.AddCollider(this);
    }

    /// <summary>Removes the collider from the world and sends the exits.</summary>
    protected override void OnDisable() => _world?.RemoveCollider(this);

    internal override void OnBecameAbsent() => _world?.RemoveCollider(this);

    private void OnMoved() => _world?.OnStaticMoved(this);

    /// <summary>Marks the shape as changed so the world rebuilds it; call after changing size, offset or points.</summary>
    private protected void ShapeChanged()
    {
        if (Fixture is not null)
        {
            PhysicsWorld.RefreshShape(this);
        }
    }

    /// <summary>Creates the fixture on <paramref name="body"/>, whose frame is (<paramref name="bodyPosition"/>, <paramref name="bodyRadians"/>).</summary>
    internal void CreateFixture(Body body, Vector2 bodyPosition, float bodyRadians, int layer, int collidesWith)
    {
        Span<Vector2> fresh = stackalloc Vector2[_points.Length];
        ComputeBodyPoints(bodyPosition, bodyRadians, fresh);
        var changed = !fresh.SequenceEqual(_points);
        fresh.CopyTo(_points);
        Layer = layer;
        Fixture fixture;
        if (_spare is { IsSensor: false } spare && !_isTrigger)
        {
            fixture = spare;
            if (changed)
            {
                Reshape(fixture.Shape);
            }
        }
        else
        {
            fixture = new Fixture(CreateShape());
        }

        ConfigureShape(fixture.Shape, bodyPosition, bodyRadians);

        _spare = null;
        fixture.Friction = _friction;
        fixture.Restitution = 0f;
        fixture.Tag = this;
        body.Add(fixture);
        fixture.CollisionCategories = (Category)(1 << layer);
        Fixture = fixture;
        RefilterFixture(collidesWith);
        SyncedVersion = CachedTransform.Version;
    }

    /// <summary>Takes the fixture off its body (the world sends the exits through its end-contact hook).</summary>
    internal void DestroyFixture()
    {
        var fixture = Fixture;
        if (fixture is null)
        {
            return;
        }

        Fixture = null;
        fixture.Body?.Remove(fixture);
        _spare = fixture;
    }

    /// <summary>Recomputes the shape in its body's frame; returns whether it changed (and then updates the fixture in place).</summary>
    internal bool UpdateShape(Vector2 bodyPosition, float bodyRadians)
    {
        Span<Vector2> fresh = stackalloc Vector2[_points.Length];
        ComputeBodyPoints(bodyPosition, bodyRadians, fresh);
        var changed = false;
        for (var i = 0; i < fresh.Length; i++)
        {
            changed |= Vector2.DistanceSquared(fresh[i], _points[i]) > 1e-12f;
        }

        if (!changed || Fixture is null)
        {
            return false;
        }

        fresh.CopyTo(_points);
        Reshape(Fixture.Shape);
        ConfigureShape(Fixture.Shape, bodyPosition, bodyRadians);
        return true;
    }

    // Gives the shape the current points, as a new one built from them would be.
    private void Reshape(Shape shape)
    {
        switch (shape)
        {
            case EdgeShape edge:
                edge.Set(ToAether(_points[0]), ToAether(_points[1]));
                break;
            case PolygonShape polygon:
                polygon.Vertices = Vertices();
                break;
        }
    }

    /// <summary>
    /// Sets what the shape holds beyond its points, in the body's frame (<paramref name="bodyPosition"/>,
    /// <paramref name="bodyRadians"/>); called whenever the shape is made or reset from the points.
    /// </summary>
    private protected virtual void ConfigureShape(Shape shape, Vector2 bodyPosition, float bodyRadians)
    {
    }

    /// <summary>Runs <see cref="ConfigureShape"/> again on the fixture in the world, if there is one.</summary>
    private protected void ReconfigureShape()
    {
        if (Fixture is { Body: { } body } fixture)
        {
            ConfigureShape(fixture.Shape, new Vector2(body.Position.X, body.Position.Y), body.Rotation);
        }
    }

    /// <summary>A point in world units in the frame of a body at (<paramref name="bodyPosition"/>, <paramref name="bodyRadians"/>).</summary>
    private protected static Vector2 ToBodyFrame(Vector2 world, Vector2 bodyPosition, float bodyRadians)
    {
        var (sin, cos) = RotationMath.SinCos(-bodyRadians);
        var d = world - bodyPosition;
        return new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
    }

    /// <summary>Writes the shape's outline in world units, as pairs of line ends.</summary>
    internal void GetWorldOutline(Span<Vector2> points) => GetWorldPoints(points);

    internal int PointCount => _points.Length;

    /// <summary>The layers this collider touches, from the collision matrix.</summary>
    internal int CollidesWith { get; private set; }

    /// <summary>Frame stamp of the world's last trigger pass that tested this collider.</summary>
    internal int TriggerStamp { get; set; }

    // Triggers never make solver contacts: the solver's overlap test for them allocates every step, so the
    // world tracks trigger overlaps itself.
    internal void RefilterFixture(int collidesWith)
    {
        CollidesWith = collidesWith;
        if (Fixture is not null)
        {
            Fixture.IsSensor = _isTrigger;
            Fixture.CollidesWith = _isTrigger ? Category.None : (Category)collidesWith;
        }
    }

    internal void ReadLayer() => Layer = SceneObject.Layer;

    private void GetWorldPoints(Span<Vector2> points)
    {
        GetLocalPoints(points);
        var toWorld = CachedTransform.LocalToWorld;
        for (var i = 0; i < points.Length; i++)
        {
            var w = Vector3.Transform(new Vector3(points[i], 0f), toWorld);
            points[i] = new Vector2(w.X, w.Y);
        }
    }

    private void ComputeBodyPoints(Vector2 bodyPosition, float bodyRadians, Span<Vector2> points)
    {
        GetWorldPoints(points);
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = ToBodyFrame(points[i], bodyPosition, bodyRadians);
        }
    }

    private Shape CreateShape() => _points.Length == 2
        ? new EdgeShape(ToAether(_points[0]), ToAether(_points[1]))
        : new PolygonShape(Vertices(), Density);

    private nkast.Aether.Physics2D.Common.Vertices Vertices()
    {
        _vertices.Clear();
        foreach (var p in _points)
        {
            _vertices.Add(ToAether(p));
        }

        // A mirrored object (negative scale) turns the winding around; the solver needs it counter-clockwise.
        if (!_vertices.IsCounterClockWise())
        {
            _vertices.Reverse();
        }

        return _vertices;
    }

    private protected static AetherVector2 ToAether(Vector2 v) => new(v.X, v.Y);
}
