using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The window's own key combination, Alt+Enter (fullscreen, as F11), decided once a frame for the window and the input
/// model alike, so a press the window takes reaches neither a menu nor the game. An Enter (or keypad Enter) that went
/// down while Alt was down at any moment since the last frame is the window's until it is let go: it confirms nothing,
/// counts as no key and is no frame's press, even when Alt is let go first. Allocates nothing.
/// </summary>
internal sealed class WindowChord(IKeyboardState keyboard, KeyTapSampler keys)
{
    private bool _enterTaken;
    private bool _keypadEnterTaken;

    /// <summary>Whether Alt+Enter went down in this frame.</summary>
    public bool FullscreenAsked { get; private set; }

    /// <summary>Decides this frame's chord: call once a frame, after the sampler's <see cref="KeyTapSampler.BeginFrame"/>.</summary>
    public void BeginFrame()
    {
        var alt = AltDown(KeyboardKey.LeftAlt) || AltDown(KeyboardKey.RightAlt);
        FullscreenAsked = false;
        _enterTaken = Take(KeyboardKey.Enter, _enterTaken, alt);
        _keypadEnterTaken = Take(KeyboardKey.KpEnter, _keypadEnterTaken, alt);
    }

    /// <summary>Whether <paramref name="key"/> is the window's in this frame.</summary>
    public bool Takes(KeyboardKey key) => key switch
    {
        KeyboardKey.Enter => _enterTaken,
        KeyboardKey.KpEnter => _keypadEnterTaken,
        _ => false,
    };

    // A new press decides afresh; a taken key stays taken while it is held.
    private bool Take(KeyboardKey key, bool taken, bool alt)
    {
        if (keyboard.WentDown.IndexOf(key) >= 0)
        {
            FullscreenAsked |= alt;
            return alt;
        }

        return taken && keys.Held(key);
    }

    // Down at the last poll, at the one before, or pressed between them: a quick Alt+Enter may have let Alt go again.
    private bool AltDown(KeyboardKey key) => keyboard.IsDown(key) || keyboard.WasDown(key) || keyboard.WentDown.IndexOf(key) >= 0;
}
