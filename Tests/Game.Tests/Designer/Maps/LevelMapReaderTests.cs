/*
 * Checks the map reader against one small valid map. The good path paints that map into a fresh
 * level through LevelMapRoundTripTests.Paint and compares the tiles in order. The bad paths swap
 * one piece of the map's text and expect LevelMapReader.Read to throw a LevelMapException whose
 * line, column and reason all match. Lines and columns count from 1, and the expected numbers
 * refer to the text after the swap, so a change to the small map shifts the numbers in the cases
 * too.
 */
using Designer;
using Designer.Maps;

namespace Game.Tests.Designer.Maps;

/// <summary>Reading a map: a small one that holds every kind of line, and every way it can be wrong, each at its line and column.</summary>
public sealed class LevelMapReaderTests
{
    // A 4 × 2 grid: a point in the grid, a '*' cell listed below, and both id lines.
    private const string Small = """
        springbox map 1
        grid x 0 to 3, y 1 to 0
         1 |#S.*|
         0 |####|
        cell (3, 1): E ^
        start 1 at (1, 1)
        end 2 at (3, 1)
        """;

    /// <summary>
    /// Tile order comes from three passes: grid cells row by row from the top y, then the tiles of
    /// cell lines, then points in the order of their id lines. So the 'S' at (1, 1), though second
    /// in the top row, is painted only after the spikes at (3, 1).
    /// </summary>
    [Fact]
    public void ASmallMapPaintsItsGridThenItsCellLinesThenItsPointsInLineOrder()
    {
        // CRLF line ends must read like LF ones: a carriage return left on a row would stand as
        // text after its closing '|'.
        var painted = LevelMapRoundTripTests.Paint(Small.Replace("\n", "\r\n", StringComparison.Ordinal));

        // The '.' at (2, 1) paints nothing, and '^' comes back as head direction Up. The 'E' of
        // the cell line gives no tile in that pass; End 2 comes last, from its id line.
        Assert.Equal(
            ["Wall (0, 1)", "Wall (0, 0)", "Wall (1, 0)", "Wall (2, 0)", "Wall (3, 0)", "Up (3, 1)", "Start 1 (1, 1)", "End 2 (3, 1)"],
            painted.tiles.Select(tile => tile.specialData switch
            {
                StartPointTileData start => $"Start {start.id} {tile.position}",
                EndPointTileData end => $"End {end.id} {tile.position}",
                DamageZoneTileData zone => $"{zone.headDirection} {tile.position}",
                _ => $"Wall {tile.position}",
            }));
    }

    /// <summary>
    /// A row's four leading characters, such as " 1 |", put cell x = 0 at column 5, so the bad 'x'
    /// in cell (2, 1) is at column 7. A missing '|' is reported one past the line's end: eight
    /// characters give column 9. A point without an id, or a '*' without a cell line, is reported
    /// where its character stands, not at the end of the map. A '#' line is skipped as a comment
    /// after the grid, but between the rows it counts as a wrong row.
    /// </summary>
    [Theory]
    [InlineData("springbox map 1", "springbox map 2", 1, 15, "the map is of format '2'; this game reads 'springbox map 1'")]
    [InlineData("springbox map 1", "{\"tiles\": []}", 1, 1, "not a level map: its first line is 'springbox map 1'")]
    [InlineData("grid x 0 to 3, y 1 to 0", "grid 0 to 3, 1 to 0", 2, 1, "expected the grid's line, such as 'grid x -16 to 15, y 8 to -9'")]
    [InlineData("grid x 0 to 3, y 1 to 0", "grid x 0 to 3, y 0 to 1", 2, 18, "y runs from the top down: 0 is below 1")]
    [InlineData("grid x 0 to 3, y 1 to 0", "grid x 0 to 3000, y 1 to 0", 2, 8, "a map's grid is at most 1024 cells on a side")]
    [InlineData("#S.*|", "#Sx*|", 3, 7, "unknown character 'x' in cell (2, 1): the cells are # . ^ v < > S E *")]
    [InlineData("#S.*|", "#S\t*|", 3, 7, "unknown character U+0009 in cell (2, 1): the cells are # . ^ v < > S E *")]
    [InlineData("#S.*|", "#S*|", 3, 8, "row y = 1 has 3 cells; the grid is 4 wide (x 0 to 3)")]
    [InlineData("#S.*|", "#S.*.|", 3, 10, "row y = 1 has 5 cells; the grid is 4 wide (x 0 to 3)")]
    [InlineData("#S.*|", "#S.*", 3, 9, "row y = 1 has no closing '|'")]
    [InlineData("#S.*|", "#S.*| #", 3, 11, "text after row y = 1's closing '|'")]
    [InlineData(" 1 |", " 2 |", 3, 1, "expected row y = 1: its y, then '|', its 4 cells and '|'")]
    [InlineData(" 0 |####|", "# 0 |####|", 4, 1, "expected row y = 0: its y, then '|', its 4 cells and '|'")]
    [InlineData(" 0 |####|", " 0 |####|\n-1 |####|", 5, 1, "one row too many: the grid has 2 rows, y 1 to 0")]
    [InlineData("cell (3, 1): E ^", "cell (3, 1): E S", 5, 16, "cell (3, 1) lists 'S' after a point: a cell holds one start or end point")]
    [InlineData("cell (3, 1): E ^", "cell (3, 1): E ^ ^", 5, 18, "cell (3, 1) lists '^' after the same tile already")]
    [InlineData("cell (3, 1): E ^", "cell (3, 1): E ^\ncell (0, 1): # ^", 6, 1, "cell (0, 1) is '#' in the grid: a cell has a line of its own only where the grid shows '*'")]
    [InlineData("cell (3, 1): E ^", "cell (3, 1): E ^\ncell (3, 1): ^", 6, 1, "a second line for cell (3, 1) (the first is line 5)")]
    [InlineData("cell (3, 1): E ^", "cell (3, 1): E *", 5, 16, "'*' is not a tile of a cell: those are # S E ^ v < >, apart")]
    [InlineData("cell (3, 1): E ^", "cell (3, 1):", 5, 13, "cell (3, 1) lists no tiles: give their characters, such as '# ^'")]
    [InlineData("cell (3, 1): E ^", "cell (3, 1.5): E ^", 5, 10, "'1.5' is not a cell coordinate (a whole number)")]
    [InlineData("cell (3, 1): E ^", "cell (9, 9): E ^", 3, 8, "'*' at (3, 1) needs a line 'cell (3, 1): ...' after the grid, listing its tiles")]
    [InlineData("cell (3, 1): E ^", "wall at (3, 1)", 5, 1, "expected a line 'cell (x, y): # ^', 'start ID at (x, y)' or 'end ID at (x, y)'")]
    [InlineData("start 1 at (1, 1)", "start 1 at (2, 1)", 6, 13, "(2, 1) holds no point: the grid or its cell line shows 'S' or 'E' where a point is")]
    [InlineData("start 1 at (1, 1)", "start 1 at (0, 0)", 6, 13, "(0, 0) holds no point: the grid or its cell line shows 'S' or 'E' where a point is")]
    [InlineData("start 1 at (1, 1)", "end 1 at (1, 1)", 6, 11, "(1, 1) holds a start point 'S', not an end point")]
    [InlineData("start 1 at (1, 1)", "start x at (1, 1)", 6, 7, "bad id 'x': a point's id is a level number, 0 or more")]
    [InlineData("start 1 at (1, 1)", "start -1 at (1, 1)", 6, 7, "bad id '-1': a point's id is a level number, 0 or more")]
    [InlineData("start 1 at (1, 1)", "start 4294967296 at (1, 1)", 6, 7, "bad id '4294967296': a point's id is a level number, 0 or more")]
    [InlineData("start 1 at (1, 1)", "start 1 at (1, 1)\nstart 3 at (1, 1)", 7, 1, "a second id line for the point at (1, 1) (the first is line 6)")]
    [InlineData("start 1 at (1, 1)", "# its id is missing", 3, 6, "the start point at (1, 1) has no id: add a line 'start ID at (1, 1)' after the grid")]
    [InlineData("end 2 at (3, 1)", "", 5, 14, "the end point at (3, 1) has no id: add a line 'end ID at (3, 1)' after the grid")]
    public void AMapThatCannotBeReadNamesTheLineAndColumn(string line, string replacement, int lineNumber, int column, string reason)
    {
        // If the text to swap were not found, the map would stay valid, Read would not throw and
        // the case would fail, so a stale case cannot pass unnoticed.
        var map = Small.Replace(line, replacement, StringComparison.Ordinal);

        // Only Read runs here, without PaintInto, so each of these errors has to come up before a
        // level is touched.
        var error = Assert.Throws<LevelMapException>(() => LevelMapReader.Read(map));

        Assert.Equal((lineNumber, column, reason), (error.Line, error.Column, error.Reason));
    }

    [Fact]
    public void AMapThatEndsInsideItsGridSaysWhichRowIsMissing()
    {
        var error = Assert.Throws<LevelMapException>(() => LevelMapReader.Read("springbox map 1\ngrid x 0 to 3, y 1 to 0\n 1 |....|\n"));

        Assert.Equal((3, 10, "the map ends before row y = 0: its grid has 2 rows, y 1 to 0"), (error.Line, error.Column, error.Reason));
    }
}
