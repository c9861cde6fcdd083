/*
 * Answers one ray query at a time by passing state through fields: Find stores the ray and mask,
 * and the solver's callbacks read them and write the result back. A tiny box query at the origin
 * runs first, and a hit there skips the ray test. Each Find resets the result fields before
 * querying, so calls must not overlap or nest.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Engine.Physics;

/// <summary>
/// <see cref="PhysicsWorld.Raycast"/>: first the shapes that contain the origin, which the solver's ray test
/// misses, then the solver's ray test for the nearest hit. The query's state lives in fields so the solver's
/// callbacks are delegates made once.
/// </summary>
internal sealed class RaycastQuery
{
    private readonly AetherWorld _world;
    private readonly SolverSync _sync;
    private readonly PhysicsDebugView _debugView;
    private readonly QueryReportFixtureDelegate _insideCallback;
    private readonly RayCastReportFixtureDelegate _rayCallback;
    private Vector2 _origin;
    private Vector2 _direction;
    private float _length;
    private int _mask;
    private float _bestFraction;
    private RaycastHit _best;
    private bool _found;

    public RaycastQuery(AetherWorld world, SolverSync sync, PhysicsDebugView debugView)
    {
        _world = world;
        _sync = sync;
        _debugView = debugView;
        _insideCallback = OnInsideCandidate;
        _rayCallback = OnRayHit;
    }

    public RaycastHit? Find(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        // The negated comparison also rejects a NaN distance; a distance of 0 passes and tests
        // only the origin.
        if (direction.LengthSquared() <= 0f || !(distance >= 0f) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y))
        {
            return null;
        }

        // Must precede both queries, or static colliders moved since the last step would be tested
        // at their old place.
        _sync.SyncStaticColliders();
        _direction = Vector2.Normalize(direction);
        _length = MathF.Min(distance, PhysicsWorld.MaxRayDistance);
        _origin = origin;
        _mask = layerMask;
        _found = false;
        _bestFraction = float.MaxValue;

        var probe = new AABB(SolverMath.ToAether(origin), 1e-4f, 1e-4f);
        _world.QueryAABB(_insideCallback, ref probe);
        if (!_found && _length > 0f)
        {
            _world.RayCast(_rayCallback, SolverMath.ToAether(origin), SolverMath.ToAether(origin + (_direction * _length)));
        }

        RaycastHit? result = _found ? _best : null;
        // Drops the reference to the hit collider, so the query does not keep it alive.
        _best = default;
        _debugView.DrawRay(origin, result?.Point ?? origin + (_direction * _length), hit: result is not null);
        return result;
    }

    private bool OnInsideCandidate(Fixture fixture)
    {
        if (fixture.Tag is not Collider c || (_mask & (1 << c.Layer)) == 0 || !ShapeOverlap.Contains(fixture, _origin))
        {
            // True continues the search; false below ends it, so the first containing collider
            // reported wins.
            return true;
        }

        _found = true;
        _best = new RaycastHit(_origin, -_direction, 0f, c);
        return false;
    }

    private float OnRayHit(Fixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider c || (_mask & (1 << c.Layer)) == 0)
        {
            // −1 tells the solver to ignore this fixture and keep the ray's length.
            return -1f;
        }

        if (fraction < _bestFraction)
        {
            _bestFraction = fraction;
            _found = true;
            // The fraction is relative to the clamped length: 0.25 on an 8-unit ray gives distance
            // 2.
            _best = new RaycastHit(SolverMath.ToEngine(point), SolverMath.ToEngine(normal), fraction * _length, c);
        }

        // Clips the ray to this hit, so farther fixtures drop out.
        return fraction;
    }
}
