/*
 * Measures what the engine's physics layer adds to a step by running the same scene twice, once
 * through PhysicsWorld and once directly on an Aether world. Setup builds both floors and both
 * boxes, then advances them together until they are warmed up. Each benchmark drives only its own
 * box and steps only its own world, and positions carry over from one invocation to the next. A
 * change to the geometry, filters or driving code on one side needs its counterpart on the other,
 * or the ratio loses its meaning.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Core;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Benchmarks.Physics;

/// <summary>
/// One physics step over a floor of 1,000 wall tiles built as the game builds them (four edge pieces on
/// "Wall", the shared ones switched off, and a body box on "WallBody" each) with one box sliding along it,
/// through the engine's layer and, beside it, through the bare solver on the same bodies with the same
/// settings (no time-of-impact sweep against static bodies, as the layer sets them). A step takes tens of
/// microseconds, so a loaded machine moves single iterations a lot: many long iterations, and the ratio
/// read from the medians.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 10, iterationCount: 60, invocationCount: 16_384)]
public class PhysicsStepBenchmarks
{
    private const float Step = 1f / 60f;
    private const float Speed = 5f;

    private PhysicsWorld _layer = null!;
    private Rigidbody _box = null!;
    private World _bare = null!;
    private Body _bareBox = null!;
    /// <summary>
    /// Kept in a writable field because the solver's Step takes it by reference.
    /// </summary>
    private SolverIterations _iterations = new()
    {
        VelocityIterations = nkast.Aether.Physics2D.Settings.VelocityIterations,
        PositionIterations = nkast.Aether.Physics2D.Settings.PositionIterations,
        TOIVelocityIterations = nkast.Aether.Physics2D.Settings.TOIVelocityIterations,
        TOIPositionIterations = nkast.Aether.Physics2D.Settings.TOIPositionIterations,
    };

    [Params(1000)]
    public int Tiles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost();
        _layer = PhysicsWorld.Of(host.Runtime);
        GameLayers.Define(_layer.Layers);
        BuildLayerFloor(host.Runtime);
        var box = host.Runtime.CreateObject("Box");
        box.Layer = GameLayers.Player;
        // A 0.9 box centred at 0.96 has its underside at 0.51, just 0.01 above the tile tops at
        // 0.5, so it lands almost at once.
        box.Transform.Position = new Vector3(2f, 0.96f, 0f);
        _box = box.AddComponent<Rigidbody>();
        _box.FixedRotation = true;
        box.AddComponent<BoxCollider>().Size = new Vector2(0.9f);

        _bare = new World(new AetherVector2(0f, -9.81f));
        BuildBareFloor();
        _bareBox = _bare.CreateBody(new AetherVector2(2f, 0.96f), 0f, BodyType.Dynamic);
        _bareBox.FixedRotation = true;
        _bareBox.IgnoreCCD = true;
        var fixture = _bareBox.CreateRectangle(0.9f, 0.9f, 1f, AetherVector2.Zero);
        fixture.CollisionCategories = (Category)(1 << GameLayers.Player);

        // Settle, grow every list and pool: steady state.
        for (var i = 0; i < 120; i++)
        {
            // Both worlds advance 120 steps, two simulated seconds, which at speed 5 carries each
            // box roughly ten units along the floor.
            LayerStep();
            BareStep();
        }
    }

    [Benchmark(Baseline = true)]
    public void BareSolverStep() => BareStep();

    [Benchmark]
    public void LayerStep()
    {
        var v = _box.Velocity;
        // Only the horizontal speed is forced, so friction cannot stop the box; the vertical part
        // stays with gravity and the floor contact.
        _box.Velocity = new Vector2(Speed, v.Y);
        // Returns the box to its start before it can run off the floor. With 1,000 tiles the limit
        // is x = 990; at 5/60 of a unit per step the 988 units from x = 2 take about 11,856 steps,
        // so an iteration of 16,384 invocations includes a return. BareStep applies the same
        // limit.
        if (_box.Transform.Position.X > Tiles - 10)
        {
            _box.Transform.Position = new Vector3(2f, 0.96f, 0f);
        }

        // Steps the physics world directly instead of the host, so the rest of the frame loop
        // stays out of the measurement.
        _layer.FixedStep(Step);
    }

    private void BareStep()
    {
        _bareBox.LinearVelocity = new AetherVector2(Speed, _bareBox.LinearVelocity.Y);
        if (_bareBox.Position.X > Tiles - 10)
        {
            _bareBox.SetTransform(new AetherVector2(2f, 0.96f), 0f);
        }

        _bare.Step(Step, ref _iterations);
    }

    private void BuildLayerFloor(Runtime runtime)
    {
        SceneObject? previous = null;
        for (var i = 0; i < Tiles; i++)
        {
            var tile = runtime.CreateObject($"Wall_({i},0)");
            tile.Transform.Position = new Vector3(i, 0f, 0f);
            tile.Layer = GameLayers.WallBody;
            tile.AddComponent<BoxCollider>();
            Piece(runtime, tile, "Up", new Vector2(-0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            Piece(runtime, tile, "Down", new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f));
            var left = Piece(runtime, tile, "Left", new Vector2(-0.5f, -0.5f), new Vector2(-0.5f, 0.5f));
            Piece(runtime, tile, "Right", new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f));
            if (previous is not null)
            {
                // Neighbours share a side, so the earlier tile's right piece and this tile's left
                // piece are both switched off. Of 4,000 edges, 1,998 go and 2,002 stay active. The
                // lookup relies on the name given to the piece above.
                previous.Transform.Find("Right")!.SceneObject.SetActive(false);
                left.SetActive(false);
            }

            previous = tile;
        }
    }

    private static SceneObject Piece(Runtime runtime, SceneObject tile, string name, Vector2 a, Vector2 b)
    {
        var piece = runtime.CreateObject(name, tile.Transform);
        piece.Layer = GameLayers.Wall;
        var edge = piece.AddComponent<EdgeCollider>();
        edge.PointA = a;
        edge.PointB = b;
        return piece;
    }

    /// <summary>
    /// Creates only the edges that remain active in the layer's floor: a top and a bottom per tile,
    /// plus one at each end, 2,002 for 1,000 tiles.
    /// </summary>
    private void BuildBareFloor()
    {
        var wall = (Category)(1 << GameLayers.Wall);
        var everythingButWallBody = (Category)~(1 << GameLayers.WallBody);
        for (var i = 0; i < Tiles; i++)
        {
            var inside = _bare.CreateBody(new AetherVector2(i, 0f), 0f, BodyType.Static);
            inside.IgnoreCCD = true;
            var box = inside.CreateRectangle(1f, 1f, 1f, AetherVector2.Zero);
            box.CollisionCategories = (Category)(1 << GameLayers.WallBody);
            // The solid body takes part in no contacts, so the box slides on the edges alone; it
            // is still created to match the layer's body count.
            box.CollidesWith = Category.None;
            Edge(new AetherVector2(i - 0.5f, 0.5f), new AetherVector2(i + 0.5f, 0.5f));
            Edge(new AetherVector2(i - 0.5f, -0.5f), new AetherVector2(i + 0.5f, -0.5f));
            if (i == 0)
            {
                Edge(new AetherVector2(i - 0.5f, -0.5f), new AetherVector2(i - 0.5f, 0.5f));
            }

            if (i == Tiles - 1)
            {
                Edge(new AetherVector2(i + 0.5f, -0.5f), new AetherVector2(i + 0.5f, 0.5f));
            }
        }

        void Edge(AetherVector2 a, AetherVector2 b)
        {
            // The body stays at the origin because the end points passed in are already world
            // coordinates.
            var body = _bare.CreateBody(AetherVector2.Zero, 0f, BodyType.Static);
            body.IgnoreCCD = true;
            var edge = body.CreateEdge(a, b);
            edge.CollisionCategories = wall;
            edge.CollidesWith = everythingButWallBody;
        }
    }
}
