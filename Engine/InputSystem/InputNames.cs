namespace Engine.InputSystem;

/// <summary>
/// The words an input script uses for the controls, in the order a script writes them: a game names its controls by
/// what they do in it ("jump" for the button it jumps with), so its scripts and replays read as its players play.
/// <see cref="Controls"/> names them as the engine does.
/// </summary>
public sealed class InputNames
{
    private readonly (string Name, InputButtons Control)[] _names;

    /// <summary>A table of one word per control, each a single control (not <see cref="InputButtons.None"/> or a combination).</summary>
    /// <exception cref="ArgumentException">A word is empty or has a space, <c>=</c> or <c>#</c> in it, a word or a control is named twice, or a control is not a single one.</exception>
    public InputNames(params (string Name, InputButtons Control)[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        foreach (var (name, control) in names)
        {
            if (string.IsNullOrEmpty(name) || name.AsSpan().IndexOfAny(" \t=#") >= 0)
            {
                throw new ArgumentException($"\"{name}\" cannot be a word of an input script.", nameof(names));
            }

            if (control == InputButtons.None || ((int)control & ((int)control - 1)) != 0)
            {
                throw new ArgumentException($"\"{name}\" must name one control, not {control}.", nameof(names));
            }
        }

        if (names.Select(n => n.Name).Distinct(StringComparer.Ordinal).Count() != names.Length || names.Select(n => n.Control).Distinct().Count() != names.Length)
        {
            throw new ArgumentException("Each word and each control may be named once.", nameof(names));
        }

        _names = [.. names];
    }

    /// <summary>The engine's own words: <c>left right up down button1 cancel submit any button2 button3</c>.</summary>
    public static InputNames Controls { get; } = new(
        ("left", InputButtons.Left), ("right", InputButtons.Right), ("up", InputButtons.Up), ("down", InputButtons.Down),
        ("button1", InputButtons.Button1), ("cancel", InputButtons.Cancel), ("submit", InputButtons.Submit), ("any", InputButtons.Any),
        ("button2", InputButtons.Button2), ("button3", InputButtons.Button3));

    /// <summary>The words and their controls, in writing order.</summary>
    public IReadOnlyList<(string Name, InputButtons Control)> All => _names;

    /// <summary>The words, space-separated in writing order, as a script's error lists them.</summary>
    public string List => string.Join(' ', _names.Select(n => n.Name));
}
