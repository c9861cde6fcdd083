using Engine.Raylib;
using Raylib_cs;

namespace Desktop.Tests.Input;

/// <summary>
/// A keyboard polled as the window polls it: key events arrive between two polls, and a poll keeps the state
/// before and after them and the keys pressed in between, in order, as raylib's queue does.
/// </summary>
internal sealed class FakeKeyboard : IKeyboardState
{
    private readonly HashSet<KeyboardKey> _down = [];
    private readonly HashSet<KeyboardKey> _before = [];
    private readonly HashSet<KeyboardKey> _pending = [];
    private readonly List<KeyboardKey> _queue = [];
    private readonly List<KeyboardKey> _polledQueue = [];
    private KeyboardKey[] _wentDown = [];

    public void Press(KeyboardKey key)
    {
        _pending.Add(key);
        _queue.Add(key);
    }

    public void Release(KeyboardKey key) => _pending.Remove(key);

    /// <summary>Plays <paramref name="events"/> ('+' press, '-' release, in order) on <paramref name="key"/>, then polls.</summary>
    public void Poll(KeyboardKey key, string events)
    {
        foreach (var e in events)
        {
            if (e == '+')
            {
                Press(key);
            }
            else
            {
                Release(key);
            }
        }

        Poll();
    }

    public void Poll()
    {
        _before.Clear();
        _before.UnionWith(_down);
        _down.Clear();
        _down.UnionWith(_pending);
        _polledQueue.Clear();
        _polledQueue.AddRange(_queue);
        _queue.Clear();
        _wentDown = [.. _polledQueue];
    }

    public bool IsDown(KeyboardKey key) => _down.Contains(key);

    public bool WasDown(KeyboardKey key) => _before.Contains(key);

    public ReadOnlySpan<KeyboardKey> WentDown => _wentDown;
}
