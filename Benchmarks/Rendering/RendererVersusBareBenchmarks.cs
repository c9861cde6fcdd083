using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Engine;
using Engine.Hosting;
using Engine.Raylib;
using Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Benchmarks.Rendering;

/// <summary>
/// 2,000 sprites drawn through the renderer (draw list built from the scene, then drawn) against 2,000 bare
/// <c>DrawRectangle</c> calls of the same rectangles, in a hidden window without vsync. "Frame": one whole
/// frame each, swap included; under software GL the filling and the swap take nearly all of it and move a
/// lot on a loaded machine. "Submission": the CPU side alone, the same calls clipped to one pixel and
/// handed to GL without a swap, which is where the renderer's own cost lies.
/// Needs a display: run under <c>xvfb-run -a</c>.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[SimpleJob(launchCount: 1, warmupCount: 10, iterationCount: 40)]
public class RendererVersusBareBenchmarks : IDisposable
{
    private const int Sprites = 2000;
    private readonly DrawList _list = new();
    private HeadlessHost _host = null!;
    private RaylibRenderer _renderer = null!;
    private (int X, int Y, int W, int H, Raylib_cs.Color Color)[] _rects = [];

    [GlobalSetup]
    public void Setup()
    {
        if (!DisplayProbe.CanOpenDisplay())
        {
            throw new InvalidOperationException(DisplayProbe.NoDisplayMessage);
        }

        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        InitWindow(1280, 720, "renderer benchmark");
        SetTargetFPS(0);

        _host = new HeadlessHost();
        var runtime = _host.Runtime;
        runtime.CreateObject("camera").AddComponent<Camera>();
        var random = new SeededRandom(7);
        for (var i = 0; i < Sprites; i++)
        {
            var sprite = runtime.CreateObject($"sprite {i}");
            sprite.Transform.Position = new Vector3((random.NextFloat() * 16f) - 8f, (random.NextFloat() * 9f) - 4.5f, 0f);
            var renderer = sprite.AddComponent<SpriteRenderer>();
            renderer.Color = new Color(random.NextFloat(), random.NextFloat(), random.NextFloat());
        }

        _host.Step(2);
        _renderer = new RaylibRenderer(runtime.Assets.Root, runtime.Log);
        RenderWorld.Of(runtime).Build(_list);

        // The same rectangles, in pixels, for the bare loop.
        _rects = new (int, int, int, int, Raylib_cs.Color)[_list.Count];
        var i2 = 0;
        foreach (ref readonly var c in _list.Commands)
        {
            _rects[i2++] = ((int)c.Center.X - ((int)c.Size.X / 2), (int)c.Center.Y - ((int)c.Size.Y / 2), (int)c.Size.X, (int)c.Size.Y,
                new Raylib_cs.Color((byte)(c.Color.R * 255), (byte)(c.Color.G * 255), (byte)(c.Color.B * 255), (byte)255));
        }
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _renderer.Dispose();
        CloseWindow();
        GC.SuppressFinalize(this);
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Frame")]
    public void BareDrawRectangle()
    {
        BeginDrawing();
        DrawBare();
        EndDrawing();
    }

    [Benchmark]
    [BenchmarkCategory("Frame")]
    public void ThroughTheRenderer()
    {
        BeginDrawing();
        DrawThroughTheRenderer();
        EndDrawing();
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Submission")]
    public void BareDrawRectangleSubmission()
    {
        // Ending the clip hands the batch to GL; with one pixel to fill, that is all GL does.
        BeginScissorMode(0, 0, 1, 1);
        DrawBare();
        EndScissorMode();
    }

    [Benchmark]
    [BenchmarkCategory("Submission")]
    public void ThroughTheRendererSubmission()
    {
        BeginScissorMode(0, 0, 1, 1);
        DrawThroughTheRenderer();
        EndScissorMode();
    }

    private void DrawBare()
    {
        ClearBackground(Raylib_cs.Color.Black);
        foreach (var (x, y, w, h, color) in _rects)
        {
            DrawRectangle(x, y, w, h, color);
        }
    }

    private void DrawThroughTheRenderer()
    {
        RenderWorld.Of(_host.Runtime).Build(_list);
        _renderer.Draw(_list);
    }
}
