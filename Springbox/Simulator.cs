using System.Text.Json;
using Designer;
using Engine;
using Engine.Audio;
using Engine.Data;
using Engine.Hosting;
using Engine.IO;
using Engine.InputSystem;
using Player;
using Scenes;

namespace Springbox;

/// <summary>
/// <c>springbox simulate</c>: plays the game headless from the press-any-key prompt on, with scripted input,
/// optionally a trace of every frame, and ends with one JSON line on standard output. Problems with the
/// options or the files are one line on standard error and exit code 2.
/// </summary>
internal static class Simulator
{
    public const int DefaultFrames = 600;

    public static int Run(Options options, Action<Runtime> attachLog, TextWriter output, TextWriter error)
    {
        try
        {
            return Simulate(options, attachLog, output, error);
        }
        catch (SimulationException e)
        {
            error.WriteLine($"springbox simulate: {e.Message}");
            return 2;
        }
    }

    private static int Simulate(Options options, Action<Runtime> attachLog, TextWriter output, TextWriter error)
    {
        if (options.Level is not null && options.LevelFile is not null)
        {
            throw new SimulationException("give either --level or --level-file, not both");
        }

        var fps = options.Fps ?? 60.0;
        var movement = options.Movement is null ? null : ReadAsset<PlayerMovementInfoSo>(options.Movement, "movement file");
        var levelFile = options.LevelFile is null ? null : ReadAsset<LevelDataSo>(options.LevelFile, "level file");
        InputScript? script = null;
        if (options.InputScript is not null)
        {
            try
            {
                script = InputScript.Load(options.InputScript);
            }
            catch (InputScriptException e)
            {
                throw new SimulationException(e.Message);
            }
        }

        var replay = ReplayRun.Open(options);
        var host = new HeadlessHost(1.0 / fps, keepLog: false);
        var runtime = host.Runtime;
        attachLog(runtime);
        SettingsChoice.Apply(runtime, options);
        using var audio = new NullAudioDevice(runtime);
        if (movement is not null)
        {
            runtime.GetService(_ => new PlayerTuning(movement));
        }

        if (levelFile is not null)
        {
            GameContent.Register(runtime, rt => rt.Scenes.Register(SimulationLevel.Scene(rt, levelFile, options.LevelFile!)));
        }
        else
        {
            GameContent.Register(runtime);
        }

        // A level file is played alone: a replay's level names a level of the game's chain.
        var startLevel = levelFile is null ? replay.Level : 0;
        if (PlayStart.LevelError(runtime, startLevel) is { } levelError)
        {
            throw new SimulationException(levelError);
        }

        using var trace = OpenTrace(options.Trace);
        trace?.WriteHeader();
        var manager = PlayStart.LoadMainScene(runtime);
        if (levelFile is not null && SimulationLevel.ArrivalId(levelFile) is { } arrival)
        {
            // As if the player had come from the level before: the box arrives on the file's start point.
            manager.nextId = arrival;
        }

        var input = new SimulationInput(script);
        host.UseScript(input);
        var start = new PlayStart(startLevel, input, manager);
        replay.Attach(runtime, startLevel, error, "springbox simulate");

        var portals = new List<string>();
        SceneObject? watched = null;
        var wasTeleporting = false;
        var frames = replay.FrameLimit ?? DefaultFrames;
        var ran = 0;
        for (; ran < frames && !runtime.QuitRequested; ran++)
        {
            host.Step(1);
            start.AfterFrame(runtime);

            var player = manager.Player;
            if (!ReferenceEquals(player, watched))
            {
                watched = player;
                wasTeleporting = false;
            }

            var teleporting = player.IsAlive() && player.GetComponent<PlayerMovementController>() is { isTeleporting: true };
            if (teleporting && !wasTeleporting)
            {
                portals.Add((manager.fromExit ? "start:" : "end:") + manager.nextId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            wasTeleporting = teleporting;
            trace?.WriteRow(ran, runtime, manager);
            replay.AfterFrame(runtime);
        }

        trace?.Finish();
        if (replay.Finish(runtime, error, "springbox simulate") != 0)
        {
            return 2;
        }

        var summary = new SimulationSummary(ran, manager.CurrentLevelId, (int)manager.DeathCount, portals);
        output.WriteLine(JsonSerializer.Serialize(summary));
        // A run that ended itself (a level file's portal) was not cut short.
        if (!runtime.QuitRequested && input.Unplayed(ran, options.InputScript!) is { } unplayed)
        {
            error.WriteLine(unplayed);
        }

        return 0;
    }

    private static T ReadAsset<T>(string path, string what) where T : class
    {
        string text;
        try
        {
            text = LimitedFile.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SimulationException($"cannot read the {what} {path}: {e.Message}");
        }

        try
        {
            return DataAssets.FromJson<T>(text, path);
        }
        catch (AssetLoadException e)
        {
            throw new SimulationException(e.Message);
        }
    }

    private static SimulationTrace? OpenTrace(string? path)
    {
        if (path is null)
        {
            return null;
        }

        try
        {
            return new SimulationTrace(new StreamWriter(path, append: false), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SimulationException($"cannot write the trace file {path}: {e.Message}");
        }
    }
}
