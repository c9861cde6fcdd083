using System.Globalization;
using System.Text;

namespace Designer.Maps;

/// <summary>
/// Writes a level as a text map: one character per cell of the 32 × 18 screen, each row labelled with its y and
/// the columns with a ruler, then a line for every cell of several tiles or outside the screen, then the points
/// with their ids in file order (the box arriving stands on the last matching one, so their order is kept).
/// </summary>
public static class LevelMapWriter
{
    /// <summary>The first line of every map: the format and its version.</summary>
    public const string Header = "springbox map 1";

    // Ruler ticks every few columns, at x divisible by it, so x = 0 is always marked.
    private const int RulerStep = 4;

    /// <summary>
    /// The map of <paramref name="level"/>; <paramref name="name"/> goes in its first comment. Tiles a map cannot
    /// show (an erasing tile stored in the file, a second wall, point or spike of one direction in a cell, spikes with
    /// no head direction) are left out, each with a line in <paramref name="warnings"/>.
    /// </summary>
    public static string Write(LevelDataSo level, string name, ICollection<string> warnings)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(warnings);
        var cells = new Dictionary<Vector2Int, MapCell>();
        var order = new List<Vector2Int>();
        var points = new List<string>();
        foreach (var (tile, index) in level.tiles.Select((tile, index) => (tile, index)))
        {
            if (!cells.TryGetValue(tile.position, out var cell))
            {
                cell = new MapCell();
                cells.Add(tile.position, cell);
                order.Add(tile.position);
            }

            if (Describe(tile, cell, points) is { } lost)
            {
                warnings.Add(Format("tile {0} at {1}: {2}; the map leaves it out", index, tile.position, lost));
            }
        }

        var grid = MapGrid.Screen;
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        text.Append(Format("# {0}: {1} tiles. One character per cell: # wall, . empty, ^ v < > spikes by the way\n", name, level.tiles.Length));
        text.Append("# their head points, S start point, E end point, * several tiles (their line is after the grid).\n");
        text.Append(Format("# Rows run from the top (y {0}) down, each after its y; the ruler marks x every {1} columns.\n", grid.Top, RulerStep));
        text.Append(grid).Append('\n');
        var labelWidth = Math.Max(Label(grid.Top).Length, Label(grid.Bottom).Length);
        var (labels, ticks) = Ruler(grid, labelWidth + 2);
        var several = new List<Vector2Int>();
        text.Append(labels).Append(ticks);
        for (var y = grid.Top; y >= grid.Bottom; y--)
        {
            text.Append(Label(y).PadLeft(labelWidth)).Append(" |");
            for (var x = grid.Left; x <= grid.Right; x++)
            {
                var symbol = Symbol(cells.GetValueOrDefault(new Vector2Int(x, y)));
                if (symbol == MapSymbols.Several)
                {
                    several.Add(new Vector2Int(x, y));
                }

                text.Append(symbol);
            }

            text.Append("|\n");
        }

        // Under the grid the ticks come first, so they touch the cells they mark.
        text.Append(ticks).Append(labels);
        // The screen's cells of several tiles in the order of the grid, then those outside it in file order.
        several.AddRange(order.Where(c => !grid.Contains(c) && cells[c].Symbols().Count > 0));
        if (several.Count > 0)
        {
            text.Append("\n# Cells of several tiles, and cells outside the screen.\n");
            foreach (var cell in several)
            {
                text.Append(Format("cell {0}: {1}\n", cell, string.Join(' ', cells[cell].Symbols())));
            }
        }

        if (points.Count > 0)
        {
            text.Append("\n# Points in file order: a box arriving stands on the last one of its kind and id.\n");
            foreach (var line in points)
            {
                text.Append(line).Append('\n');
            }
        }

        return text.ToString();
    }

    // Adds the tile to its cell and its point line to the list; returns why not when the map cannot show it.
    private static string? Describe(TileData tile, MapCell cell, List<string> points)
    {
        switch (tile.specialData)
        {
            case WallTileData when cell.Wall:
                return "a second wall in the cell";
            case WallTileData:
                cell.Wall = true;
                return null;
            case StartPointTileData or EndPointTileData when cell.Point is not null:
                return "a second point in the cell";
            case StartPointTileData start:
                cell.Point = MapSymbols.StartPoint;
                points.Add(Format("start {0} at {1}", start.id, tile.position));
                return null;
            case EndPointTileData end:
                cell.Point = MapSymbols.EndPoint;
                points.Add(Format("end {0} at {1}", end.id, tile.position));
                return null;
            case DamageZoneTileData zone when MapSymbols.Spikes(zone.headDirection) is null:
                return "spikes with no head direction";
            case DamageZoneTileData zone when cell.HasSpikes(zone.headDirection):
                return "second spikes of one head direction in the cell";
            case DamageZoneTileData zone:
                cell.AddSpikes(zone.headDirection);
                return null;
            default:
                return "an erasing tile, which the game never builds";
        }
    }

    private static char Symbol(MapCell? cell)
    {
        var symbols = cell?.Symbols();
        return symbols is null || symbols.Count == 0 ? MapSymbols.Empty : symbols.Count == 1 ? symbols[0] : MapSymbols.Several;
    }

    // Two comment lines for over and under the columns: the x of every tick, starting at its column, and a ':' at it.
    private static (string Labels, string Ticks) Ruler(MapGrid grid, int indent)
    {
        var step = RulerStep;
        while (Label(grid.Left).Length >= step || Label(grid.Right).Length >= step)
        {
            step *= 2;
        }

        var labels = new StringBuilder("#".PadRight(indent));
        var ticks = new StringBuilder("#".PadRight(indent));
        for (var x = grid.Left; x <= grid.Right; x++)
        {
            var column = indent + x - grid.Left;
            if (x % step == 0 && labels.Length <= column)
            {
                labels.Append(' ', column - labels.Length).Append(Label(x));
                ticks.Append(' ', column - ticks.Length).Append(':');
            }
        }

        return (labels.Append('\n').ToString(), ticks.Append('\n').ToString());
    }

    private static string Label(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
