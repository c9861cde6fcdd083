using Settings;

namespace Game;

/// <summary>
/// Opens the menu when the window loses the focus during play, unless the player turned it off: at once in play, or
/// as soon as the menu may open when the focus went during a level change, unless it has come back by then. A run
/// played from a script never sees the focus go (the backend keeps it), so it never pauses.
/// </summary>
internal sealed class FocusPause(GameManager owner, MenuDialogs dialogs)
{
    private bool _wasFocused = true;
    private bool _pending;

    /// <summary>Looks at the window's focus; call once a frame.</summary>
    public void Read()
    {
        var focused = owner.Runtime.Screen.Focused;
        if (_wasFocused && !focused)
        {
            _pending = PlayerSettings.Of(owner.Runtime).Options.PauseOnFocusLoss;
        }
        else if (focused)
        {
            _pending = false;
        }

        _wasFocused = focused;
        if (_pending && owner.CanCallUIPanel && !dialogs.AnyShows)
        {
            _pending = false;
            owner.PauseOnFocusLoss();
        }
    }
}
