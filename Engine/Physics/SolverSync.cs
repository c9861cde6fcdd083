using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>
/// Carries poses between the scene and the solver: objects moved by hand place their bodies before a step or
/// query, dynamic bodies get their gravity, and after a step the bodies' poses go back to their transforms.
/// Each side's transform version tells whether it moved since the last sync.
/// </summary>
internal sealed class SolverSync
{
    private readonly PhysicsRegistry _registry;
    private readonly List<Collider> _movedStatics = [];

    public SolverSync(PhysicsRegistry registry) => _registry = registry;

    /// <summary>Queues a static collider whose object moved; its body follows at the next step or query.</summary>
    public void OnStaticMoved(Collider collider)
    {
        if (!collider.MoveQueued && collider.OwnBody is not null)
        {
            collider.MoveQueued = true;
            _movedStatics.Add(collider);
        }
    }

    /// <summary>Gives queued static colliders their bodies and places the static bodies whose objects moved.</summary>
    public void SyncStaticColliders()
    {
        _registry.BindPendingStatics();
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
            var (position, radians) = SolverMath.PoseOf(transform);
            c.UpdateShape(position, radians);
            c.OwnBody.SetTransform(SolverMath.ToAether(position), radians);
        }

        _movedStatics.Clear();
    }

    /// <summary>Places the bodies moved by hand, reshapes their moved colliders and adds <paramref name="gravity"/> for <paramref name="dt"/> seconds.</summary>
    public void SyncBodies(float dt, Vector2 gravity)
    {
        var bodies = _registry.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            var body = rigidbody.Body!;
            var transform = rigidbody.CachedTransform;
            var moved = false;
            if (transform.Version != rigidbody.SyncedVersion)
            {
                rigidbody.SyncedVersion = transform.Version;
                var (position, radians) = SolverMath.PoseOf(transform);
                body.SetTransform(SolverMath.ToAether(position), rigidbody.FixedRotation ? body.Rotation : radians);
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
                    reshaped |= c.UpdateShape(SolverMath.ToEngine(body.Position), body.Rotation);
                }
            }

            if (reshaped && !moved)
            {
                Touch(body);
            }

            if (rigidbody.BodyType == RigidbodyType.Dynamic && body.Awake && rigidbody.GravityScale != 0f)
            {
                // No per-body gravity in the solver: every body ignores the world's and gets its share here.
                var g = gravity * (rigidbody.GravityScale * dt);
                body.LinearVelocity += new AetherVector2(g.X, g.Y);
            }
        }
    }

    /// <summary>Writes the moving bodies' poses back to their transforms, touching only what changed.</summary>
    public void WriteBack()
    {
        var bodies = _registry.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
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

    /// <summary>Rebuilds the collider's fixture after a change of its size or offset.</summary>
    public static void RefreshShape(Collider collider)
    {
        var body = collider.Body;
        if (body is null)
        {
            return;
        }

        if (collider.UpdateShape(SolverMath.ToEngine(body.Position), body.Rotation))
        {
            Touch(body);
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
}
