using System.Numerics;

namespace Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> and <see cref="Offset"/> in the object's local units, scaled and rotated with it.</summary>
public sealed class BoxCollider : Collider
{
    // A box thinner than this on an axis cannot form a polygon; one thousandth of a cell.
    private const float MinSize = 0.001f;

    private Vector2 _size = Vector2.One;
    private Vector2 _offset;

    /// <summary>Creates a 1 × 1 box centred on its object.</summary>
    public BoxCollider()
        : base(4)
    {
    }

    /// <summary>Width and height in local units; (1, 1) for a new collider. Each side is at least 0.001.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = Vector2.Max(value, new Vector2(MinSize));
            ShapeChanged();
        }
    }

    /// <summary>The box centre relative to the object's origin, in local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    private protected override void GetLocalPoints(Span<Vector2> points)
    {
        var h = _size * 0.5f;
        points[0] = _offset + new Vector2(-h.X, -h.Y);
        points[1] = _offset + new Vector2(h.X, -h.Y);
        points[2] = _offset + new Vector2(h.X, h.Y);
        points[3] = _offset + new Vector2(-h.X, h.Y);
    }
}
