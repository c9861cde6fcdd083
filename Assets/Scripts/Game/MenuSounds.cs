using Audio;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The menus' sounds, a listener apart from the menus themselves: a move as the focus moves or an option steps, a
/// confirm as a control is pressed (or the menu opens), a back as a screen is backed out of. They play through the
/// sound manager, so they are muffled inside a wall like every sound, at most one a frame.
/// </summary>
public sealed class MenuSounds : Component
{
    /// <summary>The clip of a move.</summary>
    public const string MoveClip = "menu-move";

    /// <summary>The clip of a confirm.</summary>
    public const string ConfirmClip = "menu-confirm";

    /// <summary>The clip of a back.</summary>
    public const string BackClip = "menu-back";

    // Under the game's own sounds: a menu is heard, not startling.
    private const float Volume = 0.45f;

    /// <summary>The event system whose actions are heard.</summary>
    internal EventSystem? events;

    /// <summary>The game whose menu opening is heard.</summary>
    internal GameManager? manager;

    private bool _menuWasShown;
    private int _lastFrame = -1;

    protected override void OnEnable()
    {
        if (events is not null)
        {
            events.Acted += OnActed;
        }
    }

    protected override void OnDisable()
    {
        if (events is not null)
        {
            events.Acted -= OnActed;
        }
    }

    // After the game manager's frame (the main scene makes this after it): a menu opened by its key this frame is heard.
    protected override void Update()
    {
        var shown = manager.IsAlive() && manager.IsMenuShown;
        if (shown && !_menuWasShown)
        {
            Play(ConfirmClip);
        }

        _menuWasShown = shown;
    }

    private void OnActed(UiAction action)
    {
        switch (action)
        {
            case UiAction.Moved:
                // Directions drive the box in play: only a move inside a menu or dialog is the menu's.
                if (Runtime.Input.Captured)
                {
                    Play(MoveClip);
                }

                break;
            case UiAction.Submitted:
                Play(ConfirmClip);
                break;
            case UiAction.Cancelled:
                Play(BackClip);
                break;
        }
    }

    private void Play(string clip)
    {
        var frame = Time.FrameCount;
        if (frame == _lastFrame)
        {
            return;
        }

        _lastFrame = frame;
        Runtime.FindLiveService<AudioManager>()?.PlayExtra(clip, Volume);
    }
}
