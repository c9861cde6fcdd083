using Engine;
using Engine.InputSystem;
using Engine.IO;
using Replay;
using Settings;
using Springbox.Commands;

namespace Springbox;

/// <summary>
/// The replay side of a run, the same in the window, headless and in <c>simulate</c>. A script that is a
/// replay (it starts with a <see cref="ReplayHeader"/>) starts on the header's level unless <c>--level</c>
/// says otherwise, and ends the run after its frames of play unless <c>--frames</c> is given; a replay
/// recorded with other tuning or level files says so in one line and plays anyway. How long it plays is what
/// its input says (the frame of its last line, where a recording ends): a header whose numbers cannot be read,
/// or whose frames disagree with the input, is refused. <c>--record FILE</c> writes the whole run as a replay
/// when it ends.
/// </summary>
internal sealed class ReplayRun
{
    // Frames allowed on top of a replay's own for the prompt and the start-up before its frame 0.
    private const int StartUpAllowance = 3600;

    private readonly RunOptions _options;
    private readonly ReplayHeader? _header;
    private readonly int _playFrames;
    private RunRecorder? _recorder;

    private ReplayRun(RunOptions options, ReplayHeader? header, int playFrames)
    {
        _options = options;
        _header = header;
        _playFrames = playFrames;
    }

    /// <summary>Reads the header of the input script, if it has one, checks it against the input, and checks that the recording can be written.</summary>
    /// <exception cref="SimulationException">
    /// The folder of <c>--record</c> is not there, the replay is of a newer format than this game plays, or its
    /// header's level or frames cannot be read or disagree with its input.
    /// </exception>
    public static ReplayRun Open(RunOptions options)
    {
        if (options.Record is { } record && Path.GetDirectoryName(Path.GetFullPath(record)) is { } folder && !Directory.Exists(folder))
        {
            throw new SimulationException($"cannot write the replay {record}: there is no folder {folder}");
        }

        if (options.InputScript is not { } script)
        {
            return new ReplayRun(options, null, 0);
        }

        ReplayHeader? header;
        InputScript input;
        try
        {
            var text = LimitedFile.ReadAllText(script);
            header = ReplayHeader.Read(text);
            if (header is null)
            {
                return new ReplayRun(options, null, 0);
            }

            input = InputScript.Parse(text, GameInput.ScriptNames, script);
        }
        catch (InvalidDataException e)
        {
            throw new SimulationException($"{script}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InputScriptException)
        {
            // Loading the script reports the file's problem in its own words.
            return new ReplayRun(options, null, 0);
        }

        if (header.Format > ReplayHeader.CurrentFormat)
        {
            var format = header.Format == int.MaxValue ? "an unknown format" : $"format {header.Format}";
            throw new SimulationException($"{script}: the replay is of {format}, newer than this game plays (format {ReplayHeader.CurrentFormat} and older)");
        }

        // A recording's input ends with a line at its last frame of play: that is how long it plays.
        if (header.HasFrames && header.Frames != input.LastFrame)
        {
            throw new SimulationException($"{script}: the replay's header says {header.Frames} frames of play, but its input ends at frame {input.LastFrame}");
        }

        return new ReplayRun(options, header, input.LastFrame);
    }

    /// <summary>The level the run starts on.</summary>
    public int Level => _options.Level ?? _header?.Level ?? 0;

    /// <summary>Frames to run at most: <c>--frames</c>, else enough for a replay's frames of play (never past <see cref="int.MaxValue"/>), else null.</summary>
    public int? FrameLimit => _options.Frames ?? (_header is null ? null : (int)Math.Min((long)_playFrames + StartUpAllowance, int.MaxValue));

    /// <summary>Sets up the game's recorder once the main scene is loaded, and warns (one line on <paramref name="error"/>) about a replay recorded with other files.</summary>
    public void Attach(Runtime runtime, int level, TextWriter error, string program)
    {
        _recorder = runtime.FindService<RunRecorder>();
        if (_recorder is not null)
        {
            _recorder.StartLevel = level;
            _recorder.ShowGhost = _options.ShowGhost;
        }

        if (_header?.Mismatch(ReplayHeader.Of(runtime, level, 0), _options.InputScript!) is { } mismatch)
        {
            error.WriteLine($"{program}: warning: {mismatch}");
        }
    }

    /// <summary>Call after every frame: ends the run when a replay has played all its frames and no <c>--frames</c> was given.</summary>
    public void AfterFrame(Runtime runtime)
    {
        if (_header is not null && _options.Frames is null && _recorder is { } recorder && recorder.Recording.FrameCount >= _playFrames)
        {
            runtime.Quit();
        }
    }

    /// <summary>Writes <c>--record</c>'s file; returns 0, or 2 after one line on <paramref name="error"/> when it cannot be written.</summary>
    public int Finish(Runtime runtime, TextWriter error, string program)
    {
        if (_options.Record is not { } path || _recorder is null)
        {
            return 0;
        }

        try
        {
            ReplayFile.WriteRun(runtime, _recorder, path);
            return 0;
        }
        catch (IOException e)
        {
            error.WriteLine($"{program}: {e.Message}");
            return 2;
        }
    }
}
