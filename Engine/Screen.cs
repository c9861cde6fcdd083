namespace Engine;

/// <summary>The size of the drawing surface in pixels. The desktop backend sets it every frame; headless runs keep 1280 × 720.</summary>
public sealed class Screen
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; } = 1280;

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; } = 720;

    /// <summary>
    /// Whether the window fills the display. The desktop backend sets it when the window opens and when the
    /// player toggles it with a window key; the game may set it, and the backend follows at the next frame.
    /// Headless runs have no window and only keep the value.
    /// </summary>
    public bool Fullscreen { get; set; }

    /// <summary>
    /// Whether the window has the input focus. The desktop backend sets it every frame, except while an input
    /// script plays, which no window's focus concerns; headless runs are always focused.
    /// </summary>
    public bool Focused { get; set; } = true;

    /// <summary>Sets the size; both must be positive.</summary>
    public void SetSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }
}
