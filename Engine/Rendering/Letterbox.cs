using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The largest rectangle of the game's aspect that fits a window, centred, in whole pixels; the rest of the
/// window is bars. The view is drawn at 1:1 into this rectangle, so view pixels are window pixels shifted by
/// (<see cref="X"/>, <see cref="Y"/>).
/// </summary>
/// <param name="X">Left edge in window pixels.</param>
/// <param name="Y">Top edge in window pixels.</param>
/// <param name="Width">View width in pixels, at least 1.</param>
/// <param name="Height">View height in pixels, at least 1.</param>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    /// <summary>The game's aspect: 16:9.</summary>
    public const float GameAspect = 16f / 9f;

    /// <summary>Fits a view of <paramref name="aspect"/> (width / height) into a window of <paramref name="windowWidth"/> × <paramref name="windowHeight"/> pixels.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, float aspect = GameAspect)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(aspect);
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width, height;
        if (windowWidth >= windowHeight * aspect)
        {
            // Wider than the game: bars left and right.
            height = windowHeight;
            width = Math.Clamp((int)MathF.Round(windowHeight * aspect), 1, windowWidth);
        }
        else
        {
            width = windowWidth;
            height = Math.Clamp((int)MathF.Round(windowWidth / aspect), 1, windowHeight);
        }

        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>Converts window pixels to view pixels (unclamped: a point on a bar lies outside 0..size).</summary>
    public Vector2 WindowToView(Vector2 window) => new(window.X - X, window.Y - Y);

    /// <summary>True when the window pixel <paramref name="window"/> lies inside the view.</summary>
    public bool Contains(Vector2 window) => window.X >= X && window.Y >= Y && window.X < X + Width && window.Y < Y + Height;
}
