using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A trail drawn behind a moving object: its world position is recorded every frame (a new point once it
/// has moved <see cref="MinVertexDistance"/>), and each point fades out over <see cref="Lifetime"/> seconds of
/// real frame time, the width and colour blending from the head (<see cref="StartWidth"/>, <see cref="StartColor"/>)
/// to the tail (<see cref="EndWidth"/>, <see cref="EndColor"/>). Enabling the object starts a fresh trail, so
/// a hidden trail never draws a streak from where it was hidden.
/// </summary>
[DrawnOnly]
public sealed class TrailEffect : Component
{
    private TrailPoint[] _points = new TrailPoint[64];
    private int _head;
    private int _count;

    /// <summary>Seconds a point stays.</summary>
    public float Lifetime { get; set; } = 0.3f;

    /// <summary>Distance in world units the object moves before a new point is recorded.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    /// <summary>Width at the head, world units.</summary>
    public float StartWidth { get; set; } = 0.5f;

    /// <summary>Width at the tail, world units.</summary>
    public float EndWidth { get; set; }

    /// <summary>Colour at the head.</summary>
    public Color StartColor { get; set; } = Color.White.WithAlpha(0.5f);

    /// <summary>Colour at the tail.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Drawing order of the trail.</summary>
    public int SortingOrder { get; set; } = -1;

    /// <summary>Number of recorded points (the current position not included).</summary>
    public int PointCount => _count;

    /// <summary>Recorded point <paramref name="index"/>, 0 the newest.</summary>
    public TrailPoint GetPoint(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _count);
        return _points[(_head - index + _points.Length) % _points.Length];
    }

    /// <summary>Forgets every point.</summary>
    public void Clear() => _count = 0;

    /// <summary>Ages the points by <paramref name="seconds"/> and records the object's position; the frame callback calls it with real frame time.</summary>
    public void Advance(float seconds)
    {
        // Newest to oldest round the ring, wrapping by hand: a division per point each frame costs more than the aging.
        var points = _points;
        var k = _head;
        for (var i = 0; i < _count; i++)
        {
            points[k] = points[k] with { Age = points[k].Age + seconds };
            k = k == 0 ? points.Length - 1 : k - 1;
        }

        // The oldest points are at the end of the ring; drop the expired ones.
        while (_count > 0 && GetPoint(_count - 1).Age >= Lifetime)
        {
            _count--;
        }

        var p = Transform.Position;
        var here = new Vector2(p.X, p.Y);
        if (_count == 0 || Vector2.DistanceSquared(GetPoint(0).Position, here) >= MinVertexDistance * MinVertexDistance)
        {
            Record(here);
        }
    }

    internal void AddTo(DrawList list, in ViewMapping view)
    {
        if (_count == 0 || Lifetime <= 0f)
        {
            return;
        }

        var p = Transform.Position;
        var from = new Vector2(p.X, p.Y);
        var fromT = 0f;
        for (var i = 0; i < _count; i++)
        {
            var point = GetPoint(i);
            var t = Math.Clamp(point.Age / Lifetime, 0f, 1f);
            if (point.Position != from)
            {
                var mid = (fromT + t) * 0.5f;
                var width = (StartWidth + ((EndWidth - StartWidth) * mid)) * view.PixelsPerUnit;
                list.Add(DrawKind.Line, SortingOrder, view.ToScreen(from), default, 0f, Color.Lerp(StartColor, EndColor, mid), width, view.ToScreen(point.Position));
            }

            from = point.Position;
            fromT = t;
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        Clear();
        RenderWorld.Of(Runtime).Register(this);
    }

    /// <inheritdoc/>
    protected override void Update() => Advance(Time.RealFrameTime);

    /// <inheritdoc/>
    protected override void OnDisable() => RenderWorld.Of(Runtime).Unregister(this);

    private void Record(Vector2 position)
    {
        if (_count == _points.Length)
        {
            // Full ring: grow once rather than lose the tail of a long trail.
            var grown = new TrailPoint[_points.Length * 2];
            for (var i = 0; i < _count; i++)
            {
                grown[_count - 1 - i] = GetPoint(i);
            }

            _points = grown;
            _head = _count - 1;
        }

        _head = (_head + 1) % _points.Length;
        _points[_head] = new TrailPoint(position, 0f);
        _count++;
    }
}
