namespace Engine.UI;

/// <summary>
/// A UI text: a string drawn in the element's rect at <see cref="FontSize"/> UI units, aligned by
/// <see cref="Alignment"/>; each line break starts a new line, each line aligned on its own. Text is not
/// wrapped or clipped to the rect. Hit tests use the rect.
/// <para>
/// A text rewritten every frame (a clock, say) is set with <see cref="SetChars"/> from a caller's buffer: it
/// is copied into a buffer the text keeps, so the frame allocates nothing once that buffer is long enough.
/// <see cref="Value"/> then makes its string only when it is read.
/// </para>
/// </summary>
public sealed class Text : Graphic
{
    private string? _value = string.Empty;
    private char[] _chars = [];
    private int _length;

    /// <summary>The string shown; empty by default, null is taken as empty.</summary>
    public string Value
    {
        get => _value ??= new string(_chars, 0, _length);
        set => _value = value ?? string.Empty;
    }

    /// <summary>The characters shown, without making a string of them.</summary>
    public ReadOnlySpan<char> Chars => _value is not null ? _value.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>Glyph height in UI units; 32 by default.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>Placement in the rect; centred by default.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Extra space between letters in UI units; 0 by default.</summary>
    public float LetterSpacing { get; set; }

    /// <summary>Shows a copy of <paramref name="value"/>; allocates only when it is longer than any value set this way before.</summary>
    public void SetChars(ReadOnlySpan<char> value)
    {
        if (_value is null && value.SequenceEqual(_chars.AsSpan(0, _length)))
        {
            return;
        }

        if (_chars.Length < value.Length)
        {
            _chars = new char[Math.Max(value.Length, 16)];
        }

        value.CopyTo(_chars);
        _length = value.Length;
        _value = null;
    }
}
