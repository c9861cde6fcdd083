using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Engine.Physics;

/// <summary>
/// The colliders and rigidbodies in the world and the solver bodies they sit on: a collider on the body of
/// its own object or nearest ancestor, else on a static body of its own. Adding or removing a rigidbody moves
/// the colliders below it onto the body that now owns them.
/// </summary>
internal sealed class PhysicsRegistry
{
    private readonly AetherWorld _world;
    private readonly PhysicsLayers _layers;
    private readonly ContactBook _contacts;
    private readonly List<Collider> _pendingStatics = [];
    private readonly List<Collider> _rebind = [];
    private int _nextColliderId;

    public PhysicsRegistry(AetherWorld world, PhysicsLayers layers, ContactBook contacts)
    {
        _world = world;
        _layers = layers;
        _contacts = contacts;
    }

    /// <summary>Every collider in the world, in no fixed order: removal moves the last one into the gap.</summary>
    public List<Collider> Colliders { get; } = [];

    /// <summary>The rigidbodies in the world, in the order they joined it.</summary>
    public List<Rigidbody> Bodies { get; } = [];

    public void AddCollider(Collider collider)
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
        if (FindBody(collider.CachedTransform) is null)
        {
            // Its static body waits for the next step or query: a level build switches most shared wall
            // edges off again at once, and each body the solver creates and removes costs time in
            // proportion to all the bodies it holds.
            collider.PendingSlot = _pendingStatics.Count;
            _pendingStatics.Add(collider);
        }
        else
        {
            Bind(collider);
        }

        collider.WorldIndex = Colliders.Count;
        Colliders.Add(collider);
    }

    /// <summary>Takes the collider out; true when it had reached the solver, so contact events may be waiting.</summary>
    public bool RemoveCollider(Collider collider)
    {
        if (!collider.IsInWorld)
        {
            return false;
        }

        if (collider.PendingSlot >= 0)
        {
            // Never reached the solver, so it has no contacts to end; its entry in the queue is skipped.
            collider.PendingSlot = -1;
            ForgetCollider(collider);
            return false;
        }

        Unbind(collider);
        ForgetCollider(collider);
        return true;
    }

    /// <summary>Gives the rigidbody its solver body; false when it was already in the world or is switched off.</summary>
    public bool AddBody(Rigidbody rigidbody)
    {
        if (rigidbody.IsInWorld || !rigidbody.IsActiveAndEnabled)
        {
            return false;
        }

        // The solver's bodies keep the order in which they were asked for.
        BindPendingStatics();
        var (position, radians) = SolverMath.PoseOf(rigidbody.CachedTransform);
        var body = _world.CreateBody(SolverMath.ToAether(position), radians, BodyType.Dynamic);
        rigidbody.ApplyStoredState(body);
        rigidbody.Body = body;
        rigidbody.SyncedVersion = rigidbody.CachedTransform.Version;
        Bodies.Add(rigidbody);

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
        return true;
    }

    /// <summary>Takes the rigidbody's solver body away; false when it had none.</summary>
    public bool RemoveBody(Rigidbody rigidbody)
    {
        var body = rigidbody.Body;
        if (body is null)
        {
            return false;
        }

        BindPendingStatics();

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
        Bodies.Remove(rigidbody);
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
        return true;
    }

    /// <summary>Gives the queued static colliders their bodies, in the order they were added.</summary>
    public void BindPendingStatics()
    {
        for (var i = 0; i < _pendingStatics.Count; i++)
        {
            var c = _pendingStatics[i];
            if (c.PendingSlot == i)
            {
                Bind(c);
            }
        }

        _pendingStatics.Clear();
    }

    /// <summary>After the collider's trigger flag changed: its trigger pairs end and its fixture takes the new filter.</summary>
    public void TriggerChanged(Collider collider)
    {
        _contacts.EndTriggerPairs(collider);
        collider.RefilterFixture(_layers.CollisionMask(collider.Layer));
    }

    /// <summary>Gives every fixture the collision mask of its layer, after the matrix changed.</summary>
    public void RefilterAll()
    {
        for (var i = 0; i < Colliders.Count; i++)
        {
            Colliders[i].RefilterFixture(_layers.CollisionMask(Colliders[i].Layer));
        }
    }

    private void Bind(Collider collider)
    {
        collider.PendingSlot = -1;
        var layer = collider.Layer;
        var mask = _layers.CollisionMask(layer);
        var rigidbody = FindBody(collider.CachedTransform);
        if (rigidbody?.Body is { } body)
        {
            collider.CreateFixture(body, SolverMath.ToEngine(body.Position), body.Rotation, layer, mask);
            collider.AttachedRigidbody = rigidbody;
            rigidbody.Colliders.Add(collider);
            return;
        }

        var (position, radians) = SolverMath.PoseOf(collider.CachedTransform);
        var own = _world.CreateBody(SolverMath.ToAether(position), radians, BodyType.Static);

        // Static colliders stay out of the time-of-impact pass unless a swept body asks for it.
        own.IgnoreCCD = true;
        collider.OwnBody = own;
        collider.CreateFixture(own, position, radians, layer, mask);
        collider.CachedTransform.WorldChanged += collider.MovedHandler;
    }

    /// <summary>Takes the collider's fixture out of the world; its trigger pairs end here, its solid contacts through the end-contact hook.</summary>
    private void Unbind(Collider collider)
    {
        _contacts.EndTriggerPairs(collider);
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

    /// <summary>Takes the collider off the list in constant time: the last one takes its place.</summary>
    private void ForgetCollider(Collider collider)
    {
        var index = collider.WorldIndex;
        if (index < 0)
        {
            return;
        }

        var last = Colliders[^1];
        Colliders[index] = last;
        last.WorldIndex = index;
        Colliders.RemoveAt(Colliders.Count - 1);
        collider.WorldIndex = -1;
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
}
