using System.Numerics;

namespace Engine.InputSystem;

/// <summary>
/// Which device controls drive which control: key names (as the backend's key list spells them, such as
/// "Left", "A", "Space", "Enter"), game-pad buttons, and the left stick's dead zone. The game supplies its table;
/// a new one binds nothing. Every key or pad button not bound here counts as <see cref="InputButtons.Any"/>,
/// except the keys in <see cref="WindowKeys"/>.
/// </summary>
public sealed class InputBindings
{
    /// <summary>Keyboard bindings by key name.</summary>
    public IReadOnlyList<(string Key, InputButtons Button)> Keys { get; init; } = [];

    /// <summary>Keys the window itself uses (fullscreen, debug view, modifiers); they never count as "any key".</summary>
    public IReadOnlyList<string> WindowKeys { get; init; } =
        ["F3", "F11", "LeftAlt", "RightAlt", "LeftShift", "RightShift", "LeftControl", "RightControl", "LeftSuper", "RightSuper"];

    /// <summary>Game-pad bindings.</summary>
    public IReadOnlyList<(PadButton Button, InputButtons Logical)> Pad { get; init; } = [];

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
