using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;

namespace Benchmarks.Engine;

/// <summary>One headless frame with many objects, each carrying one per-frame component: the engine's own overhead per frame.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < Objects; i++)
        {
            _host.Runtime.CreateObject($"object {i}").AddComponent<Spinner>();
        }

        // Past the start phase and list growth: steady state.
        _host.Step(10);
    }

    [Benchmark]
    public void OneFrame() => _host.Step();

    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void Update()
        {
            _angle += 90f * Time.FrameTime;
            Transform.LocalRotation = _angle;
        }
    }
}
