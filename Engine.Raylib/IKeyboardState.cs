using Raylib_cs;

namespace Engine.Raylib;

/// <summary>The keyboard as the window's last two polls left it: what <see cref="KeyTapSampler"/> reads.</summary>
internal interface IKeyboardState
{
    /// <summary>True when <paramref name="key"/> was down at the last poll.</summary>
    bool IsDown(KeyboardKey key);

    /// <summary>True when <paramref name="key"/> was down at the poll before the last one.</summary>
    bool WasDown(KeyboardKey key);

    /// <summary>The keys that went down between the two polls, in the order they went down, even those already let go again.</summary>
    ReadOnlySpan<KeyboardKey> WentDown { get; }
}
