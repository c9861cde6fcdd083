/*
 * Parses a map's text in one pass from top to bottom, with one index moving over an array of
 * lines. Read checks the first line, takes the grid's bounds, then reads exactly as many rows as
 * those bounds give, handing characters and cell lines to one MapContents as it goes. Id lines are
 * only collected, because they can be matched to their points once the whole text is read;
 * MapContents.Finish does that and builds the LevelMapPlan. A fault throws at once, so no partial
 * plan comes out. Reported lines and columns count from 1, while indexes in the code count from 0.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Designer.Maps;

/// <summary>
/// Reads a text map (see <see cref="LevelMapWriter"/>) into the tiles it describes. Anything it cannot make sense of
/// is refused whole, with the line and column: an unknown character, a row of the wrong length or y, a '*' cell
/// without its line, a point without its id or an id line naming a cell that holds no such point, a bad id.
/// </summary>
public static class LevelMapReader
{
    // The largest grid side read, in cells: a screen is 32 × 18, so this only stops a mistyped number.
    private const int MaxSide = 1024;

    /// <summary>
    /// Bounds are captured as runs of non-blanks, not digits, so that a mistyped number still
    /// matches and Coordinate can name it at its own column. In 'x -16 to 15, y 8 to -9' the second
    /// group first takes '15,' and then gives the comma back, since the pattern needs one after it.
    /// </summary>
    private static readonly Regex GridPattern = new(@"^grid\s+x\s+(\S+)\s+to\s+(\S+)\s*,\s*y\s+(\S+)\s+to\s+(\S+)\s*$", RegexOptions.CultureInvariant);
    private static readonly Regex CellPattern = new(@"^cell\s*\(\s*([^,\s]+)\s*,\s*([^)\s]+)\s*\)\s*:(.*)$", RegexOptions.CultureInvariant);
    private static readonly Regex PointPattern = new(@"^(start|end)\s+(\S+)\s+at\s*\(\s*([^,\s]+)\s*,\s*([^)\s]+)\s*\)\s*$", RegexOptions.CultureInvariant);
    private static readonly Regex TilePattern = new(@"\S+", RegexOptions.CultureInvariant);

    /// <summary>The tiles of the map <paramref name="text"/>, in painting order.</summary>
    /// <exception cref="LevelMapException">The map cannot be read; the message gives the line and column.</exception>
    public static LevelMapPlan Read(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // A byte order mark would make the first line differ from the header, so it goes first.
        // Trimming '\r' after the split takes both '\n' and '\r\n' line ends. Even an empty text
        // gives one line, so lines[0] exists.
        var lines = text.TrimStart('\uFEFF').Split('\n').Select(line => line.TrimEnd('\r')).ToArray();
        if (lines.Length > 1 && lines[^1].Length == 0)
        {
            // The last line's line end ends the map; it starts no line of its own.
            lines = lines[..^1];
        }

        ReadHeader(lines[0]);
        var i = SkipNotes(lines, 1);
        if (i == lines.Length)
        {
            throw new LevelMapException(lines.Length, lines[^1].Length + 1, $"the map has no grid: after the first line comes the grid's line, such as '{MapGrid.Screen}'");
        }

        var grid = ReadGrid(lines[i], i + 1);
        // Notes, such as a ruler over the columns, may stand here but not between the rows: from
        // now on each line must be the next row.
        i = SkipNotes(lines, i + 1);
        var map = new MapContents(grid);
        // y falls while the line index rises, so i ends at the line after the bottom row.
        for (var y = grid.Top; y >= grid.Bottom; y--, i++)
        {
            if (i == lines.Length)
            {
                throw new LevelMapException(lines.Length, lines[^1].Length + 1, Format("the map ends before row y = {0}: its grid has {1} rows, y {2} to {3}", y, grid.Height, grid.Top, grid.Bottom));
            }

            ReadRow(lines[i], i + 1, y, map);
        }

        var points = new List<PointLine>();
        // Cell lines and id lines may be mixed; an id line may even stand before the cell line
        // that lists its point, as the two are compared only in Finish.
        for (; i < lines.Length; i++)
        {
            if (!IsNote(lines[i]))
            {
                ReadSectionLine(lines[i], i + 1, map, points);
            }
        }

        return map.Finish(points);
    }

    /// <summary>
    /// Spaces after the header are ignored, spaces before it are not. A line with the prefix but
    /// another version is reported at the version, column 15, since the prefix has 14 characters.
    /// </summary>
    private static void ReadHeader(string line)
    {
        var header = line.TrimEnd();
        if (header == LevelMapWriter.Header)
        {
            return;
        }

        const string prefix = "springbox map ";
        throw header.StartsWith(prefix, StringComparison.Ordinal)
            ? new LevelMapException(1, prefix.Length + 1, $"the map is of format '{header[prefix.Length..]}'; this game reads '{LevelMapWriter.Header}'")
            : new LevelMapException(1, 1, $"not a level map: its first line is '{LevelMapWriter.Header}'");
    }

    private static MapGrid ReadGrid(string line, int number)
    {
        var match = GridPattern.Match(line.TrimStart());
        if (!match.Success)
        {
            throw new LevelMapException(number, Indent(line) + 1, $"expected the grid's line, such as '{MapGrid.Screen}'");
        }

        // The pattern ran on the line without its indent, so a group's index is short by that
        // much; adding the indent and 1 gives the column in the line as written.
        var offset = Indent(line);
        var left = Coordinate(match.Groups[1], number, offset);
        var right = Coordinate(match.Groups[2], number, offset);
        var top = Coordinate(match.Groups[3], number, offset);
        var bottom = Coordinate(match.Groups[4], number, offset);
        if (left > right)
        {
            throw new LevelMapException(number, offset + match.Groups[1].Index + 1, Format("x runs left to right: {0} is right of {1}", left, right));
        }

        if (top < bottom)
        {
            throw new LevelMapException(number, offset + match.Groups[3].Index + 1, Format("y runs from the top down: {0} is below {1}", top, bottom));
        }

        // Computed as long because the width can exceed an int: x from -2000000000 to 2000000000
        // is 4000000001 cells, which would wrap to a negative int and pass. The limit also keeps
        // the array in MapContents to 1024 × 1024 characters.
        if ((long)right - left + 1 > MaxSide || (long)top - bottom + 1 > MaxSide)
        {
            throw new LevelMapException(number, offset + match.Groups[1].Index + 1, Format("a map's grid is at most {0} cells on a side", MaxSide));
        }

        return new MapGrid(left, right, top, bottom);
    }

    private static void ReadRow(string line, int number, int y, MapContents map)
    {
        var grid = map.Grid;
        var bar = line.IndexOf('|', StringComparison.Ordinal);
        var label = bar < 0 ? null : line[..bar].Trim();
        // The label must equal the y that is due, so a missing, repeated or swapped row is refused
        // where it happens instead of shifting the rows below it.
        if (label is null || !int.TryParse(label, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var labelled) || labelled != y)
        {
            throw new LevelMapException(number, 1, Format("expected row y = {0}: its y, then '|', its {1} cells and '|'", y, grid.Width));
        }

        var close = line.IndexOf('|', bar + 1);
        if (close < 0)
        {
            throw new LevelMapException(number, line.Length + 1, Format("row y = {0} has no closing '|'", y));
        }

        // With the bars at indexes 3 and 36 there are 36 - 3 - 1 = 32 cells. A stray '|' among the
        // cells counts as the closing one and so shows up here as a short row.
        if (close - bar - 1 != grid.Width)
        {
            throw new LevelMapException(number, close + 1, Format("row y = {0} has {1} cells; the grid is {2} wide (x {3} to {4})", y, close - bar - 1, grid.Width, grid.Left, grid.Right));
        }

        if (line.AsSpan(close + 1).Trim().Length > 0)
        {
            throw new LevelMapException(number, close + 2 + Indent(line[(close + 1)..]), Format("text after row y = {0}'s closing '|'", y));
        }

        for (var k = 0; k < grid.Width; k++)
        {
            var cell = new Vector2Int(grid.Left + k, y);
            // The first cell is one past the bar, so with the bar at index 3 it has index 4 and
            // column 5.
            if (!map.AddGridCell(cell, line[bar + 1 + k], number, bar + 2 + k))
            {
                throw new LevelMapException(number, bar + 2 + k, $"unknown character {Show(line[bar + 1 + k])} in cell {cell}: the cells are {MapSymbols.All}");
            }
        }
    }

    /// <summary>
    /// Tries the cell form, then the point form, and explains the failure only when neither fits. A
    /// cell line with a '|' among its tiles is therefore reported as a bad tile, not as a surplus
    /// row.
    /// </summary>
    private static void ReadSectionLine(string line, int number, MapContents map, List<PointLine> points)
    {
        var offset = Indent(line);
        var trimmed = line.Trim();
        if (CellPattern.Match(trimmed) is { Success: true } cellMatch)
        {
            var cell = new Vector2Int(Coordinate(cellMatch.Groups[1], number, offset), Coordinate(cellMatch.Groups[2], number, offset));
            var tiles = cellMatch.Groups[3];
            var symbols = new List<(char Symbol, int Column)>();
            foreach (Match token in TilePattern.Matches(tiles.Value))
            {
                // Three offsets add up: the indent, the text after the colon, and the token in it.
                // In 'cell (3, 4): # ^' they are 0, 12 and 1 for '#', which gives column 14.
                var column = offset + tiles.Index + token.Index + 1;
                // The length test comes first, so '#^' without a gap is refused as one token. The
                // blanks in CellLineTiles can't match, because a token holds none.
                if (token.Length != 1 || !MapSymbols.CellLineTiles.Contains(token.Value[0], StringComparison.Ordinal))
                {
                    throw new LevelMapException(number, column, $"{(token.Length == 1 ? Show(token.Value[0]) : $"'{token.Value}'")} is not a tile of a cell: those are {MapSymbols.CellLineTiles}, apart");
                }

                symbols.Add((token.Value[0], column));
            }

            map.AddCellLine(cell, symbols, number, offset + 1, offset + tiles.Index + 1);
            return;
        }

        if (PointPattern.Match(trimmed) is { Success: true } pointMatch)
        {
            var id = pointMatch.Groups[2];
            // NumberStyles.None allows digits only, so '-1' and '+1' are refused, as is a number
            // too large for an int.
            if (!int.TryParse(id.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            {
                throw new LevelMapException(number, offset + id.Index + 1, $"bad id '{id.Value}': a point's id is a level number, 0 or more");
            }

            var cell = new Vector2Int(Coordinate(pointMatch.Groups[3], number, offset), Coordinate(pointMatch.Groups[4], number, offset));
            points.Add(new PointLine(pointMatch.Groups[1].Value == "start", value, cell, number, offset + pointMatch.Groups[3].Index + 1));
            return;
        }

        throw line.Contains('|', StringComparison.Ordinal)
            ? new LevelMapException(number, 1, Format("one row too many: the grid has {0} rows, y {1} to {2}", map.Grid.Height, map.Grid.Top, map.Grid.Bottom))
            : new LevelMapException(number, offset + 1, "expected a line 'cell (x, y): # ^', 'start ID at (x, y)' or 'end ID at (x, y)'");
    }

    /// <summary>
    /// Accepts a leading sign; a value outside the range of int is refused like any other text that
    /// is no whole number.
    /// </summary>
    private static int Coordinate(Group group, int number, int offset) =>
        int.TryParse(group.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new LevelMapException(number, offset + group.Index + 1, $"'{group.Value}' is not a cell coordinate (a whole number)");

    /// <summary>
    /// Returns the index of the first line that is no note, or lines.Length when there is none, so
    /// callers must test for the end before they use it.
    /// </summary>
    private static int SkipNotes(string[] lines, int from)
    {
        while (from < lines.Length && IsNote(lines[from]))
        {
            from++;
        }

        return from;
    }

    // Blank lines and comments, which start with '#' after any indent.
    private static bool IsNote(string line) => line.TrimStart() is var trimmed && (trimmed.Length == 0 || trimmed[0] == '#');

    private static int Indent(string line) => line.Length - line.TrimStart().Length;

    /// <summary>
    /// Characters that would be invisible or broken between quotes are shown by their code: a tab
    /// becomes U+0009.
    /// </summary>
    internal static string Show(char symbol) =>
        char.IsControl(symbol) || char.IsWhiteSpace(symbol) || char.IsSurrogate(symbol)
            ? string.Create(CultureInfo.InvariantCulture, $"U+{(int)symbol:X4}")
            : $"'{symbol}'";

    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
