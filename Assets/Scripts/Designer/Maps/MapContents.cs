/*
 * Collects a map's tiles while LevelMapReader goes through the text, and checks at the end that
 * its parts agree. The calls have an order: AddGridCell once for each cell of the grid, then
 * AddCellLine, which looks up what the grid showed, and last Finish. Walls and spikes become
 * placements at once, but points wait in a list, because their ids come from separate lines that
 * only Finish receives. A broken rule throws LevelMapException with the place in the text to
 * correct.
 */
using System.Globalization;

namespace Designer.Maps;

/// <summary>
/// What a map has said so far, while it is read: the grid's characters, the walls and spikes to paint, and where
/// each '*' cell and each point was written, so that a missing line can be named at the character that needs it.
/// </summary>
internal sealed class MapContents
{
    /// <summary>
    /// Row by row from the top, at the position Index gives.
    /// </summary>
    private readonly char[] _symbols;
    private readonly List<MapPlacement> _gridTiles = [];
    private readonly List<MapPlacement> _lineTiles = [];
    private readonly List<(Vector2Int Cell, int Line, int Column)> _several = [];
    /// <summary>
    /// The line number of each cell line by its cell, used to refuse a second one and to find '*'
    /// cells that have none.
    /// </summary>
    private readonly Dictionary<Vector2Int, int> _cellLines = [];
    /// <summary>
    /// Points from both the grid and the cell lines, at most one per cell: a cell line is taken
    /// only for a '*' cell or one outside the grid, only once, and with a single point.
    /// </summary>
    private readonly List<(Vector2Int Cell, char Kind, int Line, int Column)> _points = [];

    public MapContents(MapGrid grid)
    {
        Grid = grid;
        _symbols = new char[grid.Width * grid.Height];
    }

    public MapGrid Grid { get; }

    /// <summary>Takes the grid's character for <paramref name="cell"/>; false when it is no map character.</summary>
    public bool AddGridCell(Vector2Int cell, char symbol, int line, int column)
    {
        switch (symbol)
        {
            case MapSymbols.Empty:
                break;
            case MapSymbols.Wall:
                _gridTiles.Add(new MapPlacement(cell, new WallTileData()));
                break;
            case MapSymbols.StartPoint or MapSymbols.EndPoint:
                _points.Add((cell, symbol, line, column));
                break;
            case MapSymbols.Several:
                _several.Add((cell, line, column));
                break;
            default:
                // Returning here leaves nothing recorded for the unknown character; the reader
                // turns the false into an error with its position.
                if (MapSymbols.SpikesOf(symbol) is not { } direction)
                {
                    return false;
                }

                _gridTiles.Add(new MapPlacement(cell, new DamageZoneTileData(direction)));
                break;
        }

        _symbols[Index(cell)] = symbol;
        return true;
    }

    /// <summary>Takes a line <c>cell (x, y): # ^</c>: the tiles of a '*' cell of the grid, or of a cell outside it.</summary>
    public void AddCellLine(Vector2Int cell, IReadOnlyList<(char Symbol, int Column)> symbols, int line, int column, int tilesColumn)
    {
        // Contains must be tested first, since Index is meaningful only inside the grid: for a
        // cell just right of the last column it would give the first cell of the next row.
        if (Grid.Contains(cell) && _symbols[Index(cell)] is var shown && shown != MapSymbols.Several)
        {
            throw new LevelMapException(line, column, $"cell {cell} is {LevelMapReader.Show(shown)} in the grid: a cell has a line of its own only where the grid shows '*'");
        }

        if (_cellLines.TryGetValue(cell, out var first))
        {
            throw new LevelMapException(line, column, Format("a second line for cell {0} (the first is line {1})", cell, first));
        }

        if (symbols.Count == 0)
        {
            throw new LevelMapException(line, tilesColumn, $"cell {cell} lists no tiles: give their characters, such as '{MapSymbols.Wall} ^'");
        }

        _cellLines.Add(cell, line);
        var seen = new HashSet<char>();
        var hasPoint = false;
        foreach (var (symbol, at) in symbols)
        {
            var isPoint = symbol is MapSymbols.StartPoint or MapSymbols.EndPoint;
            // Two tests, because 'S E' breaks the one-point rule although the characters differ,
            // while '# #' is caught as a repeat by the set.
            if ((isPoint && hasPoint) || !seen.Add(symbol))
            {
                throw new LevelMapException(line, at, $"cell {cell} lists {LevelMapReader.Show(symbol)} after {(isPoint ? "a point: a cell holds one start or end point" : "the same tile already")}");
            }

            hasPoint |= isPoint;
            if (isPoint)
            {
                _points.Add((cell, symbol, line, at));
            }
            else
            {
                // The reader lets only the characters of CellLineTiles through, so one that is
                // neither a point nor spikes is the wall.
                _lineTiles.Add(new MapPlacement(cell, MapSymbols.SpikesOf(symbol) is { } direction ? new DamageZoneTileData(direction) : new WallTileData()));
            }
        }
    }

    /// <summary>Checks that every '*' cell has its line and every point exactly one id line, and gives the tiles in painting order.</summary>
    public LevelMapPlan Finish(IReadOnlyList<PointLine> pointLines)
    {
        foreach (var (cell, line, column) in _several)
        {
            if (!_cellLines.ContainsKey(cell))
            {
                throw new LevelMapException(line, column, $"'*' at {cell} needs a line 'cell {cell}: ...' after the grid, listing its tiles");
            }
        }

        // The keys can't clash, as a cell has at most one entry in _points.
        var points = _points.ToDictionary(point => point.Cell, point => point.Kind);
        var named = new Dictionary<Vector2Int, int>();
        var placements = new List<MapPlacement>(_gridTiles.Count + _lineTiles.Count + pointLines.Count);
        placements.AddRange(_gridTiles);
        placements.AddRange(_lineTiles);
        // Points are added in the order of their id lines, not of their place in the grid. Each
        // line must name a cell that holds a point, of the same kind, that no earlier line has
        // named.
        foreach (var point in pointLines)
        {
            var kind = point.IsStart ? MapSymbols.StartPoint : MapSymbols.EndPoint;
            if (!points.TryGetValue(point.Cell, out var held))
            {
                throw new LevelMapException(point.Line, point.CellColumn, $"{point.Cell} holds no point: the grid or its cell line shows 'S' or 'E' where a point is");
            }

            if (held != kind)
            {
                throw new LevelMapException(point.Line, point.CellColumn, $"{point.Cell} holds {(held == MapSymbols.StartPoint ? "a start point 'S'" : "an end point 'E'")}, not {(point.IsStart ? "a start point" : "an end point")}");
            }

            if (named.TryGetValue(point.Cell, out var first))
            {
                throw new LevelMapException(point.Line, 1, Format("a second id line for the point at {0} (the first is line {1})", point.Cell, first));
            }

            named.Add(point.Cell, point.Line);
            placements.Add(new MapPlacement(point.Cell, point.IsStart ? new StartPointTileData(point.Id) : new EndPointTileData(point.Id)));
        }

        // The reverse check: a point that no id line named is reported where its character stands,
        // the earliest read first.
        foreach (var (cell, kind, line, column) in _points)
        {
            if (!named.ContainsKey(cell))
            {
                var word = kind == MapSymbols.StartPoint ? "start" : "end";
                throw new LevelMapException(line, column, $"the {word} point at {cell} has no id: add a line '{word} ID at {cell}' after the grid");
            }
        }

        return new LevelMapPlan(placements);
    }

    /// <summary>
    /// For the grid x -16 to 15, y 8 to -9, cell (-15, 7) is one row down and one column in: 1 × 32
    /// + 1 = 33.
    /// </summary>
    private int Index(Vector2Int cell) => ((Grid.Top - cell.Y) * Grid.Width) + (cell.X - Grid.Left);

    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
