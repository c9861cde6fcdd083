using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.InputSystem;
using Hud;
using Springbox;
using Springbox.Commands;

namespace Game.Tests.Simulation;

/// <summary>
/// The game as <c>springbox --headless --input FILE</c> plays it, in process: the program's log (console and file,
/// the file in a temporary folder) and its run of the game, which gives default settings, the silent sound device,
/// the game's content, the main scene, the prompt passed by the scripted input and the run's recorder, each frame
/// followed by the run's own after-frame calls.
/// </summary>
internal sealed class HeadlessProgramRun : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"springbox-run-{Guid.NewGuid():N}");
    private readonly ProgramLog _log;
    private readonly GameRun _run;

    /// <param name="script">The run's input script.</param>
    /// <param name="level">The level to start on.</param>
    /// <param name="touch">The touch point of each run frame (view pixels), or null for none; when given, the on-screen buttons show from the start.</param>
    /// <param name="settingsJson">The settings file the run plays with (as <c>--settings</c> gives it), or null for defaults.</param>
    /// <param name="drawn">Whether the game counts its frames as drawn (<see cref="Runtime.Draws"/>); the program's headless runs say no.</param>
    /// <param name="trace">Where the run writes its per-frame trace, as <c>--trace</c> does; null for none.</param>
    public HeadlessProgramRun(InputScript script, int level = 0, Func<int, Vector2?>? touch = null, string? settingsJson = null, bool drawn = true, string? trace = null)
    {
        Directory.CreateDirectory(_folder);
        string? settings = null;
        if (settingsJson is not null)
        {
            settings = Path.Combine(_folder, "settings.json");
            File.WriteAllText(settings, settingsJson);
        }

        // With the ghost on, as a player who turned it on plays.
        var options = new RunOptions { Level = level, ShowGhost = true, SettingsFile = settings, Trace = trace };
        _run = GameRun.Open(options, "springbox", TextWriter.Null, tapsPrompt: false, defaultFrames: null, script);
        Host = new HeadlessHost(keepLog: false);
        Host.Runtime.Draws = drawn;
        _log = ProgramLog.Open(new LogOptions(Verbose: false, Path.Combine(_folder, "springbox.log")), TextWriter.Null);
        _log.Attach(Runtime);
        _run.Prepare(Runtime, silent: true);
        Host.UseScript(touch is null ? _run.Input : new Touching(_run.Input!, touch));
        if (touch is not null)
        {
            HudTouchControls.ShowAlways(Runtime);
        }

        Manager = _run.Begin(Runtime);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public GameManager Manager { get; }

    /// <summary>Runs <paramref name="frames"/> frames as the program's loop does.</summary>
    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step(1);
            _run.AfterFrame(Runtime, Host.FramesRun - 1);
        }
    }

    /// <summary>Writes out the trace, as the program does when the run ends.</summary>
    public void Finish() => _run.Finish(Runtime);

    public void Dispose()
    {
        _run.Dispose();
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    // The script's input, with one finger (touch 0) down wherever the schedule puts it.
    private sealed class Touching(IInputSource script, Func<int, Vector2?> touch) : IInputSource
    {
        private Vector2? _last;

        public InputSnapshot Read(int frame) => script.Read(frame);

        public int ReadPointers(int frame, Span<PointerState> pointers)
        {
            var now = touch(frame);
            var last = _last;
            _last = now;
            if (now is { } at)
            {
                pointers[0] = new PointerState(0, at, IsDown: true, WentDown: last is null, WentUp: false);
                return 1;
            }

            if (last is { } from)
            {
                pointers[0] = new PointerState(0, from, IsDown: false, WentDown: false, WentUp: true);
                return 1;
            }

            return 0;
        }
    }
}
