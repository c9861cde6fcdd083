using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Engine.Physics;

/// <summary>
/// Finds the trigger overlaps after each step with exact shape tests, in place of the solver's sensors (whose
/// overlap test allocates in every step). Every collider on an awake moving body is a probe: overlaps it
/// newly finds enter, those it lost exit. Pairs between colliders that did not move (static, or asleep) keep
/// their state.
/// </summary>
internal sealed class TriggerOverlaps
{
    private readonly AetherWorld _world;
    private readonly PhysicsRegistry _registry;
    private readonly ContactBook _contacts;
    private readonly QueryReportFixtureDelegate _candidateCallback;
    private readonly Vector2[] _probePoints = new Vector2[8];
    private Collider? _probe;
    private int _probeCount;

    /// <summary>Numbers the passes; a collider or pair carries the number of the last pass that tested or found it.</summary>
    private int _stamp;

    public TriggerOverlaps(AetherWorld world, PhysicsRegistry registry, ContactBook contacts)
    {
        _world = world;
        _registry = registry;
        _contacts = contacts;
        _candidateCallback = OnCandidate;
    }

    /// <summary>One pass over the moving bodies' colliders; queues the enters and exits it finds.</summary>
    public void Update()
    {
        _stamp++;
        var bodies = _registry.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            if (rigidbody.BodyType == RigidbodyType.Static || !rigidbody.Body!.Awake)
            {
                continue;
            }

            var colliders = rigidbody.Colliders;
            for (var k = 0; k < colliders.Count; k++)
            {
                Probe(colliders[k]);
            }
        }

        _probe = null;
        var pairs = _contacts.TriggerPairs;
        for (var i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            var tested = pair.A.TriggerStamp == _stamp || pair.B.TriggerStamp == _stamp;
            if (pair.Touching && tested && pair.Stamp != _stamp)
            {
                _contacts.EndPair(pair);
            }
        }
    }

    private void Probe(Collider probe)
    {
        probe.TriggerStamp = _stamp;
        _probeCount = ShapeOverlap.WorldPoints(probe.Fixture!, _probePoints);
        if (_probeCount == 0)
        {
            return;
        }

        var min = _probePoints[0];
        var max = min;
        for (var p = 1; p < _probeCount; p++)
        {
            min = Vector2.Min(min, _probePoints[p]);
            max = Vector2.Max(max, _probePoints[p]);
        }

        _probe = probe;
        var bounds = new AABB(SolverMath.ToAether(min), SolverMath.ToAether(max));
        _world.QueryAABB(_candidateCallback, ref bounds);
    }

    private bool OnCandidate(Fixture fixture)
    {
        var probe = _probe!;
        if (fixture.Tag is not Collider other || other.Body == probe.Body || !(probe.IsTrigger || other.IsTrigger)
            || (probe.CollidesWith & (1 << other.Layer)) == 0 || (other.CollidesWith & (1 << probe.Layer)) == 0)
        {
            return true;
        }

        var key = ContactBook.PairKey(probe, other);
        _contacts.TryGetPair(key, out var existing);
        if (existing?.Stamp == _stamp)
        {
            return true;
        }

        Span<Vector2> points = stackalloc Vector2[8];
        var count = ShapeOverlap.WorldPoints(fixture, points);
        if (count == 0 || !ShapeOverlap.Overlaps(_probePoints.AsSpan(0, _probeCount), points[..count]))
        {
            return true;
        }

        existing ??= _contacts.BeginPair(probe, other, key, isTrigger: true);
        existing.Stamp = _stamp;
        return true;
    }
}
