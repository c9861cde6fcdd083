using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Physics;
using Player;
using Templates;

namespace Benchmarks.Game;

/// <summary>
/// One headless frame of the player running along a level floor (a row of wall cells, each four edge pieces on
/// "Wall" with the shared ones off and a body box on "WallBody", and a wall at each end), beside the bare
/// physics step of the same world. The frame holds one physics step plus the input reader, sensor, movement
/// controller and box visuals; the goal is a frame within twice the physics step, with 0 bytes allocated.
/// The bare step drives the box as the controller would, so that both steps solve a moving box and its
/// contacts: a box left at rest falls asleep and steps for a fraction of the cost.
/// </summary>
[MemoryDiagnoser]
public class PlayerFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;
    private SceneObject _player = null!;
    private Rigidbody _body = null!;
    private PlayerMovementInfoSo _movement = null!;
    private float _direction = 1f;
    private int _bareSteps;

    /// <summary>Floor cells: one level's width, and a long floor as in the physics step benchmark.</summary>
    [Params(32, 1000)]
    public int Width { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        // The sensor's per-frame log line is built only for a listener; a benchmark has none.
        _host.Runtime.Log.RemoveSink(_host.Log);
        _movement = new PlayerMovementInfoSo();
        _host.Runtime.GetService(_ => new PlayerTuning(_movement));
        _world = PhysicsWorld.Of(_host.Runtime);
        PlayerLevel.Build(_host.Runtime, Width);
        _player = _host.Runtime.Instantiate(PlayerTemplate.Template, new Vector3(2f, 0.45f, 0f));
        _player.GetComponentInChildren<PlayerBoxVisualController>()!.SetScale(1f);
        _body = _player.GetComponent<Rigidbody>()!;
        for (var i = 0; i < 600; i++)
        {
            PlayerFrame();
        }
    }

    [Benchmark(Baseline = true)]
    public void BarePhysicsStep()
    {
        // The frame's pattern without the player's code: run speed toward the far end, a jump every 90 steps.
        Turn();
        var v = _body.Velocity;
        var vy = (_bareSteps++ % 90) == 0 ? _movement.JumpImpulseSpeed : v.Y;
        _body.Velocity = new Vector2(_direction * _movement.runSpeed, vy);
        _world.FixedStep(Time.FixedStep);
    }

    [Benchmark]
    public void PlayerFrame()
    {
        Turn();
        var jump = (_host.Runtime.Time.FrameCount % 90) < 10 ? InputButtons.Jump : InputButtons.None;
        _host.Hold(jump, _direction);
        _host.Step(1);
    }

    // Back and forth over the first 30 cells.
    private void Turn()
    {
        var x = _player.Transform.Position.X;
        if (x > 30f)
        {
            _direction = -1f;
        }
        else if (x < 3f)
        {
            _direction = 1f;
        }
    }
}
