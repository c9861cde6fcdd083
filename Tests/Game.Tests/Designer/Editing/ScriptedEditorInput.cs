using System.Numerics;
using Designer;
using Designer.Editing;

namespace Game.Tests.Designer.Editing;

/// <summary>The editor's mouse and keys from a test: what is set is read at the next frame; keys go down for that frame only.</summary>
internal sealed class ScriptedEditorInput : IEditorInput
{
    private EditorKeys _keys;
    private bool _control;
    private bool _shift;
    private string? _typed;

    public Vector2? Mouse { get; set; }

    public bool Left { get; set; }

    public bool Right { get; set; }

    /// <summary>The view pixel of the centre of <paramref name="cell"/> in a 1280 × 720 view of the game's framing (36 pixels a cell).</summary>
    public static Vector2 PixelOf(Vector2Int cell) => new(640f + (cell.X * 36f), 360f - (cell.Y * 36f));

    public void MoveTo(Vector2Int cell) => Mouse = PixelOf(cell);

    public void Press(EditorKeys keys, bool control = false, bool shift = false)
    {
        _keys |= keys;
        _control = control;
        _shift = shift;
    }

    /// <summary>Characters typed, read at the next frame, as the window gives them for a hint's text.</summary>
    public void Type(string typed) => _typed = (_typed ?? string.Empty) + typed;

    public EditorInputFrame Read()
    {
        var frame = new EditorInputFrame(Mouse, Left, Right, _keys, _control, _shift, _typed);
        _keys = EditorKeys.None;
        _control = false;
        _shift = false;
        _typed = null;
        return frame;
    }
}
