namespace Designer.Editing;

/// <summary>The cells a straight drag passes through, so a fast mouse paints an unbroken line.</summary>
public static class GridLine
{
    /// <summary>
    /// Calls <paramref name="visit"/> for every cell of the line from <paramref name="from"/> to <paramref name="to"/>,
    /// both included, each once, neighbours sharing a side or a corner (Bresenham's line).
    /// </summary>
    public static void Walk(Vector2Int from, Vector2Int to, Action<Vector2Int> visit)
    {
        ArgumentNullException.ThrowIfNull(visit);
        long x = from.X;
        long y = from.Y;
        long dx = Math.Abs((long)to.X - from.X);
        long dy = -Math.Abs((long)to.Y - from.Y);
        var sx = from.X < to.X ? 1 : -1;
        var sy = from.Y < to.Y ? 1 : -1;
        var error = dx + dy;
        while (true)
        {
            visit(new Vector2Int((int)x, (int)y));
            if (x == to.X && y == to.Y)
            {
                return;
            }

            var twice = 2 * error;
            if (twice >= dy)
            {
                error += dy;
                x += sx;
            }

            if (twice <= dx)
            {
                error += dx;
                y += sy;
            }
        }
    }
}
