using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Player;

namespace Benchmarks.Game;

/// <summary>
/// The per-frame cost of the springs: the player's box steps eight of them a frame, each as
/// retune, step, clamp. Expect a few nanoseconds and no allocation. At 10 frames per second the
/// stiffest shipped spring (the box's sides, k = 400, c = 30) splits each frame into four sub-steps.
/// </summary>
[MemoryDiagnoser]
public class SpringFloatBenchmarks
{
    private SpringFloat _spring = null!;
    private SpringFloat _slowFrameSpring = null!;
    private float _target;

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost();
        host.Step();
        _spring = new SpringFloat(0f, 150f, 25f, host.Runtime.Time);

        var slowHost = new HeadlessHost(0.1);
        slowHost.Step();
        _slowFrameSpring = new SpringFloat(0f, 400f, 30f, slowHost.Runtime.Time);
    }

    [Benchmark]
    public float Step()
    {
        _target = 1f - _target;
        _spring.SetTargetValue(_target);
        return _spring.CurrentValue;
    }

    [Benchmark]
    public float RetuneStepClamp()
    {
        _target = 1f - _target;
        _spring.ResetStiffnessDamping(150f, 25f);
        _spring.SetTargetValue(_target);
        _spring.WithClamp(0f, 0.9f);
        return _spring.CurrentValue;
    }

    [Benchmark]
    public float StepTenFramesPerSecond()
    {
        _target = 1f - _target;
        _slowFrameSpring.SetTargetValue(_target);
        return _slowFrameSpring.CurrentValue;
    }
}
