namespace Engine.UI;

/// <summary>
/// A UI text: a string drawn in the element's rect at <see cref="FontSize"/> UI units, aligned by
/// <see cref="Alignment"/>; each line break starts a new line, each line aligned on its own. Text is not
/// wrapped or clipped to the rect. Hit tests use the rect.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = string.Empty;

    /// <summary>The string shown; empty by default, null is taken as empty.</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? string.Empty;
    }

    /// <summary>Glyph height in UI units; 32 by default.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>Placement in the rect; centred by default.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Extra space between letters in UI units; 0 by default.</summary>
    public float LetterSpacing { get; set; }
}
