/*
 * Checks how a level spawner turns tile records into scene objects: naming, placing, folding
 * duplicates, dimming the previous build and hiding wall edges between neighbours. Most tests
 * build once or several times in one TileWorld, let time run, and then read the tiles with their
 * alpha and boundary pieces. Two lists carry state from build to build: SpawnedTiles gathers the
 * tiles of all builds, and NewlySpawnedTiles holds those the latest one added. They belong to one
 * game runtime, and destroying any spawner empties them both.
 */
using System.Numerics;
using Designer;
using Engine.Templates;
using Level;
using Tile;
using static Game.Tests.Level.TileWorld;

namespace Game.Tests.Level;

public class LevelSpawnerTests
{
    [Fact]
    public void TilesAreNamedByKindAndCellPlacedAtTheirCellsUnderTheSpawnerAndHoldTheStoredRecord()
    {
        var world = new TileWorld();
        var wall = Wall(3, -2);
        var zone = Zone(-1, 4, Direction.Left);
        var spawner = world.Build(wall, Start(0, 0, 1), End(7, 1, 2), zone);

        Assert.Equal(["WallTileData_(3,-2)", "StartPointTileData_(0,0)", "EndPointTileData_(7,1)", "DamageZoneTileData_(-1,4)"], world.Tiles().Select(t => t.Name));
        var built = world.Tile("WallTileData_(3,-2)");
        Assert.Same(spawner.Transform, built.Transform.Parent);
        Assert.Equal(new Vector3(3f, -2f, 0f), built.Transform.Position);
        // Same, not Equal: the tile must hold the very record it was built from, not a copy with
        // the same values.
        Assert.Same(wall, built.GetComponent<MonoTileInfo>()!.TileData);
        Assert.Same(zone, world.Tile("DamageZoneTileData_(-1,4)").GetComponent<MonoTileInfo>()!.TileData);
        Assert.Equal(4, world.SpawnedTiles.Count);
        // In a first build all tiles are new, so the two lists agree; they part from the second
        // build on.
        Assert.Equal(world.SpawnedTiles, world.NewlySpawnedTiles);
        // The end point was given id 2 and the start point id 1, and the id picks the icon. So
        // this also shows that a start point's id does not turn its icon on.
        Assert.True(world.Manager._visibleIcons[2]!.ActiveSelf, "the end point's level icon is shown");
        Assert.False(world.Manager._visibleIcons[1]!.ActiveSelf, "a start point shows no icon");
        Assert.Empty(world.Warnings);
    }

    /// <summary>
    /// The first text is shown when the case fails. Together the cases spell out what makes two
    /// tiles equivalent: the same cell and kind and, beyond that, the same direction for zones and
    /// the same id for start and end points.
    /// </summary>
    public static TheoryData<string, TileData[], string[]> EquivalenceCases => new()
    {
        { "two walls in one cell fold", [Wall(0, 0), Wall(0, 0)], ["WallTileData_(0,0)"] },
        { "a start and an end point with one id in one cell are both built", [Start(0, 0, 2), End(0, 0, 2)], ["StartPointTileData_(0,0)", "EndPointTileData_(0,0)"] },
        { "zones facing different ways share a cell", [Zone(0, 0, Direction.Up), Zone(0, 0, Direction.Down), Zone(0, 0, Direction.Left)], ["DamageZoneTileData_(0,0)", "DamageZoneTileData_(0,0)", "DamageZoneTileData_(0,0)"] },
        { "a second zone facing the same way folds", [Zone(0, 0, Direction.Up), Zone(0, 0, Direction.Up)], ["DamageZoneTileData_(0,0)"] },
        { "start points with different ids in one cell", [Start(0, 0, 1), Start(0, 0, 2)], ["StartPointTileData_(0,0)", "StartPointTileData_(0,0)"] },
        { "equal ids in different cells", [End(0, 0, 1), End(1, 0, 1)], ["EndPointTileData_(0,0)", "EndPointTileData_(1,0)"] },
        { "a wall and a zone in one cell", [Wall(0, 0), Zone(0, 0, Direction.Up)], ["WallTileData_(0,0)", "DamageZoneTileData_(0,0)"] },
    };

    [Theory]
    [MemberData(nameof(EquivalenceCases))]
    public void EquivalentTilesFoldIntoTheFirstAndOthersAreBuilt(string why, TileData[] tiles, string[] built)
    {
        var world = new TileWorld();
        world.Build(tiles);
        world.Host.Step();

        Assert.True(built.SequenceEqual(world.Tiles().Select(t => t.Name)), why);
        // A folded tile must leave no entry behind in either list, so both counts match the built
        // tiles.
        Assert.Equal(built.Length, world.SpawnedTiles.Count);
        Assert.Equal(built.Length, world.NewlySpawnedTiles.Count);
    }

    [Fact]
    public void AFoldedTileIsDestroyedAndTheFirstIsSetAsNew()
    {
        var world = new TileWorld();
        world.Build(Wall(0, 0), Wall(0, 0));

        var first = Assert.Single(world.SpawnedTiles)!;
        // A fade is running on the tile that was kept, so the second wall's arrival still treats
        // the first one as new.
        Assert.NotNull(first.currentFadeCoroutine);
        world.RunSeconds(1f);
        Assert.Equal(1f, Alpha(first.SceneObject));
    }

    [Fact]
    public void ARewindDimsTheCoveredLevelReusesSharedTilesAndHidesEdgesAcrossBothLevels()
    {
        var world = new TileWorld();
        world.Build(Wall(0, 0), Wall(1, 0), Start(5, 0, 1));
        // A copy, because the next build replaces the contents of this list. It is also the way to
        // reach the old start point, whose name is the same as the new one's.
        var covered = world.NewlySpawnedTiles.ToList();
        world.Host.Step();

        world.Build(Wall(1, 0), Wall(2, 0), Start(5, 0, 2));
        // Wall (1,0) is in both builds and appears once. The start points share a cell but have
        // ids 1 and 2, so both stand.
        Assert.Equal(["WallTileData_(0,0)", "WallTileData_(1,0)", "StartPointTileData_(5,0)", "WallTileData_(2,0)", "StartPointTileData_(5,0)"], world.Tiles().Select(t => t.Name));
        world.RunSeconds(0.5f);
        // Halfway through the one-second fade from 1 to 0.8: 1 - 0.2 * 0.5 = 0.9.
        Assert.Equal(0.9f, Alpha(world.Tile("WallTileData_(0,0)")), 2);
        // Brings the total to 1.1 seconds, just past the end of the fade, so the values below are
        // final.
        world.RunSeconds(0.6f);

        Assert.Equal(0.8f, Alpha(world.Tile("WallTileData_(0,0)")), 4);
        Assert.Equal(1f, Alpha(world.Tile("WallTileData_(1,0)")), 4);
        Assert.Equal(0.8f, Alpha(covered[2]!.SceneObject), 4);
        Assert.Equal(1f, Alpha(world.Tile("WallTileData_(2,0)")));
        // The letters are the sides still shown, up, down, left and right, with a dash for a
        // hidden one. Wall (0,0) comes from the first build and loses its right side to (1,0); in
        // the next lines (1,0) loses both sides and (2,0) its left, so edges are hidden across
        // builds.
        Assert.Equal("UDL-", Pieces(world.Tile("WallTileData_(0,0)")));
        Assert.Equal("UD--", Pieces(world.Tile("WallTileData_(1,0)")));
        Assert.Equal("UD-R", Pieces(world.Tile("WallTileData_(2,0)")));
        // Three tiles from the first build and two from the second; the shared wall is not listed
        // twice, and the list below does not count it as new.
        Assert.Equal(5, world.SpawnedTiles.Count);
        Assert.Equal(["WallTileData_(2,0)", "StartPointTileData_(5,0)"], world.NewlySpawnedTiles.Select(t => t!.SceneObject.Name));
    }

    [Fact]
    public void ATileSetAsOldAndNewInOneBuildAtTimeScaleZeroNeverShowsDimmed()
    {
        var world = new TileWorld();
        world.Build(Wall(0, 0));
        // As during a level load: the build runs in a frame at game-time scale 0.
        world.Runtime.Time.TimeScale = 0f;
        world.Host.Step();
        // The same wall is covered as part of the old build and reused by the new one, so it is
        // set as old and then as new before any game time passes.
        world.Build(Wall(0, 0));
        var tile = world.Tile("WallTileData_(0,0)");

        // With time stopped, a fade cannot move on. If being set as old left its mark on the tile,
        // it would show in these frames.
        for (var frame = 0; frame < 30; frame++)
        {
            world.Host.Step();
            Assert.Equal(1f, Alpha(tile));
        }

        world.Runtime.Time.TimeScale = 1f;
        // Time runs again for longer than a fade lasts, in case a dimming left over from the
        // covering starts late.
        world.RunSeconds(1.1f);
        Assert.Equal(1f, Alpha(tile));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void InAThreeByThreeBlockTheCentreShowsNoPieceEdgesOneAndCornersTwo(bool reversed)
    {
        var world = new TileWorld();
        var cells = from y in Enumerable.Range(0, 3) from x in Enumerable.Range(0, 3) select Wall(x, y);
        // Built in both orders because a wall may meet its neighbours already standing or see them
        // arrive later. The pieces must come out the same either way.
        world.Build([.. reversed ? cells.Reverse() : cells]);

        string At(int x, int y) => Pieces(world.Tile($"WallTileData_({x},{y})"));
        Assert.Equal("----", At(1, 1));
        // Up is the larger y: the middle of the top row is (1,2) and keeps its upper piece, while
        // (1,0) keeps its lower one.
        Assert.Equal(["U---", "-D--", "--L-", "---R"], new[] { At(1, 2), At(1, 0), At(0, 1), At(2, 1) });
        Assert.Equal(["U-L-", "U--R", "-DL-", "-D-R"], new[] { At(0, 2), At(2, 2), At(0, 0), At(2, 0) });
    }

    [Fact]
    public void WallsTouchingAtACornerOrBesidePointsAndZonesKeepEveryPiece()
    {
        var world = new TileWorld();
        // The wall at the origin has a zone to its left, a start point below, an end point above
        // and a wall at its corner. None of these is a wall sharing a side, so nothing is hidden.
        // The last two walls would be neighbours if int.MaxValue + 1 wrapped round to
        // int.MinValue.
        world.Build(Wall(0, 0), Wall(1, 1), Zone(-1, 0, Direction.Up), Start(0, -1, 1), End(0, 1, 2), Wall(int.MaxValue, 0), Wall(int.MinValue, 0));

        Assert.Equal("UDLR", Pieces(world.Tile("WallTileData_(0,0)")));
        Assert.Equal("UDLR", Pieces(world.Tile("WallTileData_(1,1)")));
        // The ends of the int range are no neighbours across the wrap.
        Assert.Equal("UDLR", Pieces(world.Tile("WallTileData_(2147483647,0)")));
        Assert.Equal("UDLR", Pieces(world.Tile("WallTileData_(-2147483648,0)")));
    }

    [Fact]
    public void ANeighbourWithoutABoundaryControlStillHidesThisWallsSideAndGoneEntriesAreSkipped()
    {
        var world = new TileWorld();
        world.Runtime.Templates.Register(new Template("Info", root => root.AddComponent<MonoTileInfo>()));
        var bare = world.Runtime.Instantiate(Template.Named("Info"), Vector3.Zero).GetComponent<MonoTileInfo>()!;
        // This neighbour knows it is a wall at (1,0) but has no boundary control of its own. It
        // must still hide the origin wall's right side.
        bare.TileData = Wall(1, 0);
        var gone = world.Runtime.Instantiate(Template.Named("Info"), Vector3.Zero).GetComponent<MonoTileInfo>()!;
        gone.TileData = Wall(-1, 0);
        // A wall to the left that is already destroyed. If it were counted, the left piece would
        // vanish as well.
        world.Runtime.Destroy(gone.SceneObject);
        var blank = world.Runtime.Instantiate(Template.Named("Info"), Vector3.Zero).GetComponent<MonoTileInfo>()!;
        world.Build(Wall(0, 0));
        var wall = world.Tile("WallTileData_(0,0)");

        // The entries to be skipped come before the real neighbour: null, a destroyed tile and one
        // without a record. Stopping at any of them would leave the right side showing.
        wall.GetComponent<MonoWallTileBoundaryControl>()!.CheckAndUpdateBoundaries([null, gone, blank, bare]);

        Assert.Equal("UDL-", Pieces(wall));
    }

    [Fact]
    public void AnEmptyLevelStillDimsThePreviousBuildAndEmptiesTheNewList()
    {
        var world = new TileWorld();
        world.Build(Wall(0, 0));
        // The record is of the empty kind, so the build makes no object and adds no entry, but it
        // still counts as a build: the wall before it dims to 0.8 and the new list is cleared.
        world.Build(new TileData(new Vector2Int(4, 4), new EmptyTileData()));
        world.RunSeconds(1.1f);

        Assert.Empty(world.NewlySpawnedTiles);
        Assert.Single(world.SpawnedTiles);
        Assert.Equal(0.8f, Alpha(world.Tile("WallTileData_(0,0)")), 4);
        Assert.Single(world.Tiles());
        Assert.Empty(world.Host.Log.Entries);
    }

    /// <summary>
    /// The third case has both assets missing and expects one message, so the metadata is checked
    /// first and the build stops there.
    /// </summary>
    [Theory]
    [InlineData(true, false, "Level Meta Data is not assigned in LevelSpawner.")]
    [InlineData(false, true, "Level Data is not assigned in LevelSpawner.")]
    [InlineData(true, true, "Level Meta Data is not assigned in LevelSpawner.")]
    public void AMissingAssetIsAnErrorAndLeavesThePreviousBuildUndimmed(bool noMetaData, bool noLevelData, string error)
    {
        var world = new TileWorld();
        world.Build(Wall(0, 0));

        Scenes.Levels.LevelScenes.CreateSpawner(world.Runtime, noMetaData ? null : world.MetaData, noLevelData ? null : new LevelDataSo { tiles = [Wall(5, 5)] });
        world.RunSeconds(1.1f);

        Assert.Equal([error], world.Errors);
        // Still at full alpha after more than a fade's time, and still in the new list below: the
        // assets are checked before the previous build is touched.
        Assert.Equal(1f, Alpha(world.Tile("WallTileData_(0,0)")));
        Assert.Single(world.NewlySpawnedTiles);
    }

    [Fact]
    public void TemplatesWithoutTileInfoOrBoundaryControlAreWarnedAboutAndTheBuildGoesOn()
    {
        var world = new TileWorld();
        // "Plain" adds no component at all; "InfoOnly" has tile info but no boundary control. The
        // start point and wall templates are then swapped for them, while the end point keeps its
        // usual one.
        world.Runtime.Templates.Register(new Template("Plain", _ => { }));
        world.Runtime.Templates.Register(new Template("InfoOnly", root => root.AddComponent<MonoTileInfo>()));
        world.MetaData.startPointTile.startPointPrefab = Template.Named("Plain");
        world.MetaData.wallTile.wallPrefab = Template.Named("InfoOnly");

        world.Build(Start(0, 0, 1), Wall(1, 0), Start(0, 0, 1), End(2, 0, 3));

        Assert.Equal(
            ["Prefab Plain does not have a MonoTileInfo component.", "Wall prefab InfoOnly does not have a MonoWallTileBoundaryControl component.", "Prefab Plain does not have a MonoTileInfo component."],
            world.Warnings);
        // Both start points are built: an empty entry cannot be found as an equivalent.
        Assert.Equal(["StartPointTileData_(0,0)", "WallTileData_(1,0)", "StartPointTileData_(0,0)", "EndPointTileData_(2,0)"], world.Tiles().Select(t => t.Name));
        // Three entries stand for four built tiles. The wall, though it is in the scene, is not
        // among them by name, so code that walks this list must allow for empty entries and for
        // tiles that are not listed.
        Assert.Equal([null, null, "EndPointTileData_(2,0)"], world.NewlySpawnedTiles.Select(t => t?.SceneObject.Name));
    }

    [Fact]
    public void AnUnknownKindStopsTheBuildWithItsErrorAndKeepsTheTilesBuiltBeforeIt()
    {
        var world = new TileWorld();

        // The odd record sits between two good walls to show where the build stops: the wall
        // before it stays and the one at (2,0) is not built.
        world.Build(Wall(0, 0), new TileData(new Vector2Int(1, 0), new OddTile()), Wall(2, 0));

        Assert.Contains(world.Errors, e => e.Contains("Unknown tile type", StringComparison.Ordinal));
        Assert.Equal(["WallTileData_(0,0)"], world.Tiles().Select(t => t.Name));
    }

    [Fact]
    public void ASpawnerLeftAwayFromTheOriginIsPinnedThereAtItsFirstFrame()
    {
        var world = new TileWorld();
        var spawner = world.Build(Wall(2, 3));
        // The spawner is moved, turned and scaled after the build but before any frame. Its tile
        // moves along as a child, so the check of (2,3,0) at the end shows that the reset brings
        // tiles back to their cells as well.
        spawner.Transform.Position = new Vector3(4f, -1f, 2f);
        spawner.Transform.Rotation = 30f;
        spawner.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        world.Host.Step();

        Assert.Equal(Vector3.Zero, spawner.Transform.Position);
        Assert.Equal(0f, spawner.Transform.Rotation);
        Assert.Equal(Vector3.One, spawner.Transform.LocalScale);
        Assert.Equal(new Vector3(2f, 3f, 0f), world.Tile("WallTileData_(2,3)").Transform.Position);
    }

    [Fact]
    public void DestroyingAnySpawnerEmptiesBothLists()
    {
        var world = new TileWorld();
        var first = world.Build(Wall(0, 0));
        world.Build(Wall(1, 0));

        // The spawner of the older build is destroyed while the newer one lives on. The lists are
        // still emptied whole, so the newer build's wall is forgotten too.
        world.Runtime.Destroy(first.SceneObject);
        world.Host.Step();

        Assert.Empty(world.SpawnedTiles);
        Assert.Empty(world.NewlySpawnedTiles);
    }

    [Fact]
    public void AGoneTileIsNeitherTheEquivalentNorTheNeighbourOfTilesBuiltInAndBesideItsCell()
    {
        var world = new TileWorld();
        world.Build(Wall(0, 0), Wall(1, 0));
        world.Runtime.Destroy(world.Tile("WallTileData_(0,0)"));
        // The step lets the destruction run, so the next build meets a list entry whose tile is
        // gone.
        world.Host.Step();

        world.Build(Wall(0, 0), Wall(0, 0), Wall(-1, 0));

        // The gone wall's entry stays first in its cell: the new wall there is built, the second folds into it.
        Assert.Equal(["WallTileData_(1,0)", "WallTileData_(0,0)", "WallTileData_(-1,0)"], world.Tiles().Select(t => t.Name));
        // The gone wall's entry, the wall at (1,0) and the two new ones at (0,0) and (-1,0). The
        // repeated wall at (0,0) folds and adds nothing.
        Assert.Equal(4, world.SpawnedTiles.Count);
        Assert.Equal("UD--", Pieces(world.Tile("WallTileData_(0,0)")));
        // The older wall is updated too: its left side is hidden again by the new wall at (0,0).
        Assert.Equal("UD-R", Pieces(world.Tile("WallTileData_(1,0)")));
        Assert.Equal("UDL-", Pieces(world.Tile("WallTileData_(-1,0)")));
    }

    [Fact]
    public void AfterForgettingABuildItsLivingTilesAreNoLongerFoundForFoldingOrForNeighbours()
    {
        var world = new TileWorld();
        var first = world.Build(Wall(9, 9));
        world.Build(Wall(1, 0));
        // Destroying the first spawner clears the lists, but the wall at (1,0) belongs to the
        // second and stays in the scene.
        world.Runtime.Destroy(first.SceneObject);
        world.Host.Step();

        world.Build(Wall(1, 0), Wall(2, 0));

        var walls = world.Tiles().Where(t => t.Name == "WallTileData_(1,0)").ToList();
        // The old wall is no longer in the lists, so the new one finds nothing to fold into and a
        // second object is built in the same cell.
        Assert.Equal(2, walls.Count);
        // The forgotten wall keeps all four pieces even with a wall beside it at (2,0), while the
        // newly built one loses its right side to that wall.
        Assert.Equal("UDLR", Pieces(walls[0]));
        Assert.Equal("UDL-", Pieces(walls[1]));
    }

    [Fact]
    public void AnotherGameOnTheSameThreadStartsWithEmptyLists()
    {
        var earlier = new TileWorld();
        earlier.Build(Wall(0, 0));

        var world = new TileWorld();
        world.Build(Wall(0, 0));

        Assert.Single(world.Tiles());
        var only = Assert.Single(world.SpawnedTiles);
        // The one entry belongs to this game. If the lists were shared across the thread, the
        // earlier game's wall would be found in the same cell and the new one folded into it.
        Assert.Same(world.Runtime, only!.Runtime);
    }

    [Fact]
    public void ALevelBuiltInAnEarlierGameOnTheThreadUsesThatGamesListsAndManager()
    {
        var earlier = new TileWorld();
        earlier.Build(Wall(0, 0));
        // Created after the earlier game and before its second build, so a build that went by the
        // latest game on the thread would use the wrong lists and icons.
        var later = new TileWorld();

        earlier.Build(Wall(0, 0), End(3, 0, IconCount - 1));

        Assert.Equal(["WallTileData_(0,0)", "EndPointTileData_(3,0)"], earlier.Tiles().Select(t => t.Name));
        Assert.True(earlier.Manager._visibleIcons[IconCount - 1]!.ActiveSelf);
        Assert.False(later.Manager._visibleIcons[IconCount - 1]!.ActiveSelf);
        // LevelSpawner.SpawnedTiles is static but answers for the current runtime, so each game
        // has to be entered before its list is read.
        using (later.Runtime.EnterCurrent())
        {
            Assert.Empty(LevelSpawner.SpawnedTiles);
        }

        using (earlier.Runtime.EnterCurrent())
        {
            // The second wall folded into the first, which leaves one wall and the end point.
            Assert.Equal(2, LevelSpawner.SpawnedTiles.Count);
        }
    }

    /// <summary>
    /// A kind the spawner has no case for, used to reach its "Unknown tile type" error. The method
    /// is there to satisfy the interface.
    /// </summary>
    private sealed class OddTile : ITileSpecialData
    {
        public bool AddTileToLevel(LevelDataSo levelData, TileData newTile) => false;
    }
}
