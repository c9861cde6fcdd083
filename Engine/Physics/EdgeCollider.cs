using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A line segment from <see cref="PointA"/> to <see cref="PointB"/> in the object's local units. Solid from
/// both sides; boxes slide across the joints of collinear edges without catching, which makes edges the
/// boundary pieces of wall tiles. A segment that is one link of a straight run of segments can be given its
/// neighbours' far ends (<see cref="SetGhosts"/>): a box coming down on the joint then meets the run as one flat
/// face and is never pushed sideways off this segment's end.
/// </summary>
public sealed class EdgeCollider : Collider
{
    private Vector2 _pointA = new(-0.5f, 0f);
    private Vector2 _pointB = new(0.5f, 0f);
    private Vector2? _ghostBefore;
    private Vector2? _ghostAfter;

    /// <summary>Creates a segment from (−0.5, 0) to (0.5, 0).</summary>
    public EdgeCollider()
        : base(2)
    {
    }

    /// <summary>The first end, local units.</summary>
    public Vector2 PointA
    {
        get => _pointA;
        set
        {
            _pointA = value;
            ShapeChanged();
        }
    }

    /// <summary>The second end, local units.</summary>
    public Vector2 PointB
    {
        get => _pointB;
        set
        {
            _pointB = value;
            ShapeChanged();
        }
    }

    /// <summary>The vertex before <see cref="PointA"/> in its run, world units; null when the run ends at A (a real corner).</summary>
    public Vector2? GhostBefore => _ghostBefore;

    /// <summary>The vertex after <see cref="PointB"/> in its run, world units; null when the run ends at B (a real corner).</summary>
    public Vector2? GhostAfter => _ghostAfter;

    /// <summary>
    /// Sets the vertices of the run beyond this segment's ends, in world units: <paramref name="before"/> the far end
    /// of the segment joined at <see cref="PointA"/>, <paramref name="after"/> that of the one joined at
    /// <see cref="PointB"/>; null for an end where the run stops, which then collides as a corner. They may be set
    /// before the collider is enabled, or at any time after: the shape in the world takes them at once. They are
    /// fixed in the world, so set them again after moving the object.
    /// </summary>
    public void SetGhosts(Vector2? before, Vector2? after)
    {
        _ghostBefore = before;
        _ghostAfter = after;
        ReconfigureShape();
    }

    private protected override void ConfigureShape(Shape shape, Vector2 bodyPosition, float bodyRadians)
    {
        if (shape is not EdgeShape edge)
        {
            return;
        }

        edge.HasVertex0 = _ghostBefore.HasValue;
        edge.Vertex0 = _ghostBefore is { } before ? ToAether(ToBodyFrame(before, bodyPosition, bodyRadians)) : default;
        edge.HasVertex3 = _ghostAfter.HasValue;
        edge.Vertex3 = _ghostAfter is { } after ? ToAether(ToBodyFrame(after, bodyPosition, bodyRadians)) : default;
    }

    private protected override void GetLocalPoints(Span<Vector2> points)
    {
        points[0] = _pointA;
        points[1] = _pointB;
    }
}
