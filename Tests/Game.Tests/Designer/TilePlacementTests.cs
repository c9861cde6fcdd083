/*
 * Pins what painting a tile does to the tiles already in its cell, through AddTileToLevel on the
 * new tile's special data. Cases are written as short codes: Parse and Tile turn them into
 * records, and Describe turns the resulting array back into codes for comparison. Two further
 * tests look at what the codes cannot show, namely whether the level's array itself is kept or
 * exchanged.
 */
using Designer;

namespace Game.Tests.Designer;

/// <summary>
/// A wall is refused where the first wall is of the same class, and otherwise takes that wall's
/// slot, so "W W" with M gives "M W". A point takes the slot of the cell's first point, start or
/// end, even when the id is equal. Spikes replace spikes of the same direction and are appended
/// beside others. The empty tile removes everything in its cell and reports a change only if
/// something went.
/// </summary>
public class TilePlacementTests
{
    // Tile codes used by the cases: W wall, M moss wall (a class derived from the wall), S<id> start point,
    // E<id> end point, U/D/L/R damage zone by head direction, X empty. "a:" prefixes a cell other than the
    // one painted into (cell (9, 9)); every other tile sits in cell (0, 0).
    [Theory]
    [InlineData("", "W", true, "W")]
    [InlineData("W", "W", false, "W")]
    [InlineData("U", "W", true, "U W")]
    [InlineData("W", "M", true, "M")]
    [InlineData("M", "W", true, "W")]
    [InlineData("M", "M", false, "M")]
    [InlineData("W W", "M", true, "M W")]
    [InlineData("S1 W", "E1", true, "E1 W")]
    [InlineData("S5", "S2", true, "S2")]
    [InlineData("S2", "S2", true, "S2")]
    [InlineData("a:S5 W", "S2", true, "a:S5 W S2")]
    [InlineData("E3 S4", "S7", true, "S7 S4")]
    [InlineData("D", "U", true, "D U")]
    [InlineData("D U", "U", true, "D U")]
    [InlineData("U W S1", "L", true, "U W S1 L")]
    [InlineData("", "X", false, "")]
    [InlineData("a:W", "X", false, "a:W")]
    [InlineData("a:W W S1 a:E2 U D a:U", "X", true, "a:W a:E2 a:U")]
    public void PaintingATileFollowsTheRuleOfItsKind(string before, string painted, bool changed, string after)
    {
        var level = new LevelDataSo { tiles = Parse(before) };
        var newTile = Tile(painted);

        var result = newTile.specialData.AddTileToLevel(level, newTile);

        Assert.Equal(changed, result);
        Assert.Equal(after, Describe(level.tiles));
        if (changed && painted != "X")
        {
            // Codes alone cannot tell a replaced record from an untouched one: S2 over S2 reads
            // the same before and after. The empty tile is left out because it is never stored.
            Assert.Contains(level.tiles, tile => ReferenceEquals(tile, newTile));
        }
    }

    /// <summary>
    /// A replacement writes into the existing array, so a reference taken before still sees it. An
    /// append has to assign a new array to the level, since arrays cannot grow.
    /// </summary>
    [Fact]
    public void ReplacingKeepsTheSlotAndTheOtherRecordsAppendingGrowsTheArray()
    {
        var wall = Tile("W");
        var start = Tile("S1");
        var other = Tile("a:E2");
        var level = new LevelDataSo { tiles = [wall, start, other] };
        var tiles = level.tiles;

        var end = Tile("E1");
        end.specialData.AddTileToLevel(level, end);

        Assert.Same(tiles, level.tiles);
        Assert.Equal([wall, end, other], level.tiles);

        var zone = Tile("U");
        zone.specialData.AddTileToLevel(level, zone);
        Assert.Equal([wall, end, other, zone], level.tiles);
    }

    /// <summary>
    /// The only tile is in cell (9, 9) and the erasing happens in (0, 0), so the result is false.
    /// Even so the array is a new one: false does not promise that an earlier reference is still
    /// the level's array.
    /// </summary>
    [Fact]
    public void ErasingStoresANewArrayEvenWhenNothingWentAndNeverStoresTheEmptyTile()
    {
        var level = new LevelDataSo { tiles = [Tile("a:W")] };
        var tiles = level.tiles;
        var empty = Tile("X");

        Assert.False(empty.specialData.AddTileToLevel(level, empty));

        Assert.NotSame(tiles, level.tiles);
        Assert.DoesNotContain(level.tiles, tile => tile.specialData is EmptyTileData);
    }

    private sealed class MossWallTileData : WallTileData;

    /// <summary>
    /// Empty entries are dropped so that "" gives no tiles; otherwise Tile would be handed an empty
    /// code and fail on its first character.
    /// </summary>
    private static TileData[] Parse(string codes) =>
        codes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Tile).ToArray();

    /// <summary>
    /// Builds one record from a code: "a:S5" becomes a start point with id 5 in cell (9, 9). An
    /// unlisted letter falls through to the empty tile, so a mistyped code does not throw.
    /// </summary>
    private static TileData Tile(string code)
    {
        var cell = new Vector2Int(0, 0);
        if (code.StartsWith("a:", StringComparison.Ordinal))
        {
            cell = new Vector2Int(9, 9);
            code = code[2..];
        }

        ITileSpecialData data = code[0] switch
        {
            'W' => new WallTileData(),
            'M' => new MossWallTileData(),
            'S' => new StartPointTileData(int.Parse(code[1..], System.Globalization.CultureInfo.InvariantCulture)),
            'E' => new EndPointTileData(int.Parse(code[1..], System.Globalization.CultureInfo.InvariantCulture)),
            'U' => new DamageZoneTileData(Direction.Up),
            'D' => new DamageZoneTileData(Direction.Down),
            'L' => new DamageZoneTileData(Direction.Left),
            'R' => new DamageZoneTileData(Direction.Right),
            _ => new EmptyTileData(),
        };
        return new TileData(cell, data);
    }

    private static string Describe(TileData[] tiles) => string.Join(' ', tiles.Select(Describe));

    private static string Describe(TileData tile)
    {
        // The moss wall has to be matched before the wall, because the wall pattern also accepts
        // classes derived from it. Spikes use the first letter of their direction, which differs
        // for all four.
        var code = tile.specialData switch
        {
            MossWallTileData => "M",
            WallTileData => "W",
            StartPointTileData s => $"S{s.id}",
            EndPointTileData e => $"E{e.id}",
            DamageZoneTileData z => z.headDirection.ToString()[..1],
            _ => "X",
        };
        return tile.position == new Vector2Int(9, 9) ? "a:" + code : code;
    }
}
