using Engine;
using Engine.UI;

namespace Hud;

/// <summary>Gives a control the keyboard and game-pad focus whenever its dialog is shown, so a menu can be driven without a pointer.</summary>
public sealed class HudFocusOnShow : Component
{
    /// <summary>The control that takes the focus.</summary>
    public Selectable? focus;

    protected override void OnEnable()
    {
        if (focus.IsAlive() && EventSystem.Current(Runtime) is { } events)
        {
            events.SetSelected(focus.SceneObject);
        }
    }
}
