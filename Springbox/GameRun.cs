using Engine;
using Engine.Audio;
using Engine.InputSystem;
using Game;
using Scenes;
using Settings;
using Springbox.Commands;

namespace Springbox;

/// <summary>
/// One run of the game from the press-any-key prompt on: how the window, headless play and <c>simulate</c> all
/// start, step and end. It reads the input script and the replay header, gives the runtime its settings and the
/// game's content, checks the start level, writes the trace, passes the prompt for a script, records the run and
/// warns about a script cut short. Call <c>Open</c> before making the runtime, <see cref="Prepare"/> once
/// its log is attached, <see cref="Begin"/> when the main scene may load (at once headless, once the window is
/// open), <see cref="BeforeFrame"/> before and <see cref="AfterFrame"/> after every frame and <see cref="Finish"/> at the end. Problems with the files
/// are <see cref="SimulationException"/>s: one line, exit code 2.
/// </summary>
internal sealed class GameRun : IDisposable
{
    private readonly RunOptions _options;
    private readonly string _program;
    private readonly TextWriter _error;
    private readonly ReplayRun _replay;
    private readonly int? _defaultFrames;
    private NullAudioDevice? _silence;
    private SimulationTrace? _trace;
    private PlayStart? _start;
    private GameManager? _manager;
    private int _startLevel;

    private GameRun(RunOptions options, string program, TextWriter error, ReplayRun replay, SimulationInput? input, int? defaultFrames)
    {
        _options = options;
        _program = program;
        _error = error;
        _replay = replay;
        Input = input;
        _defaultFrames = defaultFrames;
    }

    /// <summary>
    /// The run's input: a key tapped until the prompt takes it, then the script; null for live input (no script,
    /// and a run that does not tap the prompt).
    /// </summary>
    public SimulationInput? Input { get; }

    /// <summary>Frames to run at most: <c>--frames</c>, else enough for a replay's frames, else the command's default (none in the window).</summary>
    public int? FrameLimit => _replay.FrameLimit ?? _defaultFrames;

    /// <summary>The level the run starts on, once <see cref="Prepare"/> has run.</summary>
    public int StartLevel => _startLevel;

    /// <summary>The game manager of the main scene, once <see cref="Begin"/> has run.</summary>
    public GameManager Manager => _manager ?? throw new InvalidOperationException("The run has not begun.");

    /// <summary>Reads the input script and the header of a replay, and checks that <c>--record</c> can be written.</summary>
    /// <param name="options">The run's options.</param>
    /// <param name="program">What the run's lines on standard error start with: "springbox", "springbox simulate".</param>
    /// <param name="error">Standard error.</param>
    /// <param name="tapsPrompt">Pass the prompt with a tapped key even without a script (simulate).</param>
    /// <param name="defaultFrames">Frames to run when neither <c>--frames</c> nor a replay says; null to run until the game ends.</param>
    /// <exception cref="SimulationException">The script cannot be read, the replay is too new, or the recording's folder is missing.</exception>
    public static GameRun Open(RunOptions options, string program, TextWriter error, bool tapsPrompt, int? defaultFrames)
    {
        ArgumentNullException.ThrowIfNull(options);
        InputScript? script = null;
        if (options.InputScript is { } path)
        {
            try
            {
                script = InputScript.Load(path, GameInput.ScriptNames);
            }
            catch (InputScriptException e)
            {
                throw new SimulationException(e.Message);
            }
        }

        return Open(options, program, error, tapsPrompt, defaultFrames, script);
    }

    /// <summary>As the other <c>Open</c>, with <paramref name="script"/>, read already, as the run's input.</summary>
    /// <exception cref="SimulationException">The replay is too new, or the recording's folder is missing.</exception>
    public static GameRun Open(RunOptions options, string program, TextWriter error, bool tapsPrompt, int? defaultFrames, InputScript? script)
    {
        ArgumentNullException.ThrowIfNull(options);
        var replay = ReplayRun.Open(options);
        var input = script is not null || tapsPrompt ? new SimulationInput(script, replay.PromptFrame ?? 0) : null;
        return new GameRun(options, program, error, replay, input, defaultFrames);
    }

    /// <summary>
    /// Gives <paramref name="runtime"/> the run's settings, a silent sound device when asked, and the game's content
    /// (through <paramref name="register"/> when given, else the pack of <c>--pack</c>, else the shipped content, which
    /// <c>--pack</c> naming the shipped levels' own folder gives too); checks the start level and opens
    /// the trace. Returns the settings, which the window reads.
    /// </summary>
    /// <param name="runtime">The run's runtime, with its log attached.</param>
    /// <param name="silent">No sound card: voices advance with the frames on a silent device (headless and simulate).</param>
    /// <param name="register">Registers the game's scenes and services in the runtime.</param>
    /// <param name="startLevel">The level to start on in place of <c>--level</c> or the replay's (0 for a level file).</param>
    /// <exception cref="SimulationException">There is no such level, or the trace cannot be written.</exception>
    public PlayerSettings Prepare(Runtime runtime, bool silent, Action<Runtime>? register = null, int? startLevel = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var settings = SettingsChoice.Apply(runtime, _options);
        _replay.ApplySettings(settings);
        if (silent)
        {
            // Voices still advance with the frames, so playback timing is the same as with sound.
            _silence = new NullAudioDevice(runtime);
        }

        if (register is not null)
        {
            register(runtime);
        }
        else if (_options.Pack is { } pack && !Level.LevelPack.IsShippedFolder(pack, runtime.Assets.Root))
        {
            GameContent.Register(runtime, OpenPack(pack));
        }
        else
        {
            GameContent.Register(runtime);
        }

        _startLevel = startLevel ?? _replay.Level;
        if (PlayStart.LevelError(runtime, _replay.ChosenLevel ?? _startLevel) is { } levelError)
        {
            throw new SimulationException(levelError);
        }

        _trace = SimulationTrace.Open(_options.Trace);
        _trace?.WriteHeader();
        return settings;
    }

    /// <summary>The level pack in <paramref name="folder"/>.</summary>
    /// <exception cref="SimulationException">It is no pack, its chain is broken, or a path of it leaves its folder; the pack's one line.</exception>
    public static Level.LevelPack OpenPack(string folder)
    {
        try
        {
            return Level.LevelPack.Open(folder);
        }
        catch (Level.PackException e)
        {
            throw new SimulationException(e.Message);
        }
    }

    /// <summary>Loads the main scene, sets up the run's recorder and starts watching for the prompt to take its key.</summary>
    public GameManager Begin(Runtime runtime)
    {
        _manager = PlayStart.LoadMainScene(runtime);
        if (_options.Continue && _manager.ContinueLevel is { } furthest)
        {
            // As the prompt's "Continue": the furthest level reached, loaded at once.
            _manager.StartOn(furthest);
        }

        _replay.Attach(runtime, _startLevel, _error, _program);
        _start = new PlayStart(_startLevel, Input, _manager);
        return _manager;
    }

    /// <summary>
    /// Call before every frame (<paramref name="frame"/> counts from 0): the real time the frame is to last when a
    /// replay says (a frame of its run that was not 1/60 s long), else null for the host's own.
    /// </summary>
    public double? BeforeFrame(Runtime runtime, int frame) => _replay.BeforeFrame(runtime, frame);

    /// <summary>Call after every frame; <paramref name="frame"/> counts frames from 0.</summary>
    /// <exception cref="SimulationException">The trace cannot be written.</exception>
    public void AfterFrame(Runtime runtime, int frame)
    {
        _start!.AfterFrame(runtime);
        _trace?.WriteRow(frame, runtime, _manager!);
        _replay.AfterFrame(runtime);
    }

    /// <summary>
    /// Writes out the trace and <c>--record</c>'s replay; returns 0, or 2 after one line on standard error when the
    /// replay cannot be written.
    /// </summary>
    /// <exception cref="SimulationException">The trace cannot be written.</exception>
    public int Finish(Runtime runtime)
    {
        _trace?.Finish();
        return _replay.Finish(runtime, _error, _program);
    }

    /// <summary>
    /// The warning for a run that used up its <see cref="FrameLimit"/> after <paramref name="framesRun"/> frames before
    /// its script was played to the end, or null (a run the game or the player ended was not cut short).
    /// </summary>
    public string? Unplayed(Runtime runtime, int framesRun) =>
        FrameLimit is { } limit && framesRun >= limit && !runtime.QuitRequested ? Input?.Unplayed(framesRun, _options.InputScript!) : null;

    /// <summary>Closes the trace and the silent sound device.</summary>
    public void Dispose()
    {
        _trace?.Dispose();
        _silence?.Dispose();
    }
}
