using System.Numerics;

namespace Engine.InputSystem;

/// <summary>
/// Which device controls drive which logical button: key names (as the backend's key list spells them, such as
/// "Left", "A", "Space", "Enter"), game-pad buttons, and the left stick's dead zone. Every key or pad button not
/// bound here counts as <see cref="InputButtons.Any"/>, except the keys in <see cref="WindowKeys"/>.
/// </summary>
public sealed class InputBindings
{
    /// <summary>The game's bindings: arrows and WASD move, Space/Z/K jump, Escape cancels, Enter submits, R restarts, O opens the options at the prompt; pad d-pad moves, south jumps, start cancels, select restarts, north opens the options at the prompt.</summary>
    public static InputBindings Default { get; } = new();

    /// <summary>Keyboard bindings by key name.</summary>
    public IReadOnlyList<(string Key, InputButtons Button)> Keys { get; init; } =
    [
        ("Left", InputButtons.Left), ("A", InputButtons.Left),
        ("Right", InputButtons.Right), ("D", InputButtons.Right),
        ("Up", InputButtons.Up), ("W", InputButtons.Up),
        ("Down", InputButtons.Down), ("S", InputButtons.Down),
        ("Space", InputButtons.Jump), ("Z", InputButtons.Jump), ("K", InputButtons.Jump),
        ("Escape", InputButtons.Cancel),
        ("Enter", InputButtons.Submit), ("KpEnter", InputButtons.Submit),
        ("R", InputButtons.Restart), ("O", InputButtons.Options),
    ];

    /// <summary>Keys the window itself uses (fullscreen, debug view, modifiers); they never count as "any key".</summary>
    public IReadOnlyList<string> WindowKeys { get; init; } =
        ["F3", "F11", "LeftAlt", "RightAlt", "LeftShift", "RightShift", "LeftControl", "RightControl", "LeftSuper", "RightSuper"];

    /// <summary>Game-pad bindings.</summary>
    public IReadOnlyList<(PadButton Button, InputButtons Logical)> Pad { get; init; } =
    [
        (PadButton.DPadLeft, InputButtons.Left), (PadButton.DPadRight, InputButtons.Right),
        (PadButton.DPadUp, InputButtons.Up), (PadButton.DPadDown, InputButtons.Down),
        (PadButton.South, InputButtons.Jump), (PadButton.Start, InputButtons.Cancel),
        (PadButton.Select, InputButtons.Restart), (PadButton.North, InputButtons.Options),
    ];

    /// <summary>Stick deflection (0..1) below which the stick reads as centred.</summary>
    public float StickDeadZone { get; init; } = 0.25f;

    /// <summary>
    /// Applies the radial dead zone to a stick reading (x right, y up, each −1..1): inside it gives (0, 0); outside,
    /// the length is rescaled from dead zone..1 to 0..1 so motion starts smoothly at the edge, direction kept.
    /// </summary>
    public Vector2 ApplyDeadZone(Vector2 stick)
    {
        var length = stick.Length();
        if (length <= StickDeadZone || length == 0f)
        {
            return Vector2.Zero;
        }

        var scaled = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }
}
