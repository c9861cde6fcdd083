using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Benchmarks.Rendering;

/// <summary>Building one frame's draw list for 2,000 sprites in mixed sorting orders, headless: time and bytes per frame.</summary>
[MemoryDiagnoser]
public class DrawListBenchmark
{
    private readonly DrawList _list = new();
    private RenderWorld _world = null!;
    private Transform _moving = null!;

    [Params(false, true)]
    public bool MixedOrders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost();
        host.Runtime.CreateObject("Camera").AddComponent<Camera>();
        for (var i = 0; i < 2000; i++)
        {
            var obj = host.Runtime.CreateObject($"tile{i}");
            obj.Transform.Position = new Vector3((i % 50) - 25, (i / 50) - 20, 0f);
            var sprite = obj.AddComponent<SpriteRenderer>();
            sprite.SortingOrder = MixedOrders ? (i * 7919) % 5 : 0;
            sprite.Color = new Color(0.2f + ((i % 5) * 0.1f), 0.5f, 0.8f);
            if (i == 0)
            {
                _moving = obj.Transform;
            }
        }

        host.Step();
        _world = RenderWorld.Of(host.Runtime);
        _world.Build(_list);
    }

    [Benchmark]
    public int BuildFrame()
    {
        // One object moves each frame, as the player does, so cached world values are refreshed for real.
        _moving.LocalPosition += new Vector3(0.01f, 0f, 0f);
        _world.Build(_list);
        return _list.Count;
    }
}
