using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Engine.Physics;

/// <summary>
/// Many probes in one small area for the price of one broad-phase walk: <see cref="Gather"/> collects the
/// colliders near an area once, then <see cref="OverlapBox"/> and <see cref="Raycast"/> test only those and
/// answer exactly what <see cref="PhysicsWorld.OverlapBox"/> and <see cref="PhysicsWorld.Raycast"/> would,
/// down to which collider is reported when several tie. Get one from <see cref="PhysicsWorld.CreateAreaQuery"/>
/// and keep it: it reuses its buffers, so a steady frame allocates nothing.
/// </summary>
/// <remarks>
/// Call order: <see cref="Gather"/>, then any number of probes, all before anything in the world moves or
/// changes (the next physics step, a static collider moved by hand, a collider switched on or off, a layer
/// changed): the probes see the world as it stood at <see cref="Gather"/>, so gather again each frame.
/// A probe that reaches outside the gathered area, or asks for a layer that was not gathered, is passed on
/// to the world's own query, so the answer stays the same. World units throughout; angles in degrees.
/// </remarks>
public sealed class AreaQuery
{
    // How far inside the gathered area a probe must stay (units): well above the rounding of the solver's
    // own bounds for a ray's end, well below anything a probe would need.
    private const float Slack = 1e-3f;

    private readonly PhysicsWorld _owner;
    private readonly AetherWorld _world;
    private readonly SolverSync _sync;
    private readonly PhysicsDebugView _debugView;
    private readonly QueryReportFixtureDelegate _gatherCallback;
    private Candidate[] _candidates = new Candidate[32];
    private Vector2[] _points = new Vector2[32 * ShapeOverlap.MaxPoints];
    private int _count;
    private Vector2 _min;
    private Vector2 _max;
    private int _mask;
    private bool _gathered;

    internal AreaQuery(PhysicsWorld owner, AetherWorld world, SolverSync sync, PhysicsDebugView debugView)
    {
        _owner = owner;
        _world = world;
        _sync = sync;
        _debugView = debugView;
        _gatherCallback = OnGathered;
    }

    /// <summary>
    /// Collects the colliders on a layer of <paramref name="layerMask"/> whose solver bounds meet the box from
    /// <paramref name="min"/> to <paramref name="max"/> (world units), in the order the world's own queries
    /// visit them. Static colliders moved by hand are placed first, as for every query.
    /// </summary>
    public void Gather(Vector2 min, Vector2 max, int layerMask)
    {
        _sync.SyncStaticColliders();
        _count = 0;
        _mask = layerMask;
        _min = min;
        _max = max;
        _gathered = min.X <= max.X && min.Y <= max.Y;
        if (!_gathered)
        {
            return;
        }

        var bounds = new AABB(SolverMath.ToAether(min), SolverMath.ToAether(max));
        _world.QueryAABB(_gatherCallback, ref bounds);
    }

    /// <summary>As <see cref="PhysicsWorld.OverlapBox"/>, among the gathered colliders.</summary>
    public Collider? OverlapBox(Vector2 center, Vector2 size, float angleDegrees, int layerMask)
    {
        var box = OrientedBox.Create(center, size, angleDegrees);
        var half = box.BoundsHalfExtents;
        var low = center - half;
        var high = center + half;
        if (!Covers(low, high, layerMask))
        {
            return _owner.OverlapBox(center, size, angleDegrees, layerMask);
        }

        Collider? result = null;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var c = ref _candidates[i];
            // Apart by more than the slack on x or y, no exact test could find them interpenetrating.
            if ((layerMask & (1 << c.Layer)) == 0 || Apart(c, low, high)
                || !ShapeOverlap.Overlaps(box, _points.AsSpan(c.FirstPoint, c.PointCount)))
            {
                continue;
            }

            result = c.Collider;
            break;
        }

        _debugView.DrawOverlapBox(center, size, angleDegrees, hit: result is not null);
        return result;
    }

    /// <summary>As <see cref="PhysicsWorld.Raycast"/>, among the gathered colliders.</summary>
    public RaycastHit? Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        if (direction.LengthSquared() <= 0f || !(distance >= 0f) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y))
        {
            return null;
        }

        var unit = Vector2.Normalize(direction);
        var length = MathF.Min(distance, PhysicsWorld.MaxRayDistance);
        var end = origin + (unit * length);
        // The world's query first looks for boxes holding the origin in a square this wide (units).
        var inside = new Vector2(1e-4f);
        if (!Covers(Vector2.Min(origin - inside, end), Vector2.Max(origin + inside, end), layerMask))
        {
            return _owner.Raycast(origin, direction, distance, layerMask);
        }

        var found = FindContaining(origin, unit, layerMask, out var best);
        if (!found && length > 0f)
        {
            found = CastAlong(origin, end, length, layerMask, out best);
        }

        RaycastHit? result = found ? best : null;
        _debugView.DrawRay(origin, result?.Point ?? end, hit: result is not null);
        return result;
    }

    // The solver's ray test misses shapes that hold the origin: the first box that does is hit at once.
    private bool FindContaining(Vector2 origin, Vector2 unit, int layerMask, out RaycastHit hit)
    {
        for (var i = 0; i < _count; i++)
        {
            ref readonly var c = ref _candidates[i];
            if (!c.IsPolygon || (layerMask & (1 << c.Layer)) == 0 || Apart(c, origin, origin)
                || !ShapeOverlap.Contains(c.Fixture, origin))
            {
                continue;
            }

            hit = new RaycastHit(origin, -unit, 0f, c.Collider);
            return true;
        }

        hit = default;
        return false;
    }

    // The solver's ray walk, over the gathered list: each hit clips the ray, and the first of equal hits stays.
    private bool CastAlong(Vector2 origin, Vector2 end, float length, int layerMask, out RaycastHit hit)
    {
        var input = new RayCastInput { Point1 = SolverMath.ToAether(origin), Point2 = SolverMath.ToAether(end), MaxFraction = 1f };
        var found = false;
        var bestFraction = float.MaxValue;
        hit = default;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var c = ref _candidates[i];
            if ((layerMask & (1 << c.Layer)) == 0)
            {
                continue;
            }

            var reach = origin + ((end - origin) * input.MaxFraction);
            if (Apart(c, Vector2.Min(origin, reach), Vector2.Max(origin, reach))
                || !c.Fixture.RayCast(out var output, ref input, 0))
            {
                continue;
            }

            var fraction = output.Fraction;
            if (fraction < bestFraction)
            {
                bestFraction = fraction;
                found = true;
                var point = ((1f - fraction) * input.Point1) + (fraction * input.Point2);
                hit = new RaycastHit(SolverMath.ToEngine(point), SolverMath.ToEngine(output.Normal), fraction * length, c.Collider);
            }

            if (fraction == 0f)
            {
                break;
            }

            input.MaxFraction = fraction;
        }

        return found;
    }

    private bool Covers(Vector2 low, Vector2 high, int layerMask) =>
        _gathered && (layerMask & ~_mask) == 0
        && low.X - Slack >= _min.X && low.Y - Slack >= _min.Y && high.X + Slack <= _max.X && high.Y + Slack <= _max.Y;

    private static bool Apart(in Candidate c, Vector2 low, Vector2 high) =>
        c.Min.X > high.X + Slack || c.Min.Y > high.Y + Slack || low.X - Slack > c.Max.X || low.Y - Slack > c.Max.Y;

    private bool OnGathered(Fixture fixture)
    {
        if (fixture.Tag is not Collider collider || (_mask & (1 << collider.Layer)) == 0)
        {
            return true;
        }

        if (_count == _candidates.Length)
        {
            Array.Resize(ref _candidates, _count * 2);
            Array.Resize(ref _points, _candidates.Length * ShapeOverlap.MaxPoints);
        }

        var first = _count * ShapeOverlap.MaxPoints;
        var points = _points.AsSpan(first, ShapeOverlap.MaxPoints);
        var n = ShapeOverlap.WorldPoints(fixture, points);
        // A shape without an outline here is never ruled out by bounds: the exact tests decide.
        var min = new Vector2(n == 0 ? float.NegativeInfinity : float.MaxValue);
        var max = new Vector2(n == 0 ? float.PositiveInfinity : float.MinValue);
        for (var i = 0; i < n; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }

        _candidates[_count++] = new Candidate(fixture, collider, collider.Layer, fixture.Shape is PolygonShape, first, n, min, max);
        return true;
    }

    /// <summary>A gathered collider: its fixture, its layer then, and its outline's points and bounds in world units.</summary>
    private readonly record struct Candidate(
        Fixture Fixture, Collider Collider, int Layer, bool IsPolygon, int FirstPoint, int PointCount, Vector2 Min, Vector2 Max);
}
