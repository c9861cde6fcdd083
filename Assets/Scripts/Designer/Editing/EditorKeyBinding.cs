namespace Designer.Editing;

/// <summary>
/// One line of the editor's key map: the command, the chords that give it, what it does (the key table's words),
/// its hint in the editor's strips (a word or two, or none), and whether it ends the frame's keys: of the
/// bindings that do, the first that matches is the only one carried out, so Esc and PageDown pressed together ask
/// one question.
/// </summary>
public sealed record EditorKeyBinding(EditorCommand Command, IReadOnlyList<EditorChord> Chords, string Does, string? Hint = null, bool EndsTheKeys = false)
{
    /// <summary>How the key table names its chords: "Ctrl+Y, Ctrl+Shift+Z".</summary>
    public string KeyNames => string.Join(", ", Chords.Select(c => c.Name));

    /// <summary>The keys of its chords that went down in <paramref name="frame"/>, or none.</summary>
    public EditorKeys Pressed(EditorInputFrame frame)
    {
        var keys = EditorKeys.None;
        for (var i = 0; i < Chords.Count; i++)
        {
            keys |= Chords[i].Pressed(frame);
        }

        return keys;
    }
}
