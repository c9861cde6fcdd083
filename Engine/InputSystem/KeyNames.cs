namespace Engine.InputSystem;

/// <summary>
/// The keyboard keys the engine knows, by the names <see cref="InputBindings.Keys"/> and
/// <see cref="DevicePress.Key"/> use (a desktop backend maps its own key codes onto exactly these).
/// </summary>
public static class KeyNames
{
    private static readonly string[] AllNames = All();
    private static readonly HashSet<string> Known = new(AllNames, StringComparer.Ordinal);

    /// <summary>Every key name, in the order of a standard keyboard's codes.</summary>
    public static IReadOnlyList<string> Names => AllNames;

    /// <summary>True when <paramref name="name"/> is a key name (compared exactly).</summary>
    public static bool IsKnown(string? name) => name is not null && Known.Contains(name);

    private static string[] All()
    {
        string[] punctuation = ["Apostrophe", "Comma", "Minus", "Period", "Slash"];
        string[] digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
        string[] keys =
        [
            .. punctuation, .. digits, "Semicolon", "Equal",
            .. Enumerable.Range('A', 26).Select(c => ((char)c).ToString()),
            "LeftBracket", "Backslash", "RightBracket", "Grave",
            "Space", "Escape", "Enter", "Tab", "Backspace", "Insert", "Delete",
            "Right", "Left", "Down", "Up", "PageUp", "PageDown", "Home", "End",
            "CapsLock", "ScrollLock", "NumLock", "PrintScreen", "Pause",
            .. Enumerable.Range(1, 12).Select(n => "F" + n.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            "LeftShift", "LeftControl", "LeftAlt", "LeftSuper", "RightShift", "RightControl", "RightAlt", "RightSuper", "KeyboardMenu",
            .. Enumerable.Range(0, 10).Select(n => "Kp" + n.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            "KpDecimal", "KpDivide", "KpMultiply", "KpSubtract", "KpAdd", "KpEnter", "KpEqual",
        ];
        return keys;
    }
}
