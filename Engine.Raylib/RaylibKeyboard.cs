using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Raylib's keyboard: its down state, its state one poll earlier, and this frame's key queue (<see cref="FrameKeys"/>).</summary>
internal sealed class RaylibKeyboard : IKeyboardState
{
    public static RaylibKeyboard Instance { get; } = new();

    public bool IsDown(KeyboardKey key) => IsKeyDown(key);

    // Raylib keeps the previous poll's state only behind its edge tests: a key down now was down before unless it
    // was just pressed; a key up now was down before exactly when it was just released.
    public bool WasDown(KeyboardKey key) => IsKeyDown(key) ? !IsKeyPressed(key) : IsKeyReleased(key);

    public ReadOnlySpan<KeyboardKey> WentDown => FrameKeys.Pressed;
}
