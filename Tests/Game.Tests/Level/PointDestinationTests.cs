/*
 * Builds tiny levels in a headless world and checks where their start and end points lead. The
 * first two tests share one table of points that lead outside the shipped levels: one test reads
 * what the build reports, the other touches the point and expects the manager's state unchanged.
 * The last two cover touches that do work, in a level played alone and in the full game. Tests
 * that touch a point build first, run the same stretch of frames, then call Enter and read the
 * manager.
 */
using System.Numerics;
using Designer;
using Player;
using Scenes.Levels;
using Tile;
using static Game.Tests.Level.TileWorld;

namespace Game.Tests.Level;

/// <summary>Start and end points whose level is not in the game: dead ends in the chain, ways out of a level played alone.</summary>
public class PointDestinationTests
{
    private const string File = "Levels/Dead.json";

    /// <summary>
    /// Each row holds a label, the point and the level it leads to. An end point leads to its own
    /// id, a start point to its id minus one, so start 0 gives -1 and start IconCount + 1 gives
    /// IconCount. The id -4 counts as 0 and also gives -1, not -5.
    /// </summary>
    public static TheoryData<string, TileData, int> DeadEnds => new()
    {
        { "end point one past the last level", End(3, 0, IconCount), IconCount },
        { "end point far past the levels", End(3, 0, 99), 99 },
        { "start point 0, before the first level", Start(3, 0, 0), -1 },
        { "start point with a negative id, read as 0", Start(3, 0, -4), -1 },
        { "start point two past the last level", Start(3, 0, IconCount + 1), IconCount },
    };

    [Theory]
    [MemberData(nameof(DeadEnds))]
    public void APointThatLeadsNowhereIsOneErrorNamingTheFileAndTileAndTheRestOfTheLevelIsBuilt(string why, TileData point, int level)
    {
        var world = new TileWorld();

        // The point stands between two walls: the error must name index 1, and the wall after it
        // shows that the build carried on.
        LevelScenes.CreateSpawner(world.Runtime, world.MetaData, new LevelDataSo { tiles = [Wall(0, 0), point, Wall(5, 0)] }, File);

        var name = world.Tiles()[1].Name;
        var error = Assert.Single(world.Errors);
        Assert.True(
            error == $"{File}: tile 1 ({name}): leads to level {level}, which is not in the game (the levels are 0 to {IconCount - 1}); the point does nothing.",
            $"{why}: {error}");
        Assert.Empty(world.Warnings);
        Assert.Equal(["WallTileData_(0,0)", name, "WallTileData_(5,0)"], world.Tiles().Select(t => t.Name));
        Assert.Equal(3, world.SpawnedTiles.Count);
        // TileWorld creates the icons switched off, so an active one could only have been lit by
        // this build.
        Assert.DoesNotContain(world.Manager._visibleIcons, icon => icon!.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(DeadEnds))]
    public void TouchingAPointThatLeadsNowhereDoesNothing(string why, TileData point, int level)
    {
        why = $"{why}, leading to level {level}";
        var world = new TileWorld();
        world.Build(point);
        var control = world.Tiles()[0].GetComponent<LevelSwitchControl>()!;
        world.Host.Step();
        // This is 63 frames. The tests below wait equally long and their touches take effect, so a
        // touch that does nothing here was not merely made too early.
        world.RunSeconds(1.05f);
        var player = world.Player(new Vector3(3f, 0f, 0f));
        // Drops what was logged before the touch, the build's own error included, so that the
        // count below is of the touch alone.
        world.Host.Log.Clear();

        control.Enter(player);

        Assert.True(world.Host.Log.Entries.Count == 0, $"{why}: {string.Join(" | ", world.Host.Log.Entries.Select(e => e.Message))}");
        Assert.False(player.GetComponent<PlayerMovementController>()!.isTeleporting, why);
        Assert.Equal(0, world.Manager.nextId);
        Assert.Equal(global::Game.LoadReason.Death, world.Manager.CurrentLoadReason);
        Assert.Equal(0, world.Manager.CurrentLevelId);
        Assert.False(world.Manager.IsLevelLoadingBusy);
        Assert.False(world.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData("end", 4, false)]
    [InlineData("end", 99, false)]
    [InlineData("start", 0, true)]
    [InlineData("start", 3, true)]
    public void InALevelPlayedAloneEveryPointIsTheWayOutAndEndsTheRunWithThePortalRecorded(string kind, int id, bool fromExit)
    {
        // Ids inside and outside the game are both recorded as they stand: start 3 leaves nextId
        // at 3, not at level 2, and fromExit tells the two kinds of point apart.
        var world = new TileWorld();
        var point = kind == "end" ? End(2, 1, id) : Start(2, 1, id);
        LevelScenes.CreateSpawner(world.Runtime, world.MetaData, new LevelDataSo { tiles = [Wall(2, 0), point] }, File, playedAlone: true);
        var control = world.Tile($"{point.specialData.GetType().Name}_(2,1)").GetComponent<LevelSwitchControl>()!;
        world.Host.Step();
        world.RunSeconds(1.05f);
        var player = world.Player(new Vector3(2f, 1f, 0f));

        control.Enter(player);

        Assert.Empty(world.Errors);
        Assert.Equal(id, world.Manager.nextId);
        Assert.Equal(fromExit, world.Manager.fromExit);
        Assert.Equal(global::Game.LoadReason.Teleport, world.Manager.CurrentLoadReason);
        Assert.Equal(new Vector2(2f, 1f), world.Manager.SpecifiedRespawnPosition);
        Assert.True(player.GetComponent<PlayerMovementController>()!.isTeleporting);
        Assert.True(world.Runtime.QuitRequested);
        // Nothing is loaded: the run ends in the level it was playing.
        Assert.Equal(0, world.Manager.CurrentLevelId);
        Assert.False(world.Manager.IsLevelLoadingBusy);
    }

    [Fact]
    public void PointsIntoTheGameAreNotReportedAndStillLoadTheirLevel()
    {
        var world = new TileWorld();
        // These are the two ends of the valid range: start 1 leads to level 0 and the end point to
        // the last level.
        world.Build(Start(0, 0, 1), End(3, 0, IconCount - 1));
        var end = world.Tile("EndPointTileData_(3,0)").GetComponent<LevelSwitchControl>()!;
        world.Host.Step();
        world.RunSeconds(1.05f);

        end.Enter(world.Player(new Vector3(3f, 0f, 0f)));

        Assert.Empty(world.Errors);
        Assert.True(world.Manager._visibleIcons[IconCount - 1]!.ActiveSelf);
        // No frame runs after Enter, so the current id has already changed while the load is still
        // under way.
        Assert.Equal(IconCount - 1, world.Manager.CurrentLevelId);
        Assert.True(world.Manager.IsLevelLoadingBusy);
        Assert.False(world.Runtime.QuitRequested);
    }
}
