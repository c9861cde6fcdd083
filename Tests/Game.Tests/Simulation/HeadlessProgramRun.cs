using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Logging;
using Hud;
using Scenes;
using Springbox;

namespace Game.Tests.Simulation;

/// <summary>
/// The game as <c>springbox --headless --input FILE</c> plays it, in process: the program's console and log
/// file sinks (the file in a temporary folder), default settings, the null audio device, the game's content,
/// the main scene, its prompt passed by the program's scripted input and the run's recorder attached, each
/// frame followed by the program's own after-frame calls.
/// </summary>
internal sealed class HeadlessProgramRun : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"springbox-run-{Guid.NewGuid():N}");
    private readonly FileLogSink _logFile;
    private readonly NullAudioDevice _audio;
    private readonly SimulationInput _input;
    private readonly PlayStart _start;
    private readonly ReplayRun _replay;

    /// <param name="script">The run's input script.</param>
    /// <param name="level">The level to start on.</param>
    /// <param name="touch">The touch point of each run frame (view pixels), or null for none; when given, the on-screen buttons show from the start.</param>
    public HeadlessProgramRun(InputScript script, int level = 0, Func<int, Vector2?>? touch = null)
    {
        Directory.CreateDirectory(_folder);
        // With the ghost on (--ghost), as a player who turned it on plays.
        var options = new Options { Headless = true, Level = level, Ghost = true };
        _replay = ReplayRun.Open(options);
        Host = new HeadlessHost(keepLog: false);
        _logFile = new FileLogSink(Path.Combine(_folder, "springbox.log"));
        Runtime.Log.AddSink(new ConsoleLogSink(verbose: false));
        Runtime.Log.AddSink(_logFile);
        SettingsChoice.Apply(Runtime, options);
        _audio = new NullAudioDevice(Runtime);
        _input = new SimulationInput(script);
        Host.UseScript(touch is null ? _input : new Touching(_input, touch));
        GameContent.Register(Runtime);
        if (touch is not null)
        {
            HudTouchControls.ShowAlways(Runtime);
        }

        Manager = PlayStart.LoadMainScene(Runtime);
        _start = new PlayStart(level, _input, Manager);
        _replay.Attach(Runtime, level, TextWriter.Null, "springbox");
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
            _start.AfterFrame(Runtime);
            _replay.AfterFrame(Runtime);
        }
    }

    public void Dispose()
    {
        _audio.Dispose();
        _logFile.Dispose();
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
