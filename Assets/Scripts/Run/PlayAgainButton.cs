using Engine;
using Engine.InputSystem;
using Engine.UI;
using Game;
using Settings;

namespace Run;

/// <summary>
/// The closing panel's "Play again": a click or a tap on it, or Enter or the pad's north button while it shows
/// and no menu or dialog has the keys, starts a new run (<see cref="GameManager.PlayAgain"/>). It is not a
/// navigation stop, so moving and jumping on the closing level never reach it.
/// </summary>
public sealed class PlayAgainButton : Component, IPointerDownHandler, IPointerClickHandler
{
    /// <summary>The keys and buttons that press it: not the jump button, which stays the box's.</summary>
    public const InputButtons Keys = InputButtons.Submit | GameButtons.Options;

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData)
    {
        // Taking the press makes this the control the click goes to.
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => Runtime.FindLiveService<GameManager>()?.PlayAgain();

    protected override void Update()
    {
        // As gameplay sees them: the press that closed a menu was the menu's.
        if ((Input.PlayWentDown & Keys) != 0)
        {
            Runtime.FindLiveService<GameManager>()?.PlayAgain();
        }
    }
}
