namespace Designer.Editing;

/// <summary>
/// The steps that can be undone and redone, oldest first. There is no step limit: each step keeps only the
/// records it changed (see <see cref="ListSplice{T}"/>). A new step drops the steps that were undone.
/// </summary>
public sealed class UndoHistory
{
    private readonly List<EditStep> _undo = [];
    private readonly List<EditStep> _redo = [];

    // The state last saved: how many steps were done then, and the last of them (none for the state as opened).
    private int _savedCount;
    private EditStep? _savedTop;

    /// <summary>Steps that <see cref="TakeUndo"/> can take back.</summary>
    public int UndoCount => _undo.Count;

    /// <summary>Steps that <see cref="TakeRedo"/> can make again.</summary>
    public int RedoCount => _redo.Count;

    /// <summary>Record references held by every step, undone ones included: what the history costs.</summary>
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
    public void Push(EditStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        _undo.Add(step);
        _redo.Clear();
    }

    /// <summary>The last step, moved to the steps that can be redone, for the caller to take back; null when there is none.</summary>
    public EditStep? TakeUndo()
    {
        if (_undo.Count == 0)
        {
            return null;
        }

        var step = _undo[^1];
        _undo.RemoveAt(_undo.Count - 1);
        _redo.Add(step);
        return step;
    }

    /// <summary>The last undone step, moved back to the steps done, for the caller to make again; null when there is none.</summary>
    public EditStep? TakeRedo()
    {
        if (_redo.Count == 0)
        {
            return null;
        }

        var step = _redo[^1];
        _redo.RemoveAt(_redo.Count - 1);
        _undo.Add(step);
        return step;
    }
}
