namespace Engine.InputSystem;

/// <summary>The kinds of device a player steers with; what prompts name depends on the one last used.</summary>
public enum InputDevice
{
    /// <summary>The keyboard (the mouse counts with it).</summary>
    Keyboard = 0,

    /// <summary>A game pad: its buttons, d-pad or stick.</summary>
    GamePad = 1,

    /// <summary>A touch screen, or the on-screen buttons.</summary>
    Touch = 2,
}
