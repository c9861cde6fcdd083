using System.Text.Json;
using Designer;
using Engine;
using Engine.Data;
using Engine.Hosting;
using Engine.IO;
using Player;
using Scenes;
using Springbox.Commands;

namespace Springbox;

/// <summary>
/// <c>springbox simulate</c>: plays the game headless from the press-any-key prompt on, with scripted input,
/// optionally a trace of every frame, and ends with one JSON line on standard output. Problems with the
/// options or the files are one line on standard error and exit code 2.
/// </summary>
internal static class Simulator
{
    /// <summary>
    /// Used when neither --frames nor a replay sets a limit; at the default 60 frames a second it
    /// is 10 seconds of game time.
    /// </summary>
    public const int DefaultFrames = 600;

    private const string Program = "springbox simulate";

    public static int Run(RunOptions options, SimulationOptions simulation, Action<Runtime> attachLog, TextWriter output, TextWriter error)
    {
        try
        {
            return Simulate(options, simulation, attachLog, output, error);
        }
        catch (SimulationException e)
        {
            error.WriteLine($"{Program}: {e.Message}");
            return 2;
        }
    }

    private static int Simulate(RunOptions options, SimulationOptions simulation, Action<Runtime> attachLog, TextWriter output, TextWriter error)
    {
        if (options.Level is not null && simulation.LevelFile is not null)
        {
            throw new SimulationException("give either --level or --level-file, not both");
        }

        if (options.Pack is not null && simulation.LevelFile is not null)
        {
            throw new SimulationException("give either --pack or --level-file, not both");
        }

        var movement = simulation.Movement is null ? null : ReadAsset<PlayerMovementInfoSo>(simulation.Movement, "movement file");
        var levelFile = simulation.LevelFile is null ? null : ReadAsset<LevelDataSo>(simulation.LevelFile, "level file");
        // The level's scene file beside it, when it has one: its extras are the level's as much as its tiles.
        var sceneFile = simulation.LevelFile is null ? null : ChainEntry.SceneFileFor(simulation.LevelFile);
        var scene = sceneFile is not null && File.Exists(sceneFile) ? ReadAsset<LevelSceneSo>(sceneFile, "scene file") : null;
        using var run = GameRun.Open(options, Program, error, tapsPrompt: true, DefaultFrames);
        var host = new HeadlessHost(1.0 / simulation.Fps, keepLog: false);
        var runtime = host.Runtime;
        // Nothing of this run is ever drawn: what exists only to be seen costs nothing.
        runtime.Draws = false;
        attachLog(runtime);
        // A level file is played alone: a replay's level names a level of the game's chain.
        run.Prepare(runtime, silent: true, rt => Register(rt, movement, levelFile, scene, simulation.LevelFile, options.Pack), levelFile is null ? null : 0);
        var manager = run.Begin(runtime);
        if (levelFile is not null && SimulationLevel.ArrivalId(levelFile) is { } arrival)
        {
            // As if the player had come from the level before: the box arrives on the file's start point.
            manager.nextId = arrival;
        }

        host.UseScript(run.Input);
        var portals = new PortalWatch(manager);
        var ran = 0;
        // A signal ends the run as the end of its frames would: the trace, the replay and the summary are still written.
        for (; ran < run.FrameLimit && !runtime.QuitRequested && !ExitSignals.Received; ran++)
        {
            host.FrameSeconds = run.BeforeFrame(runtime, ran) ?? 1.0 / simulation.Fps;
            host.Step(1);
            run.AfterFrame(runtime, ran);
        }

        if (run.Finish(runtime) != 0)
        {
            return 2;
        }

        var summary = new SimulationSummary(ran, manager.CurrentLevelId, (int)manager.DeathCount, portals.Entered);
        output.WriteLine(JsonSerializer.Serialize(summary, SummaryJsonContext.Default.SimulationSummary));
        if (run.Unplayed(runtime, ran) is { } unplayed)
        {
            error.WriteLine(unplayed);
        }

        return 0;
    }

    private static void Register(Runtime runtime, PlayerMovementInfoSo? movement, LevelDataSo? levelFile, LevelSceneSo? scene, string? levelPath, string? pack)
    {
        if (movement is not null)
        {
            runtime.GetService(_ => new PlayerTuning(movement));
        }

        if (levelFile is not null)
        {
            GameContent.Register(runtime, rt => SimulationLevel.Register(rt, levelFile, levelPath!, scene?.extras));
        }
        else if (pack is not null && !Level.LevelPack.IsShippedFolder(pack, runtime.Assets.Root))
        {
            GameContent.Register(runtime, GameRun.OpenPack(pack));
        }
        else
        {
            GameContent.Register(runtime);
        }
    }

    /// <summary>
    /// Reading and parsing fail separately: a read error is worded here with what and the path,
    /// while a parse error keeps the loader's own message.
    /// </summary>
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
}
