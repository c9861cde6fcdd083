using Engine.InputSystem;
using Settings;

namespace Game;

/// <summary>
/// The keys that work the menus, read from the device each frame: the presses an open menu takes are kept
/// from gameplay, not from the menu keys. Cancel backs out of the options (a binding being changed first) or
/// toggles the menu; the options key opens the options at the prompt; the restart key restarts the level.
/// </summary>
internal sealed class MenuKeys(GameManager owner, MenuDialogs dialogs, OptionsRoute options)
{
    /// <summary>Acts on the keys that went down this frame.</summary>
    public void Read()
    {
        var pressed = owner.Runtime.Input.WentDown;
        if ((pressed & InputButtons.Cancel) != 0)
        {
            if (dialogs.OptionsOpen)
            {
                if (!owner.optionsMenu!.CancelControls())
                {
                    options.Close();
                }
            }
            else
            {
                owner.ToggleMenu();
            }
        }
        else if ((pressed & GameButtons.Options) != 0 && options.AtPrompt)
        {
            options.Open();
        }
        else if ((pressed & GameButtons.Restart) != 0)
        {
            owner.QuickRestart();
        }
    }
}
