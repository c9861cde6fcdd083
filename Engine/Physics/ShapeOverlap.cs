using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Exact overlap of a query box with a collider's geometry (separating axes), without the skin that the
/// solver keeps around shapes: a box 0.01 above a floor does not touch it here.
/// </summary>
internal static class ShapeOverlap
{
    /// <summary>
    /// Shapes must interpenetrate by more than this (world units) to overlap, so that a box that only
    /// shares a face with a tile, give or take float rounding on grid coordinates, does not count.
    /// </summary>
    public const float Tolerance = 1e-4f;

    /// <summary>Most points <see cref="WorldPoints"/> writes for one fixture.</summary>
    public const int MaxPoints = 8;

    public static bool Overlaps(in OrientedBox box, Fixture fixture)
    {
        Span<Vector2> points = stackalloc Vector2[MaxPoints];
        var count = WorldPoints(fixture, points);
        return Overlaps(box, points[..count]);
    }

    /// <summary>Whether the box overlaps the convex outline <paramref name="points"/> (world units; a segment is two points).</summary>
    public static bool Overlaps(in OrientedBox box, ReadOnlySpan<Vector2> points)
    {
        var count = points.Length;
        if (count == 0)
        {
            return false;
        }

        if (!OverlapsOn(box, box.AxisX, points) || !OverlapsOn(box, box.AxisY, points))
        {
            return false;
        }

        // The shape's own side normals; a segment has one.
        var sides = count == 2 ? 1 : count;
        for (var i = 0; i < sides; i++)
        {
            var side = points[i + 1 == count ? 0 : i + 1] - points[i];
            var length = side.Length();
            if (length <= 0f)
            {
                continue;
            }

            var normal = new Vector2(-side.Y, side.X) / length;
            if (!OverlapsOn(box, normal, points))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether two convex outlines (a segment is two points) interpenetrate by more than <see cref="Tolerance"/>.</summary>
    public static bool Overlaps(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b) => !SeparatedBySide(a, a, b) && !SeparatedBySide(b, a, b);

    /// <summary>Whether <paramref name="point"/> lies inside the fixture's polygon (segments contain nothing).</summary>
    public static bool Contains(Fixture fixture, Vector2 point)
    {
        if (fixture.Shape is not PolygonShape)
        {
            return false;
        }

        var p = new nkast.Aether.Physics2D.Common.Vector2(point.X, point.Y);
        return fixture.TestPoint(ref p);
    }

    private static bool OverlapsOn(in OrientedBox box, Vector2 axis, ReadOnlySpan<Vector2> points)
    {
        var (boxMin, boxMax) = box.Project(axis);
        var (min, max) = Project(points, axis);

        // How far either would have to move along the axis to come apart; a segment seen edge-on is a point.
        return MathF.Min(boxMax - min, max - boxMin) > Tolerance;
    }

    private static bool SeparatedBySide(ReadOnlySpan<Vector2> outline, ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        var sides = outline.Length == 2 ? 1 : outline.Length;
        for (var i = 0; i < sides; i++)
        {
            var side = outline[i + 1 == outline.Length ? 0 : i + 1] - outline[i];
            var length = side.Length();
            if (length <= 0f)
            {
                continue;
            }

            var axis = new Vector2(-side.Y, side.X) / length;
            var (minA, maxA) = Project(a, axis);
            var (minB, maxB) = Project(b, axis);
            if (MathF.Min(maxA - minB, maxB - minA) <= Tolerance)
            {
                return true;
            }
        }

        return false;
    }

    private static (float Min, float Max) Project(ReadOnlySpan<Vector2> points, Vector2 axis)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var p in points)
        {
            var d = Vector2.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }

        return (min, max);
    }

    /// <summary>The fixture's outline in world units; returns how many points it wrote (at most 8).</summary>
    public static int WorldPoints(Fixture fixture, Span<Vector2> points)
    {
        fixture.Body.GetTransform(out var xf);
        var cos = xf.q.R;
        var sin = xf.q.i;
        switch (fixture.Shape)
        {
            case EdgeShape edge:
                points[0] = ToWorld(edge.Vertex1, xf.p, cos, sin);
                points[1] = ToWorld(edge.Vertex2, xf.p, cos, sin);
                return 2;
            case PolygonShape polygon:
                var vertices = polygon.Vertices;
                var n = Math.Min(vertices.Count, points.Length);
                for (var i = 0; i < n; i++)
                {
                    points[i] = ToWorld(vertices[i], xf.p, cos, sin);
                }

                return n;
            default:
                return 0;
        }
    }

    private static Vector2 ToWorld(nkast.Aether.Physics2D.Common.Vector2 local, nkast.Aether.Physics2D.Common.Vector2 origin, float cos, float sin) =>
        new(origin.X + (local.X * cos) - (local.Y * sin), origin.Y + (local.X * sin) + (local.Y * cos));
}
