namespace Designer.Editing;

/// <summary>
/// The level being edited: its tiles and its extras (what its scene file holds), the files they belong to, and the
/// history of changes to both. Every tile placement goes through the new tile's own
/// <see cref="ITileSpecialData.AddTileToLevel"/>; the rule's result decides whether the change becomes an undo step. A
/// stroke (a drag of the mouse) collects all its changes, to tiles and extras alike, into one step.
/// </summary>
public sealed class LevelDocument
{
    private TileData[]? _strokeBefore;
    private SceneExtra[]? _extrasBefore;
    private bool _strokeChanged;

    /// <summary>
    /// A document over <paramref name="level"/>, belonging to <paramref name="filePath"/>; <paramref name="isNew"/> for a
    /// file not written yet. Its extras are <paramref name="scene"/>'s (none without one), saved to
    /// <paramref name="scenePath"/>, by default the scene file beside the tile file (<c>Level4.scene.json</c>).
    /// </summary>
    public LevelDocument(LevelDataSo level, string filePath, bool isNew = false, LevelSceneSo? scene = null, string? scenePath = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(filePath);
        Level = level;
        FilePath = filePath;
        IsNew = isNew;
        Scene = scene ?? new LevelSceneSo();
        ScenePath = scenePath ?? ChainEntry.SceneFileFor(filePath);
        _sceneOnDisk = scene is not null;
    }

    // Whether the scene file was read (or written since): a level without one gets one only once it has an extra.
    private bool _sceneOnDisk;

    /// <summary>The tiles being edited: the asset the placement rules work on.</summary>
    public LevelDataSo Level { get; }

    /// <summary>The extras being edited: the scene file's asset.</summary>
    public LevelSceneSo Scene { get; }

    /// <summary>The file saves go to.</summary>
    public string FilePath { get; }

    /// <summary>The scene file the extras are saved to.</summary>
    public string ScenePath { get; }

    /// <summary>True until the first successful save of a level made with <c>edit --new</c>.</summary>
    public bool IsNew { get; private set; }

    /// <summary>The steps done and undone.</summary>
    public UndoHistory History { get; } = new();

    /// <summary>Changes since the last save (or since opening), an open stroke included.</summary>
    public bool IsDirty => IsNew || _strokeChanged || !History.IsAtSaved;

    /// <summary>Counts every change to the tiles or extras (placements, undo, redo), so a view knows when to redraw.</summary>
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
        _extrasBefore = [.. Scene.extras];
        _strokeChanged = false;
    }

    /// <summary>Ends the open stroke, making it one undo step if any of its placements changed the level; true if it did.</summary>
    public bool EndStroke()
    {
        if (_strokeBefore is not { } before || _extrasBefore is not { } extrasBefore)
        {
            return false;
        }

        _strokeBefore = null;
        _extrasBefore = null;
        var changed = _strokeChanged;
        _strokeChanged = false;
        if (changed && EditStep.Between(before, Level.tiles, extrasBefore, Scene.extras) is { } step)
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

    /// <summary>Adds <paramref name="extra"/> after the level's other extras, inside the open stroke or as a step of its own.</summary>
    public void PlaceExtra(SceneExtra extra)
    {
        ArgumentNullException.ThrowIfNull(extra);
        ChangeExtras(extras => [.. extras, extra]);
    }

    /// <summary>Puts <paramref name="extra"/> in the place of the extra at <paramref name="index"/> (a field changed), as one step.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No extra has that index.</exception>
    public void ReplaceExtra(int index, SceneExtra extra)
    {
        ArgumentNullException.ThrowIfNull(extra);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Scene.extras.Length);
        ChangeExtras(extras =>
        {
            var changed = (SceneExtra[])extras.Clone();
            changed[index] = extra;
            return changed;
        });
    }

    /// <summary>Removes every extra that stands in <paramref name="cell"/> (see <see cref="ExtrasAt"/>), inside the open stroke or as a step of its own; true if any was.</summary>
    public bool RemoveExtrasAt(Vector2Int cell)
    {
        if (ExtrasAt(cell).Count == 0)
        {
            return false;
        }

        ChangeExtras(extras => [.. extras.Where(extra => CellOf(extra) != cell)]);
        return true;
    }

    /// <summary>The indices of the extras that stand in <paramref name="cell"/>: whose <see cref="SceneExtra.Anchor"/> lies in it, in file order.</summary>
    public IReadOnlyList<int> ExtrasAt(Vector2Int cell)
    {
        var found = new List<int>();
        for (var i = 0; i < Scene.extras.Length; i++)
        {
            if (CellOf(Scene.extras[i]) == cell)
            {
                found.Add(i);
            }
        }

        return found;
    }

    /// <summary>The cell an extra stands in: the one its anchor lies in.</summary>
    public static Vector2Int CellOf(SceneExtra extra)
    {
        ArgumentNullException.ThrowIfNull(extra);
        return new Vector2Int((int)MathF.Round(extra.Anchor.X, MidpointRounding.AwayFromZero), (int)MathF.Round(extra.Anchor.Y, MidpointRounding.AwayFromZero));
    }

    /// <summary>Takes back the last step (ending an open stroke first); false when there is none.</summary>
    public bool Undo()
    {
        EndStroke();
        if (History.TakeUndo() is not { } step)
        {
            return false;
        }

        Level.tiles = step.Tiles?.Revert(Level.tiles) ?? Level.tiles;
        Scene.extras = step.Extras?.Revert(Scene.extras) ?? Scene.extras;
        Revision++;
        return true;
    }

    /// <summary>Makes the last undone step again; false when there is none.</summary>
    public bool Redo()
    {
        EndStroke();
        if (History.TakeRedo() is not { } step)
        {
            return false;
        }

        Level.tiles = step.Tiles?.Apply(Level.tiles) ?? Level.tiles;
        Scene.extras = step.Extras?.Apply(Scene.extras) ?? Scene.extras;
        Revision++;
        return true;
    }

    private void ChangeExtras(Func<SceneExtra[], SceneExtra[]> change)
    {
        var own = !InStroke;
        if (own)
        {
            BeginStroke();
        }

        Scene.extras = change(Scene.extras);
        _strokeChanged = true;
        Revision++;
        if (own)
        {
            EndStroke();
        }
    }

    /// <summary>
    /// Writes the level to <see cref="FilePath"/> and its extras to <see cref="ScenePath"/> through <paramref name="store"/>
    /// (ending an open stroke first); a level that never had a scene file gets one only once it has an extra. Returns null
    /// when saved, else why not; a failed save keeps every edit and the unsaved mark.
    /// </summary>
    public string? Save(LevelFileStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        EndStroke();
        try
        {
            store.Write(Level, FilePath);
            if (_sceneOnDisk || Scene.extras.Length > 0)
            {
                store.Write(Scene, ScenePath);
                _sceneOnDisk = true;
            }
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
