using Engine.Raylib;

namespace Desktop.Tests;

internal static class Pixels
{
    /// <summary>Asserts the pixel at (x, y) is within <paramref name="tolerance"/> of (r, g, b) on every channel.</summary>
    public static void AssertColor(FrameCapture frame, int x, int y, int r, int g, int b, int tolerance = 3)
    {
        var (pr, pg, pb, _) = frame.GetPixel(x, y);
        Assert.True(
            Math.Abs(pr - r) <= tolerance && Math.Abs(pg - g) <= tolerance && Math.Abs(pb - b) <= tolerance,
            $"pixel ({x}, {y}) is ({pr}, {pg}, {pb}), expected ({r}, {g}, {b}) ± {tolerance}");
    }
}
