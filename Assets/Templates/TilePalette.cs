using Engine;

namespace Templates;

/// <summary>The colours and draw orders of the tiles.</summary>
internal static class TilePalette
{
    public static readonly Color WallFill = new(0.16f, 0.18f, 0.24f);
    public static readonly Color WallStroke = new(0.78f, 0.84f, 0.95f);
    public static readonly Color StartPoint = new(0.35f, 0.85f, 0.55f);
    public static readonly Color EndPoint = new(0.98f, 0.78f, 0.3f);
    public static readonly Color PointCore = new(0.08f, 0.09f, 0.12f);
    public static readonly Color Label = new(0.95f, 0.96f, 1f);
    public static readonly Color Spike = new(0.92f, 0.27f, 0.3f);
    public static readonly Color SpikeBase = new(0.55f, 0.14f, 0.18f);

    // Sprites: fills under strokes, points and hazards over walls; the labels' canvases above all tiles.
    public const int FillOrder = 0;
    public const int StrokeOrder = 1;
    public const int PointOrder = 2;
    public const int LabelCanvasOrder = 5;

    /// <summary>Boundary stroke width, world units (a cell is 1).</summary>
    public const float StrokeWidth = 0.08f;
}
