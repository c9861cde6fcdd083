using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The way to the options screen and back: from the menu (which it stands in for while open) or from the
/// press-any-key prompt (whose "Options" button shows only while the prompt waits). Closing goes back where
/// the screen was opened from, the menu with its "Options" entry focused.
/// </summary>
internal sealed class OptionsRoute(GameManager owner, MenuDialogs dialogs)
{
    // Whether the open options were opened from the menu.
    private bool _optionsFromMenu;

    /// <summary>The press-any-key prompt waits: the options key opens the options.</summary>
    public bool AtPrompt { get; private set; }

    /// <summary>Shows the options screen in place of the menu (or over the prompt); ignored when there is none or it is open.</summary>
    public void Open()
    {
        var optionsMenu = owner.optionsMenu;
        if (!optionsMenu.IsAlive() || optionsMenu.IsOpen)
        {
            return;
        }

        _optionsFromMenu = dialogs.MenuActive;
        if (_optionsFromMenu && owner._menuCanvas.IsAlive())
        {
            owner._menuCanvas.SetActive(false);
        }

        optionsMenu.Open();
        dialogs.CaptureInputWhileDialogsShow();
    }

    /// <summary>Closes the options screen and goes back where it was opened from.</summary>
    public void Close()
    {
        if (!dialogs.OptionsOpen)
        {
            return;
        }

        owner.optionsMenu!.Close();
        if (_optionsFromMenu)
        {
            dialogs.MenuActive = true;
            if (owner.optionsButton.IsAlive() && EventSystem.Current(owner.Runtime) is { } events)
            {
                events.SetSelected(owner.optionsButton.SceneObject);
            }
        }

        _optionsFromMenu = false;
        dialogs.CaptureInputWhileDialogsShow();
    }

    /// <summary>
    /// The prompt starts or stops waiting: its "Options" button shows and can be pressed while it waits. When the
    /// wait ends the button stays to fade out with the prompt, but takes no press; <see cref="HidePromptButton"/>
    /// puts it away once the fade is over.
    /// </summary>
    public void SetAtPrompt(bool atPrompt)
    {
        AtPrompt = atPrompt;
        if (owner.promptOptionsButton.IsAlive())
        {
            owner.promptOptionsButton.Interactable = atPrompt;
            if (atPrompt)
            {
                owner.promptOptionsButton.SceneObject.SetActive(true);
            }
        }
    }

    /// <summary>The prompt has faded out: its "Options" button goes with it.</summary>
    public void HidePromptButton()
    {
        if (owner.promptOptionsButton.IsAlive())
        {
            owner.promptOptionsButton.SceneObject.SetActive(false);
        }
    }

    // A pointer on the prompt's "Options" button is a press for the button, not the key the prompt waits for.
    public bool PromptOptionsPressed => owner.promptOptionsButton.IsAlive() && owner.promptOptionsButton.State == SelectionState.Pressed;
}
