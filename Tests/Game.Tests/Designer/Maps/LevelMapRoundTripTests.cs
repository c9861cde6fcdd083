/*
 * Takes levels through LevelMapWriter to text and through LevelMapReader back into a new document,
 * then compares what went in with what came out. Map and Paint are the two halves of that trip,
 * and AssertSameTiles judges it. Shipped, Paint and Map are internal because LevelMapReplayTests
 * uses them to play a repainted level. The later tests pin the text of the map itself: its grid,
 * its ruler, the lines after the grid and the warnings for tiles it leaves out.
 */
using Designer;
using Designer.Editing;
using Designer.Maps;

namespace Game.Tests.Designer.Maps;

/// <summary>A level written as a map and painted back from it: the same tiles, the points in the same order.</summary>
public sealed class LevelMapRoundTripTests
{
    public static TheoryData<int> ShippedLevels() => [.. global::Level.LevelChain.Shipped.Levels.Select(level => level.Id)];

    internal static LevelDataSo Shipped(int id) => LevelFileStore.Read(Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", $"Level{id}.json"));

    internal static LevelDataSo Paint(string map)
    {
        // Painting starts from an empty level, so whatever the result holds came from the map. The
        // name is only a label, as nothing is saved here.
        var document = new LevelDocument(new LevelDataSo(), "Level.json", isNew: true);
        LevelMapReader.Read(map).PaintInto(document);
        return document.Level;
    }

    internal static string Map(LevelDataSo level)
    {
        var warnings = new List<string>();
        var map = LevelMapWriter.Write(level, "Level.json", warnings);
        // A warning means a tile was left out, so a level that a map cannot show in full fails
        // here and not later as a puzzling difference.
        Assert.Empty(warnings);
        return map;
    }

    // Every tile but the points, in no order (their order in the file does not change the level), and the points in order.
    private static (List<string> Tiles, List<string> Points) Contents(LevelDataSo level) =>
        ([.. level.tiles.Where(t => t.specialData is not (StartPointTileData or EndPointTileData)).Select(Describe).Order(StringComparer.Ordinal)],
         [.. level.tiles.Where(t => t.specialData is StartPointTileData or EndPointTileData).Select(Describe)]);

    private static void AssertSameTiles(LevelDataSo expected, LevelDataSo actual)
    {
        var (tiles, points) = Contents(expected);
        var (paintedTiles, paintedPoints) = Contents(actual);
        // Sorted lists are compared, not sets, so a tile that is doubled or lost still shows.
        Assert.Equal(tiles, paintedTiles);
        Assert.Equal(points, paintedPoints);
    }

    /// <summary>
    /// Tiles are compared through this text alone. A field that matters to a level, like the id of
    /// a point or the direction of spikes, must appear in it or a difference goes unnoticed.
    /// </summary>
    private static string Describe(TileData tile) => tile.specialData switch
    {
        StartPointTileData start => $"start {start.id} {tile.position}",
        EndPointTileData end => $"end {end.id} {tile.position}",
        DamageZoneTileData zone => $"spikes {zone.headDirection} {tile.position}",
        var data => $"{data.GetType().Name} {tile.position}",
    };

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void AShippedLevelMappedAndPaintedBackHasTheSameTilesAndPointOrder(int id)
    {
        var level = Shipped(id);

        var painted = Paint(Map(level));

        AssertSameTiles(level, painted);
        Assert.Equal(level.tiles.Length, painted.tiles.Length);
    }

    [Fact]
    public void CellsOfSeveralTilesAndCellsOffTheScreenGoOnLinesAfterTheGridAndComeBack()
    {
        var document = new LevelDocument(new LevelDataSo(), "Level5.json", isNew: true);
        // The grid covers x -16 to 15 and y 8 to -9, so this is its top left cell. With two tiles
        // it shows * there, and both are spelled out on a cell line.
        document.Place(new Vector2Int(-16, 8), new WallTileData());
        document.Place(new Vector2Int(-16, 8), new DamageZoneTileData(Direction.Right));
        document.Place(new Vector2Int(3, -2), new EndPointTileData(6));
        // Down is placed before Up, yet the cell line expected below reads "E ^ v", so the marks
        // do not follow the order of placing.
        document.Place(new Vector2Int(3, -2), new DamageZoneTileData(Direction.Down));
        document.Place(new Vector2Int(3, -2), new DamageZoneTileData(Direction.Up));
        document.Place(new Vector2Int(40, -30), new StartPointTileData(5));
        // y 9 is one row above the grid, so even a single wall needs a cell line.
        document.Place(new Vector2Int(0, 9), new WallTileData());
        // Two end points 6: the later one is where a box coming back stands, so the order must survive.
        document.Place(new Vector2Int(15, -9), new EndPointTileData(6));

        var map = Map(document.Level);
        var painted = Paint(map);

        AssertSameTiles(document.Level, painted);
        Assert.Contains(" 8 |*...............................|", map, StringComparison.Ordinal);
        // Column x stands x + 16 characters after the bar: for x 3 that is 19 dots and then the *.
        Assert.Contains("-2 |...................*............|", map, StringComparison.Ordinal);
        Assert.Contains("-9 |...............................E|", map, StringComparison.Ordinal);
        Assert.Contains("cell (-16, 8): # >\ncell (3, -2): E ^ v\ncell (40, -30): S\ncell (0, 9): #\n", map, StringComparison.Ordinal);
        // The grid's E carries no id and no order, so every point is listed here as well,
        // including the one at (15, -9) that the grid already shows.
        Assert.Contains("end 6 at (3, -2)\nstart 5 at (40, -30)\nend 6 at (15, -9)\n", map, StringComparison.Ordinal);
    }

    [Fact]
    public void TheRulerLabelsStandOverTheirColumnsAndRowsStartWithTheirY()
    {
        var lines = Map(new LevelDataSo { tiles = [new TileData(new Vector2Int(0, 0), new WallTileData())] }).Split('\n');

        // The ruler is a line starting with #, picked out from other such lines by its -16 label.
        var labels = lines.First(line => line.StartsWith('#') && line.Contains("-16", StringComparison.Ordinal));
        var origin = lines.Single(line => line.StartsWith(" 0 |", StringComparison.Ordinal));
        // Searching for 0 between spaces avoids the 0 inside a label such as -10, and the + 1
        // steps over the leading space to the digit.
        Assert.Equal(origin.IndexOf('#', StringComparison.Ordinal), labels.IndexOf(" 0 ", StringComparison.Ordinal) + 1);
        // The first column, x -16, comes right after the bar, and its label begins there with the
        // minus sign.
        Assert.Equal(origin.IndexOf('|', StringComparison.Ordinal) + 1, labels.IndexOf("-16", StringComparison.Ordinal));
        // Rows run from y 8 down to -9, which makes 8 + 9 + 1 = 18.
        Assert.Equal(18, lines.Count(line => line.EndsWith('|')));
    }

    [Fact]
    public void TilesAMapCannotShowAreLeftOutWithAWarningEach()
    {
        var cell = new Vector2Int(2, 2);
        // The array is filled directly because placing an EmptyTileData through a document erases
        // instead of storing it.
        var level = new LevelDataSo
        {
            tiles =
            [
                new TileData(cell, new WallTileData()), new TileData(cell, new WallTileData()),
                new TileData(cell, new StartPointTileData(1)), new TileData(cell, new EndPointTileData(2)),
                new TileData(new Vector2Int(4, 4), new EmptyTileData()),
            ],
        };
        // The writer is called directly, since the Map helper fails on any warning.
        var warnings = new List<string>();

        var map = LevelMapWriter.Write(level, "Level1.json", warnings);

        // Numbers in the warnings are indexes into tiles, counted from 0. A wall and a point may
        // share a cell, so tiles 0 and 2 stay, while the second of each is dropped.
        Assert.Equal(
            ["tile 1 at (2, 2): a second wall in the cell; the map leaves it out",
             "tile 3 at (2, 2): a second point in the cell; the map leaves it out",
             "tile 4 at (4, 4): an erasing tile, which the game never builds; the map leaves it out"],
            warnings);
        Assert.Equal(["WallTileData (2, 2)", "start 1 (2, 2)"], Paint(map).tiles.Select(Describe));
    }
}
