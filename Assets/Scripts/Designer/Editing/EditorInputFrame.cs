using System.Numerics;

namespace Designer.Editing;

/// <summary>
/// What the editor reads in one frame: the mouse (in view pixels, (0, 0) top left; null when it is outside the
/// window), its two buttons, the keys that went down, the modifiers held, and the characters typed (for a hint's
/// text; null when none was).
/// </summary>
public readonly record struct EditorInputFrame(Vector2? Mouse, bool LeftHeld, bool RightHeld, EditorKeys Pressed, bool Control = false, bool Shift = false, string? Typed = null)
{
    /// <summary>True when <paramref name="key"/> went down this frame.</summary>
    public bool WentDown(EditorKeys key) => (Pressed & key) != 0;
}
