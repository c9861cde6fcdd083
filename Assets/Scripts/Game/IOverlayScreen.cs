namespace Game;

/// <summary>
/// A screen that shows over the prompt or the menu and has the keys while it shows (the level select): the game
/// flow asks whether it shows, and sends it the menu key, which takes it back where it was opened from.
/// </summary>
public interface IOverlayScreen
{
    /// <summary>Whether the screen shows.</summary>
    bool IsOpen { get; }

    /// <summary>Closes the screen and goes back where it was opened from (the menu key, "Back").</summary>
    void Back();
}
