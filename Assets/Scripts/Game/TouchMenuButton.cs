using Engine;
using Engine.InputSystem;
using Engine.UI;

namespace Game;

/// <summary>
/// The on-screen menu button beside the touch controls: a tap opens the menu, as Escape or the pad's start do.
/// Not a navigation stop, so keys and pads never land on it during play.
/// </summary>
public sealed class TouchMenuButton : Component, IPointerDownHandler, IPointerClickHandler
{
    /// <summary>The game whose menu it opens.</summary>
    public GameManager? manager;

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData) => Input.LastDevice = InputDevice.Touch;

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (manager.IsAlive())
        {
            manager.ToggleMenu();
        }
    }
}
