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
/// or whose frames disagree with the input, is refused. A replay of format 3 plays with what its run was played
/// with: the settings that change play as the run began (for this run only, never saved), each change to them at
/// its frame, the menu opened at each frame the window's focus was lost in, the prompt's key taken in the run frame
/// it was, and every frame that was not 1/60 s long stepped by its own time. <c>--record FILE</c> writes the whole run
/// as a replay when it ends.
/// </summary>
internal sealed class ReplayRun
{
    // Frames allowed on top of a replay's own for the prompt and the start-up before its frame 0.
    private const int StartUpAllowance = 3600;

    private readonly RunOptions _options;
    private readonly ReplayHeader? _header;
    private readonly int _playFrames;
    private RunRecorder? _recorder;
    private PlayerSettings? _settings;
    private int _nextChange;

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

        if (SettingsProblem(header) is { } problem)
        {
            throw new SimulationException($"{script}: {problem}");
        }

        return new ReplayRun(options, header, input.LastFrame);
    }

    // Every setting the header names must be one this game has, with a value it takes.
    private static string? SettingsProblem(ReplayHeader header)
    {
        var scratch = new SettingsDocument();
        foreach (var (key, value) in header.Play.Concat(header.Changes.Select(c => (c.Key, c.Value))))
        {
            if (PlaySettings.Named(key) is not { } setting)
            {
                return $"the replay names a setting this game does not have ({key})";
            }

            if (!setting.Write(scratch, value))
            {
                return $"the replay's {key} is {value}, which is no value of it";
            }
        }

        return null;
    }

    /// <summary>The run frame in which the prompt is to take its key: the replay's, else null (as soon as the prompt takes one).</summary>
    public int? PromptFrame => _header?.PromptFrame;

    /// <summary>Gives this run the settings that change play as the replay's run began with them; they are never saved.</summary>
    public void ApplySettings(PlayerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _settings = settings;
        if (_header is not { Play.Count: > 0 } header)
        {
            return;
        }

        settings.PlayWith(document =>
        {
            foreach (var (key, value) in header.Play)
            {
                PlaySettings.Named(key)!.Write(document, value);
            }
        });
    }

    /// <summary>
    /// Call before every frame (<paramref name="frame"/> counts from 0): how long the frame is to last, the replay's
    /// own time for a frame that was not 1/60 s long, else null (the host's); and, for a replay, whether the window has
    /// the focus in it, which it lacks exactly in a frame in which the run's menu opened on losing it.
    /// </summary>
    public double? BeforeFrame(Runtime runtime, int frame)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (_header is null)
        {
            return null;
        }

        var next = _recorder?.NextFrameOfPlay ?? -1;
        runtime.Screen.Focused = next < 0 || !_header.Pauses.Contains(next);
        foreach (var range in _header.FrameTimes)
        {
            if (frame >= range.From && frame <= range.To)
            {
                return range.Seconds;
            }
        }

        return null;
    }

    /// <summary>
    /// The level the run starts on as <c>--level N</c> starts one (level 0's load first): <c>--level</c>, else the
    /// replay's, unless the replay's run chose its level at the prompt (<see cref="ChosenLevel"/>).
    /// </summary>
    public int Level => _options.Level ?? (ChosenLevel is not null ? 0 : _header?.Level) ?? 0;

    /// <summary>The level the replay's run chose at the prompt, loaded at once, unless <c>--level</c> says otherwise; else null.</summary>
    public int? ChosenLevel => _options.Level is null ? _header?.ChosenLevel : null;

    /// <summary>Frames to run at most: <c>--frames</c>, else enough for a replay's frames of play (never past <see cref="int.MaxValue"/>), else null.</summary>
    public int? FrameLimit => _options.Frames ?? (_header is null ? null : (int)Math.Min((long)_playFrames + StartUpAllowance, int.MaxValue));

    /// <summary>Sets up the game's recorder once the main scene is loaded, and warns (one line on <paramref name="error"/>) about a replay recorded with other files.</summary>
    public void Attach(Runtime runtime, int level, TextWriter error, string program)
    {
        if (ChosenLevel is { } chosen && runtime.FindLiveService<Game.GameManager>() is { } manager)
        {
            manager.StartOn(chosen);
        }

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

    /// <summary>
    /// Call after every frame: makes the replay's changes of the frame of play just played, and ends the run when a
    /// replay has played all its frames and no <c>--frames</c> was given.
    /// </summary>
    public void AfterFrame(Runtime runtime)
    {
        if (_header is null || _recorder is not { } recorder)
        {
            return;
        }

        var played = recorder.Playing ? recorder.Recording.FrameCount : 0;
        while (_nextChange < _header.Changes.Count && _header.Changes[_nextChange].Frame < played)
        {
            var change = _header.Changes[_nextChange++];
            _settings?.PlayWith(document => PlaySettings.Named(change.Key)!.Write(document, change.Value));
        }

        if (_options.Frames is null && played >= _playFrames)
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
