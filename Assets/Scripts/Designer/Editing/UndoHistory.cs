namespace Designer.Editing;

/// <summary>
/// The steps that can be undone and redone, oldest first. There is no step limit: each step keeps only the
/// records it changed (see <see cref="TileSplice"/>). A new step drops the steps that were undone.
/// </summary>
public sealed class UndoHistory
{
    private readonly List<TileSplice> _undo = [];
    private readonly List<TileSplice> _redo = [];

    // The state last saved: how many steps were done then, and the last of them (none for the state as opened).
    private int _savedCount;
    private TileSplice? _savedTop;

    /// <summary>Steps that <see cref="Undo"/> can take back.</summary>
    public int UndoCount => _undo.Count;

    /// <summary>Steps that <see cref="Redo"/> can make again.</summary>
    public int RedoCount => _redo.Count;

    /// <summary>Tile references held by every step, undone ones included: what the history costs.</summary>
    public long RecordCount
    {
        get
        {
            long count = 0;
            foreach (var step in _undo)
            {
                count += step.RecordCount;
            }

            foreach (var step in _redo)
            {
                count += step.RecordCount;
            }

            return count;
        }
    }

    /// <summary>
    /// True while the steps done are those done when <see cref="MarkSaved"/> was last called: undoing back to a
    /// saved state makes the level clean again; a new step made after undoing past it never does.
    /// </summary>
    public bool IsAtSaved => _undo.Count == _savedCount && (_savedCount == 0 ? _savedTop is null : ReferenceEquals(_undo[^1], _savedTop));

    /// <summary>Remembers the current state as the one on disk.</summary>
    public void MarkSaved()
    {
        _savedCount = _undo.Count;
        _savedTop = _savedCount == 0 ? null : _undo[^1];
    }

    /// <summary>Records a step that was just made; the undone steps can no longer be redone.</summary>
    public void Push(TileSplice step)
    {
        ArgumentNullException.ThrowIfNull(step);
        _undo.Add(step);
        _redo.Clear();
    }

    /// <summary>The tiles with the last step taken back, or null when there is none.</summary>
    public TileData[]? Undo(TileData[] tiles)
    {
        if (_undo.Count == 0)
        {
            return null;
        }

        var step = _undo[^1];
        _undo.RemoveAt(_undo.Count - 1);
        _redo.Add(step);
        return step.Revert(tiles);
    }

    /// <summary>The tiles with the last undone step made again, or null when there is none.</summary>
    public TileData[]? Redo(TileData[] tiles)
    {
        if (_redo.Count == 0)
        {
            return null;
        }

        var step = _redo[^1];
        _redo.RemoveAt(_redo.Count - 1);
        _undo.Add(step);
        return step.Apply(tiles);
    }
}
