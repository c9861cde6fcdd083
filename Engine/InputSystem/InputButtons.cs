namespace Engine.InputSystem;

/// <summary>
/// The controls the devices and input scripts drive: four directions, a main action, cancel, submit and "any".
/// The game gives them meaning by naming axes and buttons over them (<see cref="InputMap"/>) and by binding device
/// keys to them (<see cref="InputBindings"/>). Script names are the lower-case names.
/// </summary>
[Flags]
public enum InputButtons
{
    /// <summary>Nothing held.</summary>
    None = 0,

    /// <summary>The left direction.</summary>
    Left = 1,

    /// <summary>The right direction.</summary>
    Right = 2,

    /// <summary>The up direction.</summary>
    Up = 4,

    /// <summary>The down direction.</summary>
    Down = 8,

    /// <summary>The main action button.</summary>
    Jump = 16,

    /// <summary>Cancel: backs out of a menu (<see cref="UI.ICancelHandler"/>).</summary>
    Cancel = 32,

    /// <summary>Any other key or button, which only counts for "any key".</summary>
    Any = 64,

    /// <summary>Confirm in a menu (<see cref="UI.EventSystem.SubmitButtons"/> may add others).</summary>
    Submit = 128,

    /// <summary>Restart the current level at once (R; the game pad's select button).</summary>
    Restart = 256,

    /// <summary>Open the options from the press-any-key prompt (O; the game pad's north button).</summary>
    Options = 512,
}
