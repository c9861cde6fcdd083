using System.Numerics;

namespace Scenes;

/// <summary>
/// What one screen shows of a level: a grid of 32 × 18 cells, x −16 to 15 and y −9 to 8, framed by an
/// orthographic camera at the origin with a half height of 10 units: at 16:9 the view is 35.6 × 20 cells, the
/// grid with a row of margin above and below for the HUD.
/// </summary>
public static class LevelFraming
{
    /// <summary>Columns and rows of a level's screen, in cells (world units).</summary>
    public static readonly Vector2 GridSize = new(32f, 18f);

    /// <summary>The camera's world position: the grid is centred on the origin.</summary>
    public static readonly Vector3 CameraPosition = Vector3.Zero;

    /// <summary>Half the visible height, world units: the 18 rows and a row of margin above and below.</summary>
    public const float CameraHalfHeight = 10f;

    /// <summary>Lowest and highest cells of the grid, inclusive.</summary>
    public const int MinX = -16;
    public const int MaxX = 15;
    public const int MinY = -9;
    public const int MaxY = 8;
}
