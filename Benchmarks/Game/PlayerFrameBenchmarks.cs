using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Physics;
using Player;
using Scenes;
using Settings;
using Templates;

namespace Benchmarks.Game;

/// <summary>
/// One headless frame of the player running along a level floor (a row of wall cells, each four edge pieces on
/// "Wall" with the shared ones off and a body box on "WallBody", and a wall at each end), beside the bare
/// physics step of the same world. The frame holds one physics step plus the input reader, sensor, movement
/// controller and box visuals (the visuals only when the frame counts as drawn); the goal is a frame within 1.5 times
/// the physics step, with 0 bytes allocated.
/// The bare step drives the box as the frame does, replaying the velocities the controller set over a recorded
/// stretch of frames (the horizontal speed turned by the same rule), so both steps solve the same moving box
/// and contacts: a box left at rest falls asleep and steps for a fraction of the cost.
/// </summary>
[MemoryDiagnoser]
public class PlayerFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;
    private SceneObject _player = null!;
    // Frames recorded for the bare step: several runs along the floor and back, with their jumps.
    private const int RecordedFrames = 1800;

    private readonly float[] _recordedSpeedX = new float[RecordedFrames];
    private readonly float[] _recordedVelocityY = new float[RecordedFrames];
    private Rigidbody _body = null!;
    private float _direction = 1f;
    private int _bareSteps;

    /// <summary>Floor cells: one level's width, and a long floor as in the physics step benchmark.</summary>
    [Params(32, 1000)]
    public int Width { get; set; }

    /// <summary>Whether the frame counts as drawn, as in the window, or not, as in <c>--headless</c> and <c>simulate</c> (<see cref="Runtime.Draws"/>).</summary>
    [Params(true, false)]
    public bool Drawn { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Runtime.Draws = Drawn;
        GameContent.Configure(_host.Runtime);
        // The sensor's per-frame log line is built only for a listener; a benchmark has none.
        _host.Runtime.Log.RemoveSink(_host.Log);
        _host.Runtime.GetService(_ => new PlayerTuning(new PlayerMovementInfoSo()));
        _world = PhysicsWorld.Of(_host.Runtime);
        PlayerLevel.Build(_host.Runtime, Width);
        _player = _host.Runtime.Instantiate(PlayerTemplate.Template, new Vector3(2f, 0.45f, 0f));
        _player.GetComponentInChildren<PlayerBoxVisualController>()!.SetScale(1f);
        _body = _player.GetComponent<Rigidbody>()!;
        for (var i = 0; i < 600; i++)
        {
            PlayerFrame();
        }

        // What the controller leaves on the body at the end of a frame is what the next step solves.
        for (var i = 0; i < RecordedFrames; i++)
        {
            PlayerFrame();
            var v = _body.Velocity;
            _recordedSpeedX[i] = MathF.Abs(v.X);
            _recordedVelocityY[i] = v.Y;
        }
    }

    [Benchmark(Baseline = true)]
    public void BarePhysicsStep()
    {
        // The frame's velocities without the player's code.
        Turn();
        var i = _bareSteps++ % RecordedFrames;
        _body.Velocity = new Vector2(_direction * _recordedSpeedX[i], _recordedVelocityY[i]);
        _world.FixedStep(Time.FixedStep);
    }

    [Benchmark]
    public void PlayerFrame()
    {
        Turn();
        var jump = (_host.Runtime.Time.FrameCount % 90) < 10 ? GameButtons.Jump : InputButtons.None;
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
