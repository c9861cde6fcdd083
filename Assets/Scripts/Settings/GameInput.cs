using Engine.InputSystem;

namespace Settings;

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
    public const InputButtons SubmitButtons = InputButtons.Submit | GameButtons.Jump;

    /// <summary>
    /// The words of the game's input scripts and replays, in the order they are written:
    /// <c>left right up down jump cancel submit any restart options</c>.
    /// </summary>
    public static InputNames ScriptNames { get; } = new(
        ("left", InputButtons.Left), ("right", InputButtons.Right), ("up", InputButtons.Up), ("down", InputButtons.Down),
        ("jump", GameButtons.Jump), ("cancel", InputButtons.Cancel), ("submit", InputButtons.Submit), ("any", InputButtons.Any),
        ("restart", GameButtons.Restart), ("options", GameButtons.Options));

    /// <summary>
    /// The desktop bindings out of the box: arrows and WASD move, Space/Z/K jump, Escape cancels, Enter submits, R
    /// restarts, O opens the options at the prompt; the pad's d-pad moves, south jumps, start cancels, select
    /// restarts, north opens the options at the prompt.
    /// </summary>
    public static InputBindings Bindings { get; } = BindingsFor(new BindingSettings());

    /// <summary>
    /// The desktop bindings for the player's <paramref name="bindings"/>: each action's keys and pad button on its
    /// control, and beside them what no rebinding changes: Escape and the pad's start cancel (the way back to the
    /// menu), Enter submits, O and the pad's north button open the options at the prompt.
    /// </summary>
    public static InputBindings BindingsFor(BindingSettings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var keys = new List<(string, InputButtons)>();
        var pad = new List<(PadButton, InputButtons)>();
        foreach (var action in BindingSettings.Actions)
        {
            var control = ControlOf(action);
            foreach (var key in bindings.KeysOf(action))
            {
                keys.Add((key, control));
            }

            pad.Add((bindings.PadOf(action), control));
        }

        if (!bindings.KeysOf(BindingAction.Menu).Contains(BindingRules.MenuKey))
        {
            keys.Add((BindingRules.MenuKey, InputButtons.Cancel));
        }

        if (bindings.PadOf(BindingAction.Menu) != BindingRules.MenuButton)
        {
            pad.Add((BindingRules.MenuButton, InputButtons.Cancel));
        }

        keys.AddRange([("Enter", InputButtons.Submit), ("KpEnter", InputButtons.Submit), ("O", GameButtons.Options)]);
        pad.Add((PadButton.North, GameButtons.Options));
        return new InputBindings { Keys = keys, Pad = pad };
    }

    /// <summary>The control an action drives.</summary>
    public static InputButtons ControlOf(BindingAction action) => action switch
    {
        BindingAction.Left => InputButtons.Left,
        BindingAction.Right => InputButtons.Right,
        BindingAction.Up => InputButtons.Up,
        BindingAction.Down => InputButtons.Down,
        BindingAction.Jump => GameButtons.Jump,
        BindingAction.Menu => InputButtons.Cancel,
        BindingAction.Restart => GameButtons.Restart,
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "Unknown action."),
    };

    /// <summary>Defines the game's axes and buttons in <paramref name="map"/>.</summary>
    public static void Define(InputMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        map.DefineAxis(new InputAxis(Horizontal, InputButtons.Left, InputButtons.Right, StickAxis.X));
        map.DefineAxis(new InputAxis(Vertical, InputButtons.Down, InputButtons.Up, StickAxis.Y));
        map.DefineButton(Jump, GameButtons.Jump);
        map.DefineButton(Cancel, InputButtons.Cancel);
    }
}
