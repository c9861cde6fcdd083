using Engine;

namespace Game;

/// <summary>
/// What shows over play: the menu (with its rewind button), the reminder dialog before a rewind, and the
/// options screen. While any of them shows, the keys and buttons that go down are theirs, not the box's.
/// Reads the owner's references at each call.
/// </summary>
internal sealed class MenuDialogs(GameManager owner)
{
    /// <summary>The menu shows; writing it also sets whether the rewind button may be pressed.</summary>
    public bool MenuActive
    {
        get => owner._menuCanvas.IsAlive() && owner._menuCanvas.ActiveSelf;
        set
        {
            if (owner._menuCanvas.IsAlive())
            {
                owner._menuCanvas.SetActive(value);
            }

            CanRewindButtonActive = owner.CanRewind;
            CaptureInputWhileDialogsShow();
        }
    }

    /// <summary>The menu's rewind button may be pressed.</summary>
    public bool CanRewindButtonActive
    {
        get => owner._canRewindButton.IsAlive() && owner._canRewindButton.Interactable;
        set
        {
            if (owner._canRewindButton.IsAlive())
            {
                owner._canRewindButton.Interactable = value;
            }
        }
    }

    /// <summary>The reminder dialog shows.</summary>
    public bool NoShowBugReminderActive
    {
        get => owner._noShowBugReminderCanvas.IsAlive() && owner._noShowBugReminderCanvas.ActiveSelf;
        set
        {
            if (owner._noShowBugReminderCanvas.IsAlive())
            {
                owner._noShowBugReminderCanvas.SetActive(value);
            }

            CaptureInputWhileDialogsShow();
        }
    }

    /// <summary>The options screen is open.</summary>
    public bool OptionsOpen => owner.optionsMenu.IsAlive() && owner.optionsMenu.IsOpen;

    /// <summary>The level select shows.</summary>
    public bool LevelSelectOpen => owner.levelSelect is { IsOpen: true };

    /// <summary>The menu, the reminder dialog, the options or the level select show.</summary>
    public bool AnyShows => MenuActive || NoShowBugReminderActive || OptionsOpen || LevelSelectOpen;

    // A key or button that goes down while a dialog shows is the dialog's: the box never sees it, even while
    // it is held on after the dialog has closed.
    public void CaptureInputWhileDialogsShow() => owner.Runtime.Input.Captured = AnyShows;
}
