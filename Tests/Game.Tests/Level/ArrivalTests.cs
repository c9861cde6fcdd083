/*
 * Builds three small levels from tile lists and runs them through the real manager to see where
 * the player is put. Started() registers the content, loads the main scene and passes the prompt.
 * A test then sets nextId and fromExit, starts a load, and waits with RunUntilIdle before reading
 * positions. The two fields must be set before the load, which reads them to choose the arrival
 * point.
 */
using System.Numerics;
using Designer;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Scenes;
using Engine.Templates;
using Scenes;
using Scenes.Levels;
using Templates;
using static Game.Tests.Level.TileWorld;

namespace Game.Tests.Level;

/// <summary>Where the game places an arriving player, through the real game flow, main scene and level builds.</summary>
public class ArrivalTests
{
    // Level 0: the way on (end point 1) and, twice, a start point with id 1 to see which one stands.
    // Level 1: start point 1 and, twice, end point 2: coming back from level 2 arrives on the last one.
    // Level 2: start point 2 only.
    private static readonly TileData[][] Levels =
    [
        [Wall(0, -1), End(5, 0, 1), Start(-6, 2, 1), Start(-4, 2, 1)],
        [Wall(0, -1), Start(-3, 0, 1), End(6, 1, 2), End(-7, 4, 2)],
        [Wall(0, -1), Start(2, 3, 2)],
    ];

    /// <summary>
    /// With fromExit the end points are searched, otherwise the start points. Level 1 has no end
    /// point 1 and level 2 no start point 5, so those rows fall back to the origin. Where an id
    /// occurs twice, the later tile stands: (-4, 2) in level 0 and (-7, 4) in level 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, -3f, 0f)]
    [InlineData(0, 1, true, 5f, 0f)]
    [InlineData(2, 2, false, 2f, 3f)]
    [InlineData(1, 1, true, 0f, 0f)]
    [InlineData(2, 5, false, 0f, 0f)]
    [InlineData(0, 1, false, -4f, 2f)]
    [InlineData(1, 2, true, -7f, 4f)]
    public void ThePlayerArrivesOnThePointNamedByNextIdAndFromExitElseAtTheStartPosition(int level, int nextId, bool fromExit, float x, float y)
    {
        var game = Started();
        game.Manager.nextId = nextId;
        game.Manager.fromExit = fromExit;

        game.Manager.StartNewLoadLevel(level);
        RunUntilIdle(game);

        Assert.Equal(new Vector3(x, y, 0f), game.Manager.Player!.Transform.Position);
    }

    [Fact]
    public void ARewindKeepsThePlayerWhereItIsAndDimsTheCoveredLevel()
    {
        var game = Started();
        game.Manager.nextId = 1;
        game.Manager.fromExit = false;
        game.Manager.StartNewLoadLevel(1);
        RunUntilIdle(game);
        var player = game.Manager.Player!;
        // Moved off start point (-3, 0), so that a rewind which placed the player again would be
        // noticed.
        player.Transform.Position = new Vector3(1f, 1f, 0f);

        // Without this the rewind would open the reminder dialog and wait for an answer.
        game.Manager.NoShowBugReminder = true;
        game.Manager.RewindLevel();
        RunUntilIdle(game);
        // The extra frames let the dimming reach its final opacity before it is read.
        game.Host.Step(70);

        Assert.Same(player, game.Manager.Player);
        Assert.Equal(new Vector3(1f, 1f, 0f), player.Transform.Position);
        var spawners = new List<global::Level.LevelSpawner>();
        game.Runtime.FindAll(spawners);
        // Level 1 alone has a start point at (-3, 0), so that tile picks out its spawner.
        var covered = spawners.Single(s => s.Transform.Children.Any(c => c.SceneObject.Name == "StartPointTileData_(-3,0)"));
        Assert.All(covered.Transform.Children.Where(c => c.SceneObject.Name != "WallTileData_(0,-1)"), c => Assert.Equal(0.8f, Alpha(c.SceneObject), 4));
        // The wall both levels share stays where level 1 built it, at full opacity.
        Assert.Equal(1f, Alpha(covered.Transform.Children.Single(c => c.SceneObject.Name == "WallTileData_(0,-1)").SceneObject), 4);
        // Level 0 lists the same wall, yet its spawner must not build a second one over it.
        Assert.DoesNotContain(spawners.Except([covered]).SelectMany(s => s.Transform.Children), c => c.SceneObject.Name == "WallTileData_(0,-1)");
    }

    private static (HeadlessHost Host, Runtime Runtime, GameManager Manager) Started()
    {
        var host = new HeadlessHost();
        var runtime = host.Runtime;
        GameContent.Configure(runtime);
        _ = new NullAudioDevice(runtime);
        runtime.Templates.Register(new Template(MainScene.PlayerTemplateName, root => root.AddComponent<ArrivingPlayer>()));
        TileTemplates.Register(runtime);
        runtime.Scenes.Register(MainScene.Definition);
        var metaData = runtime.Assets.Load<LevelMetaDataSo>(LevelScenes.MetaDataPath);
        foreach (var tiles in Levels)
        {
            var level = new LevelDataSo { tiles = tiles };
            // The main scene is registered first, so Count - 1 numbers the levels from 0. The
            // variable level is declared inside the loop, which gives each spawner callback its
            // own tiles.
            runtime.Scenes.Register(new SceneDefinition($"Level{runtime.Scenes.Count - 1}", rt => LevelScenes.CreateSpawner(rt, metaData, level)));
        }

        runtime.Scenes.LoadScene(GameContent.MainSceneIndex);
        var game = (host, runtime, runtime.FindLiveService<GameManager>()!);
        // The prompt takes its key only once it has faded in, which these 61 frames allow for; an
        // earlier press would be lost.
        host.Step(61);
        host.Hold(InputButtons.Any);
        host.Step();
        host.Hold(InputButtons.None);
        RunUntilIdle(game);
        return game;
    }

    /// <summary>
    /// All three conditions are needed: loading can be over while the mask still opens, and Player
    /// is read by the tests straight afterwards.
    /// </summary>
    private static void RunUntilIdle((HeadlessHost Host, Runtime Runtime, GameManager Manager) game) =>
        Assert.True(game.Host.StepUntil(() => !game.Manager.IsLevelLoadingBusy && game.Manager.CanCallUIPanel && game.Manager.Player.IsAlive(), 900), "the level operation never finished");

    private sealed class ArrivingPlayer : Component;
}
