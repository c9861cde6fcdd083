using System.Numerics;

namespace Engine.Physics;

/// <summary>A query box in world units: centre, unit axes and half sizes along them.</summary>
internal readonly record struct OrientedBox(Vector2 Center, Vector2 AxisX, Vector2 AxisY, float HalfX, float HalfY)
{
    public static OrientedBox Create(Vector2 center, Vector2 size, float angleDegrees)
    {
        var (sin, cos) = RotationMath.SinCos(angleDegrees * (MathF.PI / 180f));
        return new OrientedBox(center, new Vector2(cos, sin), new Vector2(-sin, cos), MathF.Abs(size.X) * 0.5f, MathF.Abs(size.Y) * 0.5f);
    }

    /// <summary>Half the extent of the box's axis-aligned bounds on x and y.</summary>
    public Vector2 BoundsHalfExtents => new(
        (HalfX * MathF.Abs(AxisX.X)) + (HalfY * MathF.Abs(AxisY.X)),
        (HalfX * MathF.Abs(AxisX.Y)) + (HalfY * MathF.Abs(AxisY.Y)));

    /// <summary>The box's projection onto <paramref name="axis"/> (unit length).</summary>
    public (float Min, float Max) Project(Vector2 axis)
    {
        var c = Vector2.Dot(Center, axis);
        var r = (HalfX * MathF.Abs(Vector2.Dot(AxisX, axis))) + (HalfY * MathF.Abs(Vector2.Dot(AxisY, axis)));
        return (c - r, c + r);
    }
}
