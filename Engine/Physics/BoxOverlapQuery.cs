using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Engine.Physics;

/// <summary>
/// <see cref="PhysicsWorld.OverlapBox"/>: the solver's broad phase finds the candidates in the box's bounds,
/// an exact test keeps the first that truly overlaps. The query's state lives in fields so the solver's
/// callback is one delegate made once.
/// </summary>
internal sealed class BoxOverlapQuery
{
    private readonly AetherWorld _world;
    private readonly SolverSync _sync;
    private readonly PhysicsDebugView _debugView;
    private readonly QueryReportFixtureDelegate _candidateCallback;
    private OrientedBox _box;
    private int _mask;
    private Collider? _result;

    public BoxOverlapQuery(AetherWorld world, SolverSync sync, PhysicsDebugView debugView)
    {
        _world = world;
        _sync = sync;
        _debugView = debugView;
        _candidateCallback = OnCandidate;
    }

    public Collider? Find(Vector2 center, Vector2 size, float angleDegrees, int layerMask)
    {
        _sync.SyncStaticColliders();
        _box = OrientedBox.Create(center, size, angleDegrees);
        _mask = layerMask;
        _result = null;
        var half = _box.BoundsHalfExtents;
        var bounds = new AABB(SolverMath.ToAether(center - half), SolverMath.ToAether(center + half));
        _world.QueryAABB(_candidateCallback, ref bounds);
        var result = _result;
        _result = null;
        _debugView.DrawOverlapBox(center, size, angleDegrees, hit: result is not null);
        return result;
    }

    private bool OnCandidate(Fixture fixture)
    {
        if (fixture.Tag is not Collider c || (_mask & (1 << c.Layer)) == 0)
        {
            return true;
        }

        if (ShapeOverlap.Overlaps(_box, fixture))
        {
            _result = c;
            return false;
        }

        return true;
    }
}
