using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One thing to draw, already converted to view pixels (origin top left, y downwards).
/// <see cref="Rotation"/> is in degrees clockwise on screen, about <see cref="Center"/>.
/// Commands are drawn in ascending <see cref="Order"/>, ties in the order they were added.
/// </summary>
public readonly record struct DrawCommand(
    DrawKind Kind,
    int Order,
    int Sequence,
    Vector2 Center,
    Vector2 Size,
    float Rotation,
    Color Color,
    float Thickness = 1f,
    Vector2 End = default,
    string? Texture = null)
{
    /// <summary>
    /// The view-pixel position of the point (<paramref name="u"/>, <paramref name="v"/>) of the command's box,
    /// where (−0.5, −0.5) is the bottom-left corner as seen in the world and (0.5, 0.5) the top right.
    /// </summary>
    public Vector2 BoxPoint(float u, float v)
    {
        var local = new Vector2(u * Size.X, -v * Size.Y);
        var radians = Rotation * (MathF.PI / 180f);
        var (sin, cos) = RotationMath.SinCos(radians);
        return Center + new Vector2((local.X * cos) - (local.Y * sin), (local.X * sin) + (local.Y * cos));
    }
}
