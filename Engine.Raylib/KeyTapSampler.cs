using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Turns the keyboard's polled state and its key queue into what each key reads in this frame, so that no press is
/// lost between two frames. A key pressed and let go between two polls is down for this frame only, though the
/// polled state never saw it. A key that was down at the last frame and was let go and pressed again before this
/// one reads released now and down from the next frame, so the press still has an edge. A key held over several
/// frames reads exactly as polled. Call <see cref="BeginFrame"/> once per frame, then <see cref="Held"/> for any key,
/// as often as needed. Allocates nothing after construction.
/// </summary>
internal sealed class KeyTapSampler(IKeyboardState keyboard)
{
    private const int MaxKeys = FrameKeys.Capacity;
    private readonly KeyboardKey[] _repressed = new KeyboardKey[MaxKeys];
    private readonly KeyboardKey[] _late = new KeyboardKey[MaxKeys];
    private int _repressedCount;
    private int _lateCount;

    /// <summary>Takes this frame's queue; the re-presses of the frame before now read as down.</summary>
    public void BeginFrame()
    {
        _repressed.AsSpan(0, _repressedCount).CopyTo(_late);
        _lateCount = _repressedCount;
        _repressedCount = 0;
        foreach (var key in keyboard.WentDown)
        {
            if (keyboard.WasDown(key) && _repressedCount < MaxKeys && !Contains(_repressed.AsSpan(0, _repressedCount), key))
            {
                _repressed[_repressedCount++] = key;
            }
        }
    }

    /// <summary>Whether <paramref name="key"/> reads as down in this frame.</summary>
    public bool Held(KeyboardKey key)
    {
        if (Contains(_late.AsSpan(0, _lateCount), key))
        {
            return true;
        }

        if (Contains(_repressed.AsSpan(0, _repressedCount), key))
        {
            return false;
        }

        return keyboard.IsDown(key) || Contains(keyboard.WentDown, key);
    }

    private static bool Contains(ReadOnlySpan<KeyboardKey> keys, KeyboardKey key) => keys.IndexOf(key) >= 0;
}
