using System.Text;
using Engine.InputSystem;

namespace Settings;

/// <summary>
/// How prompts name the controls: keys as a keyboard prints them ("Esc", "Space", "["), pad buttons by the
/// common layout's letters ("A" is the south button), and the on-screen buttons by their glyphs; and the
/// phrases the tutorial hints use for moving, jumping and the menu on each device.
/// </summary>
public static class ControlNames
{
    /// <summary>The on-screen buttons' glyphs (see the HUD's touch buttons).</summary>
    public const string TouchLeft = "<";

    /// <summary>The on-screen right button's glyph.</summary>
    public const string TouchRight = ">";

    /// <summary>The on-screen jump button's glyph.</summary>
    public const string TouchJump = "^";

    /// <summary>The on-screen menu button's glyph.</summary>
    public const string TouchMenu = "II";

    /// <summary>A key's name as printed on it.</summary>
    public static string Key(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return name switch
        {
            "Escape" => "Esc",
            "Apostrophe" => "'",
            "Comma" => ",",
            "Minus" => "-",
            "Period" => ".",
            "Slash" => "/",
            "Semicolon" => ";",
            "Equal" => "=",
            "LeftBracket" => "[",
            "Backslash" => "\\",
            "RightBracket" => "]",
            "Grave" => "`",
            "Zero" => "0",
            "One" => "1",
            "Two" => "2",
            "Three" => "3",
            "Four" => "4",
            "Five" => "5",
            "Six" => "6",
            "Seven" => "7",
            "Eight" => "8",
            "Nine" => "9",
            _ when name.StartsWith("Kp", StringComparison.Ordinal) && name.Length > 2 => "Num " + Words(name[2..]),
            _ => Words(name),
        };
    }

    /// <summary>A pad button's short name: the common layout's letters for the face buttons.</summary>
    public static string Pad(PadButton button) => button switch
    {
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.Start => "Start",
        PadButton.Select => "Select",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.DPadUp => "D-pad up",
        PadButton.DPadDown => "D-pad down",
        PadButton.DPadLeft => "D-pad left",
        PadButton.DPadRight => "D-pad right",
        _ => button.ToString(),
    };

    /// <summary>A pad button's name with its position, for the controls screen: "A (south)".</summary>
    public static string PadWithPosition(PadButton button) => button switch
    {
        PadButton.South => "A (south)",
        PadButton.East => "B (east)",
        PadButton.West => "X (west)",
        PadButton.North => "Y (north)",
        _ => Pad(button),
    };

    /// <summary>What moves the box on <paramref name="device"/>: "Arrows or A / D", "D-pad or left stick", "&lt; and &gt;".</summary>
    public static string Move(InputDevice device, BindingSettings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        switch (device)
        {
            case InputDevice.GamePad:
                var left = bindings.PadOf(BindingAction.Left);
                var right = bindings.PadOf(BindingAction.Right);
                var buttons = left == PadButton.DPadLeft && right == PadButton.DPadRight ? "D-pad" : Pad(left) + " / " + Pad(right);
                return buttons + " or left stick";
            case InputDevice.Touch:
                return TouchLeft + " and " + TouchRight;
            default:
                var lefts = bindings.KeysOf(BindingAction.Left);
                var rights = bindings.KeysOf(BindingAction.Right);
                var pairs = new List<string>();
                for (var i = 0; i < Math.Min(lefts.Count, rights.Count); i++)
                {
                    pairs.Add(lefts[i] == "Left" && rights[i] == "Right" ? "Arrows" : Key(lefts[i]) + " / " + Key(rights[i]));
                }

                return Either(pairs);
        }
    }

    /// <summary>What jumps on <paramref name="device"/>: "Space, Z or K", "A", "^".</summary>
    public static string Jump(InputDevice device, BindingSettings bindings) => Of(BindingAction.Jump, device, bindings, TouchJump);

    /// <summary>What opens the menu on <paramref name="device"/>: "Esc", "Start", "II".</summary>
    public static string Menu(InputDevice device, BindingSettings bindings) => Of(BindingAction.Menu, device, bindings, TouchMenu);

    /// <summary>"a", "a or b", "a, b or c".</summary>
    public static string Either(IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        return names.Count switch
        {
            0 => string.Empty,
            1 => names[0],
            _ => string.Join(", ", names.Take(names.Count - 1)) + " or " + names[^1],
        };
    }

    private static string Of(BindingAction action, InputDevice device, BindingSettings bindings, string touch)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        return device switch
        {
            InputDevice.GamePad => Pad(bindings.PadOf(action)),
            InputDevice.Touch => touch,
            _ => Either([.. bindings.KeysOf(action).Select(Key)]),
        };
    }

    // "PageUp" → "Page Up".
    private static string Words(string name)
    {
        var text = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1]))
            {
                text.Append(' ');
            }

            text.Append(name[i]);
        }

        return text.ToString();
    }
}
