using System.Numerics;

namespace Engine;

/// <summary>
/// Sine and cosine with a free path for the angle most things keep, zero: the sine of ±0 is that same zero and its
/// cosine 1, exactly what the library returns, so the answers are bit for bit those of <see cref="MathF.SinCos"/> and
/// <see cref="Matrix4x4.CreateRotationZ(float)"/>, without the two calls into the maths library.
/// </summary>
internal static class RotationMath
{
    /// <summary>As <see cref="MathF.SinCos"/>, <paramref name="radians"/> in radians.</summary>
    public static (float Sin, float Cos) SinCos(float radians) => radians == 0f ? (radians, 1f) : MathF.SinCos(radians);

    /// <summary>As <see cref="Matrix4x4.CreateRotationZ(float)"/>, <paramref name="radians"/> in radians.</summary>
    public static Matrix4x4 AboutZ(float radians)
    {
        if (radians != 0f)
        {
            return Matrix4x4.CreateRotationZ(radians);
        }

        var m = Matrix4x4.Identity;
        m.M12 = radians;
        m.M21 = -radians;
        return m;
    }
}
