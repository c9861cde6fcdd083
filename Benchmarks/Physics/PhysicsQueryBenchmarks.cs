/*
 * Compares two ways of answering the same twelve collision probes: asking the world each time, or
 * gathering the colliders near the box once and asking that set. Setup builds 1,000 tiles and
 * binds both pairs of query methods to delegates. Each benchmark first selects its pair through
 * _overlap and _raycast, then calls Probes, so the probing code and the delegate calls are
 * identical and only the query behind them differs.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Core;
using Engine.Hosting;
using Engine.Physics;

namespace Benchmarks.Physics;

/// <summary>
/// The player sensor's probes of one frame against a wall floor: four box overlaps and eight short rays, each
/// through the world's own query, and all of them after one gathering of the area around the box.
/// </summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks
{
    /// <summary>
    /// Query masks carry one bit per layer, so the layer's index is shifted into place; masks
    /// combine with a bitwise or.
    /// </summary>
    private const int Wall = 1 << GameLayers.Wall;
    private const int WallBody = 1 << GameLayers.WallBody;

    private PhysicsWorld _world = null!;
    private AreaQuery _area = null!;
    // Made once, so that picking a query allocates nothing.
    private Func<Vector2, Vector2, float, int, Collider?> _worldOverlap = null!;
    private Func<Vector2, Vector2, float, int, RaycastHit?> _worldRaycast = null!;
    private Func<Vector2, Vector2, float, int, Collider?> _areaOverlap = null!;
    private Func<Vector2, Vector2, float, int, RaycastHit?> _areaRaycast = null!;
    private Func<Vector2, Vector2, float, int, Collider?> _overlap = null!;
    private Func<Vector2, Vector2, float, int, RaycastHit?> _raycast = null!;

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost();
        _world = PhysicsWorld.Of(host.Runtime);
        GameLayers.Define(_world.Layers);
        for (var i = 0; i < 1000; i++)
        {
            var tile = host.Runtime.CreateObject($"Wall_({i % 50},{i / 50})");
            // Fifty columns by twenty rows, two units apart: i = 51 gives column 1, row 1, hence
            // position (2, 2).
            tile.Transform.Position = new Vector3(i % 50 * 2, i / 50 * 2, 0f);
            tile.Layer = GameLayers.WallBody;
            tile.AddComponent<BoxCollider>();
            var top = host.Runtime.CreateObject("Up", tile.Transform);
            top.Layer = GameLayers.Wall;
            var edge = top.AddComponent<EdgeCollider>();
            edge.PointA = new Vector2(-0.5f, 0.5f);
            edge.PointB = new Vector2(0.5f, 0.5f);
        }

        host.Step(2);
        _area = _world.CreateAreaQuery();
        _worldOverlap = _world.OverlapBox;
        _worldRaycast = _world.Raycast;
        _areaOverlap = _area.OverlapBox;
        _areaRaycast = _area.Raycast;
    }

    [Benchmark(Baseline = true)]
    public int SensorProbes()
    {
        // Must be set before Probes, which calls whichever pair was selected last.
        _overlap = _worldOverlap;
        _raycast = _worldRaycast;
        return Probes(new Vector2(20f, 1.45f));
    }

    [Benchmark]
    public int SensorProbesInOneArea()
    {
        var p = new Vector2(20f, 1.45f);
        // The gathered square has to enclose all the probes, and its mask has to hold both layers
        // they ask for. Rays start 0.4 out and run 0.1 further, and the side boxes are centred 0.5
        // out, so 0.6 each way covers them. Gathering is inside the measured method because its
        // cost belongs to this variant.
        _area.Gather(p - new Vector2(0.6f), p + new Vector2(0.6f), Wall | WallBody);
        _overlap = _areaOverlap;
        _raycast = _areaRaycast;
        return Probes(p);
    }

    /// <summary>
    /// Counts the probes that hit something. Returning the count through the benchmark keeps the
    /// queries from being discarded as unused work.
    /// </summary>
    private int Probes(Vector2 p)
    {
        var found = 0;
        found += _overlap(p, new Vector2(0.5f), 0f, WallBody) is null ? 0 : 1;
        found += _overlap(p + new Vector2(0f, -0.5f), new Vector2(0.8f, 0.1f), 0f, Wall) is null ? 0 : 1;
        found += _overlap(p + new Vector2(-0.5f, 0f), new Vector2(0.1f, 0.8f), 0f, Wall) is null ? 0 : 1;
        found += _overlap(p + new Vector2(0.5f, 0f), new Vector2(0.1f, 0.8f), 0f, Wall) is null ? 0 : 1;
        found += Ray(p + new Vector2(-0.4f, 0.3f), -Vector2.UnitX);
        found += Ray(p + new Vector2(-0.4f, -0.3f), -Vector2.UnitX);
        found += Ray(p + new Vector2(0.4f, 0.3f), Vector2.UnitX);
        found += Ray(p + new Vector2(0.4f, -0.3f), Vector2.UnitX);
        found += Ray(p + new Vector2(-0.3f, -0.4f), -Vector2.UnitY);
        found += Ray(p + new Vector2(0.3f, -0.4f), -Vector2.UnitY);
        found += Ray(p + new Vector2(-0.3f, 0.4f), Vector2.UnitY);
        found += Ray(p + new Vector2(0.3f, 0.4f), Vector2.UnitY);
        return found;
    }

    private int Ray(Vector2 origin, Vector2 direction) => _raycast(origin, direction, 0.1f, Wall) is null ? 0 : 1;
}
