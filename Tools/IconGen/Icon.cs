namespace IconGen;

/// <summary>
/// The game's icon on a 128-pixel square: the orange box with its eyes, held above a wall on a spring, on the
/// game's dark background. The colours are the game's own.
/// </summary>
internal static class Icon
{
    /// <summary>The drawing's side in its own units; a canvas scales them to its pixels.</summary>
    public const int Units = 128;

    private static readonly Rgb Background = new(0.11f, 0.106f, 0.133f);
    private static readonly Rgb WallFill = new(0.16f, 0.18f, 0.24f);
    private static readonly Rgb WallStroke = new(0.78f, 0.84f, 0.95f);
    private static readonly Rgb Box = new(1f, 0.62f, 0.2f);
    private static readonly Rgb Eye = new(0.08f, 0.08f, 0.12f);
    private static readonly Rgb Spike = new(0.92f, 0.27f, 0.3f);

    public static void Draw(Canvas canvas)
    {
        canvas.FillRoundedRect(0, 0, 128, 128, 24, Background);

        // The floor: a wall cell's fill under its light edge, with spikes at its two ends.
        canvas.FillRoundedRect(8, 100, 120, 128 - 8, 8, WallFill);
        canvas.FillRoundedRect(8, 98, 120, 102, 2, WallStroke);
        foreach (var x in new[] { 12f, 24f, 92f, 104f })
        {
            canvas.FillTriangle(x, 98, x + 12, 98, x + 6, 84, Spike);
        }

        // The spring: a zigzag from the floor up to the box's underside.
        const float left = 50, right = 78, bottom = 96, top = 70;
        const int turns = 5;
        var previousX = 64f;
        var previousY = bottom;
        for (var i = 1; i <= turns + 1; i++)
        {
            var y = bottom - ((bottom - top) * i / (turns + 1));
            var x = i == turns + 1 ? 64f : (i % 2 == 1 ? left : right);
            canvas.StrokeLine(previousX, previousY, x, y, 4, WallStroke);
            previousX = x;
            previousY = y;
        }

        // The box, a little wider than tall as it is when it lands, and its eyes looking to the right.
        canvas.FillRoundedRect(34, 22, 94, 72, 7, Box);
        canvas.FillRoundedRect(66, 36, 73, 47, 2.5f, Eye);
        canvas.FillRoundedRect(79, 36, 86, 47, 2.5f, Eye);
    }
}
