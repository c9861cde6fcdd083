namespace Engine.InputSystem;

/// <summary>The logical buttons the devices and input scripts drive. Script names are the lower-case names.</summary>
[Flags]
public enum InputButtons
{
    /// <summary>Nothing held.</summary>
    None = 0,

    /// <summary>Move left ("Horizontal" −1).</summary>
    Left = 1,

    /// <summary>Move right ("Horizontal" +1).</summary>
    Right = 2,

    /// <summary>Up ("Vertical" +1).</summary>
    Up = 4,

    /// <summary>Down ("Vertical" −1).</summary>
    Down = 8,

    /// <summary>The "Jump" button.</summary>
    Jump = 16,

    /// <summary>The "Cancel" button (the menu).</summary>
    Cancel = 32,

    /// <summary>Any other key or button, which only counts for "any key".</summary>
    Any = 64,

    /// <summary>Confirm in a menu (Enter; the game pad's south button sends <see cref="Jump"/>, which menus also accept).</summary>
    Submit = 128,

    /// <summary>Restart the current level at once (R; the game pad's select button).</summary>
    Restart = 256,

    /// <summary>Open the options from the press-any-key prompt (O; the game pad's north button).</summary>
    Options = 512,
}
