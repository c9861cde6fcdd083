using System.Numerics;

namespace Designer.Editing;

/// <summary>
/// The mouse on the board: the cell under it, and the stroke it paints (left button: the palette's tool; right
/// button: the eraser), every cell of the line a drag passes, one undo step a stroke. The eraser takes a cell's extras
/// with its tiles; a fake wall's drag lays one on every cell of the line, the other extras' tools act on the cell
/// clicked (<see cref="ExtraEditor.Click"/>). A click on a palette entry picks it instead.
/// </summary>
internal sealed class EditorStroke
{
    private const int None = 0, Painting = 1, Erasing = 2;

    private bool _wasLeft;
    private bool _wasRight;
    private int _button;
    private Vector2Int _lastCell;
    private bool _keepCursor;
    private Vector2? _firstMouse;

    /// <summary>The cell under the mouse, or none when the mouse is off the board.</summary>
    public Vector2Int? CursorCell { get; private set; }

    /// <summary>The last <see cref="Follow"/> painted a cell the document had no room for: the level holds as many tiles as a level may.</summary>
    public bool MetFullLevel { get; private set; }

    /// <summary>The stroke under way erases (the right button).</summary>
    public bool IsErasing => _button == Erasing;

    /// <summary>
    /// Keeps <paramref name="cell"/> as the cursor's cell until the mouse moves: back from a playtest, a new window
    /// reports some first mouse position before the mouse has moved.
    /// </summary>
    public void KeepCursorAt(Vector2Int? cell)
    {
        CursorCell = cell;
        _keepCursor = true;
        _firstMouse = null;
    }

    /// <summary>Ends the stroke under way, if any: what it painted is one undo step.</summary>
    public void End(LevelDocument document)
    {
        document.EndStroke();
        _button = None;
    }

    /// <summary>Forgets the stroke under way without ending it (a new document is open).</summary>
    public void Forget() => _button = None;

    /// <summary>
    /// Follows the mouse of <paramref name="frame"/>, over <paramref name="cell"/> (or none off the board): starts,
    /// continues and ends strokes on <paramref name="document"/> with <paramref name="palette"/>'s tool. True when the
    /// cursor moved to another cell or the palette changed.
    /// </summary>
    public bool Follow(EditorInputFrame frame, Vector2Int? cell, LevelDocument document, EditorPalette palette, EditorPanel? panel, ExtraEditor? extras = null)
    {
        MetFullLevel = false;
        if (_keepCursor)
        {
            _firstMouse ??= frame.Mouse;
            if (frame.Mouse == _firstMouse)
            {
                cell = CursorCell;
            }
            else
            {
                _keepCursor = false;
            }
        }

        var changed = cell != CursorCell;
        CursorCell = cell;
        var leftDown = frame.LeftHeld && !_wasLeft;
        var rightDown = frame.RightHeld && !_wasRight;
        _wasLeft = frame.LeftHeld;
        _wasRight = frame.RightHeld;

        if ((_button == Painting && !frame.LeftHeld) || (_button == Erasing && !frame.RightHeld))
        {
            End(document);
        }

        if (_button == None && (leftDown || rightDown) && frame.Mouse is { } at)
        {
            if (leftDown && panel?.ToolAt(at) is { } tool)
            {
                palette.Select(tool);
                return true;
            }

            if (cell is not { } start || panel?.IsOverChecks(at) == true)
            {
                return changed;
            }

            _button = leftDown ? Painting : Erasing;
            document.BeginStroke();
            Paint(start, document, palette, extras, first: true);
            _lastCell = start;
            return changed;
        }

        if (_button != None && cell is { } here && here != _lastCell)
        {
            var from = _lastCell;
            GridLine.Walk(from, here, c =>
            {
                if (c != from)
                {
                    Paint(c, document, palette, extras, first: false);
                }
            });
            _lastCell = here;
        }

        return changed;
    }

    private void Paint(Vector2Int cell, LevelDocument document, EditorPalette palette, ExtraEditor? extras, bool first)
    {
        if (_button == Painting && palette.Extra is { } tool)
        {
            // A hint, a trigger or the panel is placed (or picked) where the click began; fake walls line the drag.
            if (extras is not null && (first || tool == ExtraTool.FakeWall))
            {
                extras.Click(tool, cell);
            }

            return;
        }

        if (first)
        {
            // Painting tiles lets go of the extra selected before.
            extras?.Deselect();
        }

        var erasing = _button == Erasing || palette.Tool == PaletteTool.Eraser;
        if (erasing)
        {
            document.RemoveExtrasAt(cell);
        }

        if (!document.Place(cell, erasing ? new EmptyTileData() : palette.CreateSpecialData()) && document.IsFull)
        {
            MetFullLevel = true;
        }
    }
}
