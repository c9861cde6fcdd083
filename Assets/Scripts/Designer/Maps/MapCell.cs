namespace Designer.Maps;

/// <summary>What one cell of a level holds, as a map shows it: a wall, a start or end point, and spikes per head direction.</summary>
internal sealed class MapCell
{
    private readonly bool[] _spikes = new bool[4];

    public bool Wall { get; set; }

    /// <summary>The point's character (<see cref="MapSymbols.StartPoint"/> or <see cref="MapSymbols.EndPoint"/>), or null for none.</summary>
    public char? Point { get; set; }

    public bool HasSpikes(Direction direction) => _spikes[(int)direction];

    public void AddSpikes(Direction direction) => _spikes[(int)direction] = true;

    /// <summary>The characters of the cell's tiles: the wall, the point, then the spikes up, down, left, right.</summary>
    public List<char> Symbols()
    {
        var symbols = new List<char>(6);
        if (Wall)
        {
            symbols.Add(MapSymbols.Wall);
        }

        if (Point is { } point)
        {
            symbols.Add(point);
        }

        foreach (var direction in (ReadOnlySpan<Direction>)[Direction.Up, Direction.Down, Direction.Left, Direction.Right])
        {
            if (HasSpikes(direction))
            {
                symbols.Add(MapSymbols.Spikes(direction)!.Value);
            }
        }

        return symbols;
    }
}
