namespace Designer.Editing;

/// <summary>
/// The level being edited: its tiles, the file they belong to, and the history of changes. Every placement goes
/// through the new tile's own <see cref="ITileSpecialData.AddTileToLevel"/>; the rule's result decides whether the
/// change becomes an undo step. A stroke (a drag of the mouse) collects all its placements into one step.
/// </summary>
public sealed class LevelDocument
{
    private TileData[]? _strokeBefore;
    private bool _strokeChanged;

    /// <summary>A document over <paramref name="level"/>, belonging to <paramref name="filePath"/>; <paramref name="isNew"/> for a file not written yet.</summary>
    public LevelDocument(LevelDataSo level, string filePath, bool isNew = false)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(filePath);
        Level = level;
        FilePath = filePath;
        IsNew = isNew;
    }

    /// <summary>The tiles being edited: the asset the placement rules work on.</summary>
    public LevelDataSo Level { get; }

    /// <summary>The file saves go to.</summary>
    public string FilePath { get; }

    /// <summary>True until the first successful save of a level made with <c>edit --new</c>.</summary>
    public bool IsNew { get; private set; }

    /// <summary>The steps done and undone.</summary>
    public UndoHistory History { get; } = new();

    /// <summary>Changes since the last save (or since opening), an open stroke included.</summary>
    public bool IsDirty => IsNew || _strokeChanged || !History.IsAtSaved;

    /// <summary>Counts every change to the tiles (placements, undo, redo), so a view knows when to redraw.</summary>
    public int Revision { get; private set; }

    /// <summary>True while a stroke is open.</summary>
    public bool InStroke => _strokeBefore is not null;

    /// <summary>The window title: the file's name, with a star while there are unsaved changes.</summary>
    public string Title => Path.GetFileName(FilePath) + (IsDirty ? " *" : string.Empty);

    /// <summary>Starts a stroke: the placements until <see cref="EndStroke"/> are undone as one step.</summary>
    public void BeginStroke()
    {
        EndStroke();
        _strokeBefore = [.. Level.tiles];
        _strokeChanged = false;
    }

    /// <summary>Ends the open stroke, making it one undo step if any of its placements changed the level; true if it did.</summary>
    public bool EndStroke()
    {
        if (_strokeBefore is not { } before)
        {
            return false;
        }

        _strokeBefore = null;
        var changed = _strokeChanged;
        _strokeChanged = false;
        if (changed && TileSplice.Between(before, Level.tiles) is { } step)
        {
            History.Push(step);
            return true;
        }

        return false;
    }

    /// <summary>True once a placement was refused because the level holds <see cref="LevelDataSo.MaxTiles"/> tiles.</summary>
    public bool IsFull { get; private set; }

    /// <summary>
    /// Places a new tile of <paramref name="specialData"/> in <paramref name="cell"/> through its placement rule,
    /// inside the open stroke or as a step of its own; returns the rule's result (whether the level changed). A
    /// placement that would take the level past <see cref="LevelDataSo.MaxTiles"/> is refused (false, and
    /// <see cref="IsFull"/> set), so the editor never saves a file it could not open again.
    /// </summary>
    public bool Place(Vector2Int cell, ITileSpecialData specialData)
    {
        ArgumentNullException.ThrowIfNull(specialData);
        var own = !InStroke;
        if (own)
        {
            BeginStroke();
        }

        // A copy only at the limit, where a placement may have to be taken back: a rule may change slots in place.
        var before = Level.tiles.Length >= LevelDataSo.MaxTiles ? (TileData[])Level.tiles.Clone() : null;
        var changed = specialData.AddTileToLevel(Level, new TileData(cell, specialData));
        IsFull = before is not null && Level.tiles.Length > LevelDataSo.MaxTiles;
        if (IsFull)
        {
            Level.tiles = before!;
            changed = false;
        }

        if (changed)
        {
            _strokeChanged = true;
            Revision++;
        }

        if (own)
        {
            EndStroke();
        }

        return changed;
    }

    /// <summary>Takes back the last step (ending an open stroke first); false when there is none.</summary>
    public bool Undo()
    {
        EndStroke();
        if (History.Undo(Level.tiles) is not { } tiles)
        {
            return false;
        }

        Level.tiles = tiles;
        Revision++;
        return true;
    }

    /// <summary>Makes the last undone step again; false when there is none.</summary>
    public bool Redo()
    {
        EndStroke();
        if (History.Redo(Level.tiles) is not { } tiles)
        {
            return false;
        }

        Level.tiles = tiles;
        Revision++;
        return true;
    }

    /// <summary>
    /// Writes the level to <see cref="FilePath"/> through <paramref name="store"/> (ending an open stroke first).
    /// Returns null when saved, else why not; a failed save keeps every edit and the unsaved mark.
    /// </summary>
    public string? Save(LevelFileStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        EndStroke();
        try
        {
            store.Write(Level, FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }

        History.MarkSaved();
        IsNew = false;
        return null;
    }
}
