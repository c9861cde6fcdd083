using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Physics;
using Player;
using Scenes;
using Templates;

namespace Benchmarks.Game;

/// <summary>
/// One headless frame of the player running along a level floor (a row of wall cells, each four edge pieces on
/// "Wall" with the shared ones off and a body box on "WallBody", and a wall at each end), beside the bare
/// physics step of the same world. The frame holds one physics step plus the input reader, sensor, movement
/// controller and box visuals; the goal is a frame within twice the physics step, with 0 bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class PlayerFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;
    private SceneObject _player = null!;
    private float _direction = 1f;

    /// <summary>Floor cells: one level's width, and a long floor as in the physics step benchmark.</summary>
    [Params(32, 1000)]
    public int Width { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        GameContent.Configure(_host.Runtime);
        // The sensor's per-frame log line is built only for a listener; a benchmark has none.
        _host.Runtime.Log.RemoveSink(_host.Log);
        _host.Runtime.GetService(_ => new PlayerTuning(new PlayerMovementInfoSo()));
        _world = PhysicsWorld.Of(_host.Runtime);
        PlayerLevel.Build(_host.Runtime, Width);
        _player = _host.Runtime.Instantiate(PlayerTemplate.Template, new Vector3(2f, 0.45f, 0f));
        _player.GetComponentInChildren<PlayerBoxVisualController>()!.SetScale(1f);
        for (var i = 0; i < 600; i++)
        {
            PlayerFrame();
        }
    }

    [Benchmark(Baseline = true)]
    public void BarePhysicsStep() => _world.FixedStep(Time.FixedStep);

    [Benchmark]
    public void PlayerFrame()
    {
        // Back and forth over the first 30 cells, with a jump now and then.
        var x = _player.Transform.Position.X;
        if (x > 30f)
        {
            _direction = -1f;
        }
        else if (x < 3f)
        {
            _direction = 1f;
        }

        var jump = (_host.Runtime.Time.FrameCount % 90) < 10 ? InputButtons.Jump : InputButtons.None;
        _host.Hold(jump, _direction);
        _host.Step(1);
    }
}
