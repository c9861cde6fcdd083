using System.Globalization;
using System.Numerics;

namespace Designer.Editing;

/// <summary>
/// One way to give an editor command: a key (or all the digits, or all four arrows), with Ctrl and with Shift each
/// held (true), not held (false) or either (null).
/// </summary>
public readonly record struct EditorChord(EditorKeys Keys, bool? Control = false, bool? Shift = null)
{
    /// <summary>The key with Ctrl held.</summary>
    public static EditorChord Ctrl(EditorKeys keys, bool? shift = null) => new(keys, true, shift);

    /// <summary>The key with Shift held.</summary>
    public static EditorChord ShiftAnd(EditorKeys keys) => new(keys, false, true);

    /// <summary>The key whatever the modifiers.</summary>
    public static EditorChord Any(EditorKeys keys) => new(keys, null, null);

    /// <summary>The key alone, Shift not held.</summary>
    public static EditorChord Alone(EditorKeys keys) => new(keys, false, false);

    /// <summary>How the editor's hints and the key table name it: "Ctrl+Shift+Z", "0-9", "arrows", "Esc".</summary>
    public string Name => Modifiers + KeyName;

    /// <summary>The modifiers that must be held, as written before the key: "Ctrl+Shift+", or nothing.</summary>
    public string Modifiers => (Control == true ? "Ctrl+" : string.Empty) + (Shift == true ? "Shift+" : string.Empty);

    /// <summary>The key alone: "Z", "0-9", "arrows", "Esc".</summary>
    public string KeyName => Keys switch
    {
        EditorKeys.Digits => "0-9",
        EditorKeys.Arrows => "arrows",
        <= EditorKeys.Digit9 when BitOperations.IsPow2((ulong)Keys) => BitOperations.Log2((ulong)Keys).ToString(CultureInfo.InvariantCulture),
        EditorKeys.Plus => "+",
        EditorKeys.Minus => "-",
        EditorKeys.Escape => "Esc",
        _ => Keys.ToString(),
    };

    /// <summary>Its keys that went down in <paramref name="frame"/> with its modifiers as they must be, else none.</summary>
    public EditorKeys Pressed(EditorInputFrame frame) =>
        (Control is not { } control || frame.Control == control) && (Shift is not { } shift || frame.Shift == shift) ? frame.Pressed & Keys : EditorKeys.None;
}
