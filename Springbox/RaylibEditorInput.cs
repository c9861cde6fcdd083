/*
 * Turns raylib's polled keyboard and mouse state into one EditorInputFrame per call of Read. Key
 * presses go through a fixed table into a set of flags, modifiers are kept apart as two booleans,
 * and the mouse is mapped from the window into the view. The object holds no state between calls,
 * but reading typed text empties raylib's character queue, so a second Read in the same frame
 * would find no text.
 */
using Designer.Editing;
using Engine.Raylib;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Springbox;

/// <summary>The editor's mouse and keys from raylib's devices; the mouse in view pixels of the letterboxed view.</summary>
internal sealed class RaylibEditorInput : IEditorInput
{
    /// <summary>
    /// Several keys may share one editor flag: One and Kp1 both give Digit1, Backspace gives
    /// Delete. Equal names the key, not the character, so Plus is set with or without Shift. A key
    /// missing here is ignored.
    /// </summary>
    private static readonly (KeyboardKey Key, EditorKeys Editor)[] Keys =
    [
        (KeyboardKey.Zero, EditorKeys.Digit0), (KeyboardKey.One, EditorKeys.Digit1), (KeyboardKey.Two, EditorKeys.Digit2),
        (KeyboardKey.Three, EditorKeys.Digit3), (KeyboardKey.Four, EditorKeys.Digit4), (KeyboardKey.Five, EditorKeys.Digit5),
        (KeyboardKey.Six, EditorKeys.Digit6), (KeyboardKey.Seven, EditorKeys.Digit7), (KeyboardKey.Eight, EditorKeys.Digit8),
        (KeyboardKey.Nine, EditorKeys.Digit9),
        (KeyboardKey.Kp0, EditorKeys.Digit0), (KeyboardKey.Kp1, EditorKeys.Digit1), (KeyboardKey.Kp2, EditorKeys.Digit2),
        (KeyboardKey.Kp3, EditorKeys.Digit3), (KeyboardKey.Kp4, EditorKeys.Digit4), (KeyboardKey.Kp5, EditorKeys.Digit5),
        (KeyboardKey.Kp6, EditorKeys.Digit6), (KeyboardKey.Kp7, EditorKeys.Digit7), (KeyboardKey.Kp8, EditorKeys.Digit8),
        (KeyboardKey.Kp9, EditorKeys.Digit9),
        (KeyboardKey.Equal, EditorKeys.Plus), (KeyboardKey.KpAdd, EditorKeys.Plus),
        (KeyboardKey.Minus, EditorKeys.Minus), (KeyboardKey.KpSubtract, EditorKeys.Minus),
        (KeyboardKey.Up, EditorKeys.Up), (KeyboardKey.Down, EditorKeys.Down), (KeyboardKey.Left, EditorKeys.Left), (KeyboardKey.Right, EditorKeys.Right),
        (KeyboardKey.R, EditorKeys.R), (KeyboardKey.W, EditorKeys.W), (KeyboardKey.S, EditorKeys.S), (KeyboardKey.E, EditorKeys.E),
        (KeyboardKey.D, EditorKeys.D), (KeyboardKey.X, EditorKeys.X), (KeyboardKey.Z, EditorKeys.Z), (KeyboardKey.Y, EditorKeys.Y),
        (KeyboardKey.N, EditorKeys.N), (KeyboardKey.P, EditorKeys.P), (KeyboardKey.Delete, EditorKeys.Delete), (KeyboardKey.Backspace, EditorKeys.Delete),
        (KeyboardKey.Tab, EditorKeys.Tab), (KeyboardKey.Escape, EditorKeys.Escape), (KeyboardKey.F5, EditorKeys.F5), (KeyboardKey.F6, EditorKeys.F6), (KeyboardKey.F7, EditorKeys.F7),
        (KeyboardKey.PageUp, EditorKeys.PageUp), (KeyboardKey.PageDown, EditorKeys.PageDown),
        (KeyboardKey.H, EditorKeys.H), (KeyboardKey.F, EditorKeys.F), (KeyboardKey.T, EditorKeys.T), (KeyboardKey.K, EditorKeys.K),
        (KeyboardKey.Enter, EditorKeys.Enter), (KeyboardKey.KpEnter, EditorKeys.Enter),
    ];

    public EditorInputFrame Read()
    {
        // Every key that went down this frame, even one already let go again, which the down-state alone would
        // miss. A modifier counts when it is down, went down, or was let go since the last frame, as with Ctrl
        // and S released together.
        var pressed = EditorKeys.None;
        var control = Held(KeyboardKey.LeftControl) || Held(KeyboardKey.RightControl);
        var shift = Held(KeyboardKey.LeftShift) || Held(KeyboardKey.RightShift);
        foreach (var key in FrameKeys.Pressed)
        {
            control |= key is KeyboardKey.LeftControl or KeyboardKey.RightControl;
            shift |= key is KeyboardKey.LeftShift or KeyboardKey.RightShift;
            foreach (var (bound, editor) in Keys)
            {
                if (bound == key)
                {
                    // Flags add up, so One and Delete pressed in the same frame give Digit1 |
                    // Delete.
                    pressed |= editor;
                }
            }
        }

        // Fitted again on each call, so a resized window takes effect at once.
        var view = Letterbox.Fit(GetScreenWidth(), GetScreenHeight());
        var mouse = GetMousePosition();
        // Null when the cursor is outside the window or on the bars around the view. Contains
        // tests window pixels, so it comes before the conversion. The buttons below are reported
        // even when this is null.
        System.Numerics.Vector2? pointer = IsCursorOnScreen() && view.Contains(mouse) ? view.WindowToView(mouse) : null;
        return new EditorInputFrame(
            pointer,
            IsMouseButtonDown(MouseButton.Left),
            IsMouseButtonDown(MouseButton.Right),
            pressed,
            control,
            shift,
            Typed());
    }

    // The characters typed since the last frame, for a hint's text; null (and nothing made) when there are none.
    private static string? Typed()
    {
        var first = GetCharPressed();
        if (first == 0)
        {
            return null;
        }

        var text = new System.Text.StringBuilder();
        // GetCharPressed removes the character it returns and gives 0 once the queue is empty, so
        // the loop must begin with the one already taken.
        for (var c = first; c != 0; c = GetCharPressed())
        {
            // A code point above U+FFFF becomes two chars, which a cast to char would cut short.
            text.Append(char.ConvertFromUtf32(c));
        }

        return text.ToString();
    }

    /// <summary>
    /// IsKeyReleased holds only for the frame of the release, so a modifier outlasts its key by one
    /// frame at most.
    /// </summary>
    private static bool Held(KeyboardKey key) => IsKeyDown(key) || IsKeyReleased(key);
}
