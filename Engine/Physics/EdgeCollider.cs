using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A line segment from <see cref="PointA"/> to <see cref="PointB"/> in the object's local units. Solid from
/// both sides; boxes slide across the joints of collinear edges without catching, which makes edges the
/// boundary pieces of wall tiles.
/// </summary>
public sealed class EdgeCollider : Collider
{
    private Vector2 _pointA = new(-0.5f, 0f);
    private Vector2 _pointB = new(0.5f, 0f);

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

    private protected override void GetLocalPoints(Span<Vector2> points)
    {
        points[0] = _pointA;
        points[1] = _pointB;
    }
}
