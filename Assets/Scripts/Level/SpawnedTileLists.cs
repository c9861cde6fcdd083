using Designer;
using Engine;
using Tile;

namespace Level;

/// <summary>
/// The two tile lists that connect successive level builds, the game they belong to, and an index of the
/// recorded tiles by cell. The index lets the equivalence search and a wall's neighbour check look at the
/// tiles of one cell or of the four cells beside it instead of every recorded tile, so a build costs time
/// in proportion to its tiles; the answers are the ones a scan of the whole list in order would give,
/// because only tiles in those cells can be equivalent or adjacent. One game's lists are that game's runtime service.
/// </summary>
internal sealed class SpawnedTileLists
{
    private readonly List<MonoTileInfo?> _spawned = [];
    private readonly List<MonoTileInfo?> _newly = [];

    // Each cell's recorded tiles form a chain through _nextInCell in recording order: the cell maps to the
    // places in _spawned of its first and last tile. The cell is the one the tile's record named when it
    // was recorded.
    private readonly Dictionary<Vector2Int, (int First, int Last)> _cells = [];
    private readonly List<int> _nextInCell = [];
    private readonly List<int> _besidePlaces = [];
    private readonly List<MonoTileInfo?> _beside = [];

    /// <summary>The lists of <paramref name="runtime"/>'s game, made empty on first use.</summary>
    public static SpawnedTileLists Of(Runtime runtime) => runtime.GetService(static _ => new SpawnedTileLists());

    /// <summary>The lists of the game running on this thread.</summary>
    /// <exception cref="InvalidOperationException">No game runs on this thread.</exception>
    public static SpawnedTileLists OfCurrent() =>
        Of(Runtime.Current ?? throw new InvalidOperationException("No game runs on this thread, so it has no spawned tiles."));

    /// <summary>Every recorded tile, in recording order; entries may be empty or gone.</summary>
    public IReadOnlyList<MonoTileInfo?> Spawned => _spawned;

    /// <summary>The tiles recorded since <see cref="ForgetNewly"/>, in recording order.</summary>
    public IReadOnlyList<MonoTileInfo?> Newly => _newly;

    /// <summary>Appends <paramref name="tile"/> (or an empty entry) to both lists.</summary>
    public void Record(MonoTileInfo? tile)
    {
        var place = _spawned.Count;
        _spawned.Add(tile);
        _newly.Add(tile);
        _nextInCell.Add(-1);
        if (tile?.TileData is not { } data)
        {
            // An empty entry is skipped by every search, so it needs no cell.
            return;
        }

        if (_cells.TryGetValue(data.position, out var chain))
        {
            _nextInCell[chain.Last] = place;
            _cells[data.position] = (chain.First, place);
        }
        else
        {
            _cells.Add(data.position, (place, place));
        }
    }

    /// <summary>Empties the list of the most recent build.</summary>
    public void ForgetNewly() => _newly.Clear();

    /// <summary>Empties both lists.</summary>
    public void ForgetAll()
    {
        _spawned.Clear();
        _newly.Clear();
        _cells.Clear();
        _nextInCell.Clear();
    }

    /// <summary>The first recorded tile, in recording order, that still exists and is equivalent to <paramref name="record"/>; null if none.</summary>
    public MonoTileInfo? FindEquivalent(TileData record)
    {
        if (!_cells.TryGetValue(record.position, out var chain))
        {
            return null;
        }

        for (var place = chain.First; place >= 0; place = _nextInCell[place])
        {
            var recorded = _spawned[place];
            if (recorded.IsAlive() && recorded.TileData is { } data && LevelSpawner.AreEquivalent(data, record))
            {
                return recorded;
            }
        }

        return null;
    }

    /// <summary>
    /// The recorded tiles in the four cells that share a side with <paramref name="cell"/>, in recording
    /// order; the list is reused by the next call.
    /// </summary>
    public IReadOnlyList<MonoTileInfo?> TilesBeside(Vector2Int cell)
    {
        _besidePlaces.Clear();
        AddPlaces(cell.X - 1L, cell.Y);
        AddPlaces(cell.X + 1L, cell.Y);
        AddPlaces(cell.X, cell.Y + 1L);
        AddPlaces(cell.X, cell.Y - 1L);
        _besidePlaces.Sort();
        _beside.Clear();
        foreach (var place in _besidePlaces)
        {
            _beside.Add(_spawned[place]);
        }

        return _beside;
    }

    // In 64 bits, so a cell at an end of the int range has no neighbour across the wrap.
    private void AddPlaces(long x, long y)
    {
        if (x is < int.MinValue or > int.MaxValue || y is < int.MinValue or > int.MaxValue
            || !_cells.TryGetValue(new Vector2Int((int)x, (int)y), out var chain))
        {
            return;
        }

        for (var place = chain.First; place >= 0; place = _nextInCell[place])
        {
            _besidePlaces.Add(place);
        }
    }
}
