namespace Engine.InputSystem;

/// <summary>
/// The controls the devices and input scripts drive: four directions, three buttons, cancel, submit and "any". They
/// name controls, not what they do: a game gives them meaning by naming axes and buttons over them
/// (<see cref="InputMap"/>), by binding device keys and pad buttons to them (<see cref="InputBindings"/>) and by the
/// words its input scripts use for them (<see cref="InputNames"/>). The engine itself gives meaning to the
/// directions, <see cref="Cancel"/> and <see cref="Submit"/> (menu navigation) and <see cref="Any"/> ("any key").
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

    /// <summary>The first button (a game usually binds its main action here, and the pad's south button).</summary>
    Button1 = 16,

    /// <summary>Cancel: backs out of a menu (<see cref="UI.ICancelHandler"/>).</summary>
    Cancel = 32,

    /// <summary>Any other key or button, which only counts for "any key".</summary>
    Any = 64,

    /// <summary>Confirm in a menu (<see cref="UI.EventSystem.SubmitButtons"/> may add others).</summary>
    Submit = 128,

    /// <summary>The second button.</summary>
    Button2 = 256,

    /// <summary>The third button.</summary>
    Button3 = 512,
}
