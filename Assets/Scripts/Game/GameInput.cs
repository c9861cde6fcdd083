using Engine.InputSystem;

namespace Game;

/// <summary>
/// The game's input: the axes "Horizontal" and "Vertical" and the buttons "Jump" and "Cancel" over the
/// controls, and the keys and pad buttons that drive the controls on the desktop.
/// </summary>
public static class GameInput
{
    /// <summary>Left −1, right 1, else the stick's x.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Down −1, up 1, else the stick's y.</summary>
    public const string Vertical = "Vertical";

    /// <summary>The jump button.</summary>
    public const string Jump = "Jump";

    /// <summary>The menu button.</summary>
    public const string Cancel = "Cancel";

    /// <summary>The controls that confirm in the game's menus: Enter, and the jump button (the pad's south button).</summary>
    public const InputButtons SubmitButtons = InputButtons.Submit | InputButtons.Jump;

    /// <summary>
    /// The desktop bindings: arrows and WASD move, Space/Z/K jump, Escape cancels, Enter submits, R restarts, O opens
    /// the options at the prompt; the pad's d-pad moves, south jumps, start cancels, select restarts, north opens the
    /// options at the prompt.
    /// </summary>
    public static InputBindings Bindings { get; } = new()
    {
        Keys =
        [
            ("Left", InputButtons.Left), ("A", InputButtons.Left),
            ("Right", InputButtons.Right), ("D", InputButtons.Right),
            ("Up", InputButtons.Up), ("W", InputButtons.Up),
            ("Down", InputButtons.Down), ("S", InputButtons.Down),
            ("Space", InputButtons.Jump), ("Z", InputButtons.Jump), ("K", InputButtons.Jump),
            ("Escape", InputButtons.Cancel),
            ("Enter", InputButtons.Submit), ("KpEnter", InputButtons.Submit),
            ("R", InputButtons.Restart), ("O", InputButtons.Options),
        ],
        Pad =
        [
            (PadButton.DPadLeft, InputButtons.Left), (PadButton.DPadRight, InputButtons.Right),
            (PadButton.DPadUp, InputButtons.Up), (PadButton.DPadDown, InputButtons.Down),
            (PadButton.South, InputButtons.Jump), (PadButton.Start, InputButtons.Cancel),
            (PadButton.Select, InputButtons.Restart), (PadButton.North, InputButtons.Options),
        ],
    };

    /// <summary>Defines the game's axes and buttons in <paramref name="map"/>.</summary>
    public static void Define(InputMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        map.DefineAxis(new InputAxis(Horizontal, InputButtons.Left, InputButtons.Right, StickAxis.X));
        map.DefineAxis(new InputAxis(Vertical, InputButtons.Down, InputButtons.Up, StickAxis.Y));
        map.DefineButton(Jump, InputButtons.Jump);
        map.DefineButton(Cancel, InputButtons.Cancel);
    }
}
