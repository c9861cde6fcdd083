using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The keys that went down in this frame, even one already let go again (a quick Ctrl+S from a hand or a script,
/// which the down-state alone misses), in the order they went down. Raylib hands each queued key out once, so
/// the host takes the whole queue at the start of every frame and every reader of the frame (the input model's
/// press, the editor's keys) reads it here rather than from raylib.
/// </summary>
public static class FrameKeys
{
    /// <summary>Keys raylib queues between two polls at most; more in one frame are dropped.</summary>
    internal const int Capacity = 16;

    private static readonly KeyboardKey[] Keys = new KeyboardKey[Capacity];
    private static int _count;

    /// <summary>This frame's keys, first pressed first; empty outside a running window.</summary>
    public static ReadOnlySpan<KeyboardKey> Pressed => Keys.AsSpan(0, _count);

    /// <summary>Empties raylib's queue into <see cref="Pressed"/>: once a frame, by the host, before anything reads keys.</summary>
    internal static void Take()
    {
        _count = 0;
        for (var key = (KeyboardKey)GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)GetKeyPressed())
        {
            if (_count < Keys.Length)
            {
                Keys[_count++] = key;
            }
        }
    }

    /// <summary>Forgets the last frame's keys, so none carries over to the next window.</summary>
    internal static void Clear() => _count = 0;
}
