using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Engine.Hosting;
using Engine.Raylib;
using Engine.Rendering;
using Player;
using Scenes;
using Templates;
using Tile;
using static Raylib_cs.Raylib;

namespace Benchmarks.Rendering;

/// <summary>
/// What the effects add to a frame's drawing, at their busiest: the shipped player template and a start and an end
/// point, with every effect playing at once (the jump's dust, both walls' sparks and slide dust, a hard landing's
/// dust, the hurt and the death bursts, the break's flash and pieces, both points' glow and passage bursts), frozen
/// a few frames in, against the same scene with every effect cleared. In a hidden 1280 × 720 window without vsync;
/// "Frame" is a whole frame with its swap, "Submission" the CPU side alone (clipped to one pixel, no swap).
/// Needs a display: run under <c>xvfb-run -a</c>.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[SimpleJob(launchCount: 1, warmupCount: 10, iterationCount: 40)]
public class EffectsDrawBenchmarks : IDisposable
{
    private readonly DrawList _list = new();
    private HeadlessHost _quiet = null!;
    private HeadlessHost _busy = null!;
    private RaylibRenderer _renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        if (!DisplayProbe.CanOpenDisplay())
        {
            throw new InvalidOperationException(DisplayProbe.NoDisplayMessage);
        }

        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        InitWindow(1280, 720, "effects benchmark");
        SetTargetFPS(0);

        _quiet = Scene(playing: false);
        _busy = Scene(playing: true);
        _renderer = new RaylibRenderer(_busy.Runtime.Assets.Root, _busy.Runtime.Log);
        RenderWorld.Of(_busy.Runtime).Build(_list);
        var busy = _list.Count;
        RenderWorld.Of(_quiet.Runtime).Build(_list);
        Console.WriteLine($"// draw commands: {busy} with the effects, {_list.Count} without");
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
    public void WithoutEffects() => Frame(_quiet);

    [Benchmark]
    [BenchmarkCategory("Frame")]
    public void WithEveryEffect() => Frame(_busy);

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Submission")]
    public void WithoutEffectsSubmission() => Submission(_quiet);

    [Benchmark]
    [BenchmarkCategory("Submission")]
    public void WithEveryEffectSubmission() => Submission(_busy);

    private void Frame(HeadlessHost host)
    {
        BeginDrawing();
        RenderWorld.Of(host.Runtime).Build(_list);
        _renderer.Draw(_list);
        EndDrawing();
    }

    private void Submission(HeadlessHost host)
    {
        BeginScissorMode(0, 0, 1, 1);
        RenderWorld.Of(host.Runtime).Build(_list);
        _renderer.Draw(_list);
        EndScissorMode();
    }

    // The player over a floor line and the two points beside it; the runtime is stepped no further once built, so the
    // particles stay where they are.
    private static HeadlessHost Scene(bool playing)
    {
        var host = new HeadlessHost();
        var runtime = host.Runtime;
        GameContent.Configure(runtime);
        TileTemplates.Register(runtime);
        PlayerTemplate.Register(runtime);
        var camera = runtime.CreateObject("camera").AddComponent<Camera>();
        camera.OrthographicSize = 10f;
        var player = runtime.Instantiate(PlayerTemplate.Template, new Vector3(0f, 0f, 0f));
        var start = runtime.Instantiate(global::Engine.Templates.Template.Named(TileTemplates.StartPoint), new Vector3(-3f, 0f, 0f));
        var end = runtime.Instantiate(global::Engine.Templates.Template.Named(TileTemplates.EndPoint), new Vector3(3f, 0f, 0f));
        player.GetComponentInChildren<PlayerBoxVisualController>()!.SetScale(1f);
        host.Step(90);
        var effects = new List<ParticleEffect>();
        runtime.FindAll(effects);
        foreach (var effect in effects)
        {
            if (!playing)
            {
                effect.Clear();
                continue;
            }

            effect.SceneObject.SetActive(true);
            if (!effect.Looping)
            {
                effect.BurstCount = Math.Max(effect.BurstCount, 9);
                effect.Play();
            }
        }

        if (playing)
        {
            var box = player.GetComponentInChildren<PlayerBoxVisualController>()!;
            player.GetComponent<BoxShatter>()!.Play(box.Left, box.Right, box.Bottom, box.Top, 1f, calm: false);
            start.GetComponent<LevelSwitchControl>()!.passageEffect!.Play();
            end.GetComponent<LevelSwitchControl>()!.passageEffect!.Play();
            // A few frames in: everything has left its source and none has faded yet.
            host.Step(6);
            foreach (var effect in effects)
            {
                if (effect.Looping)
                {
                    effect.Stop();
                }
            }
        }

        return host;
    }
}
