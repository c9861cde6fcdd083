using System.Numerics;

namespace Utility;

/// <summary>
/// Small pure helpers: component-wise set and add on vectors, where every component is optional,
/// and the cubic easing curves. The vector helpers are extensions, so <c>velocity.Set(y: 0f)</c>
/// reads as what it does; none of them changes its argument.
/// </summary>
public static class Utility
{
    /// <summary>The vector with each given component replaced; components not given are kept.</summary>
    public static Vector2 Set(this Vector2 v, float? x = null, float? y = null) =>
        new(x ?? v.X, y ?? v.Y);

    /// <summary>The vector with each given value added to its component; components not given are kept.</summary>
    public static Vector2 Add(this Vector2 v, float? x = null, float? y = null) =>
        new(v.X + (x ?? 0f), v.Y + (y ?? 0f));

    /// <summary>The vector with each given component replaced; components not given are kept.</summary>
    public static Vector3 Set(this Vector3 v, float? x = null, float? y = null, float? z = null) =>
        new(x ?? v.X, y ?? v.Y, z ?? v.Z);

    /// <summary>The vector with each given value added to its component; components not given are kept.</summary>
    public static Vector3 Add(this Vector3 v, float? x = null, float? y = null, float? z = null) =>
        new(v.X + (x ?? 0f), v.Y + (y ?? 0f), v.Z + (z ?? 0f));

    // The curves map 0 to 0 and 1 to 1 and never clamp: callers pass a normalised time, and a time
    // outside 0..1 is extrapolated by the same polynomial.

    /// <summary>Slow start, fast end: t³.</summary>
    public static float CubicEaseIn(float t) => t * t * t;

    /// <summary>Fast start, slow end: (t − 1)³ + 1.</summary>
    public static float CubicEaseOut(float t)
    {
        var f = t - 1f;
        return (f * f * f) + 1f;
    }

    /// <summary>Slow at both ends; 0.5 itself takes the second half, so the curve is continuous there (and NaN goes there too).</summary>
    public static float CubicEaseInOut(float t)
    {
        if (t < 0.5f)
        {
            return 4f * t * t * t;
        }

        var f = (2f * t) - 2f;
        return (0.5f * f * f * f) + 1f;
    }
}
