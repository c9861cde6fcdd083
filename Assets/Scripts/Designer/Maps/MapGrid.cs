using System.Globalization;
using Scenes;

namespace Designer.Maps;

/// <summary>The cells a map's grid spans: columns <see cref="Left"/> to <see cref="Right"/>, rows <see cref="Top"/> down to <see cref="Bottom"/> (y grows upwards).</summary>
public readonly record struct MapGrid(int Left, int Right, int Top, int Bottom)
{
    /// <summary>The 32 × 18 cells of a level's screen, the grid every exported map shows.</summary>
    public static MapGrid Screen => new(LevelFraming.MinX, LevelFraming.MaxX, LevelFraming.MaxY, LevelFraming.MinY);

    public int Width => Right - Left + 1;

    public int Height => Top - Bottom + 1;

    public bool Contains(Vector2Int cell) => cell.X >= Left && cell.X <= Right && cell.Y >= Bottom && cell.Y <= Top;

    /// <summary>The grid's line in a map: <c>grid x -16 to 15, y 8 to -9</c>.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"grid x {Left} to {Right}, y {Top} to {Bottom}");
}
