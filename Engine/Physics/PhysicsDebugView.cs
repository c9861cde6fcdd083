using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>Draws the colliders and the queries into the debug view while it is visible.</summary>
internal sealed class PhysicsDebugView
{
    private static readonly Color StaticColor = new(0.35f, 0.85f, 0.35f);
    private static readonly Color BodyColor = new(0.35f, 0.65f, 1f);
    private static readonly Color TriggerColor = new(1f, 0.6f, 0.1f);
    private static readonly Color QueryHitColor = new(1f, 0.2f, 0.2f);
    private static readonly Color QueryMissColor = new(0.85f, 0.85f, 0.85f);
    private static readonly Color RayHitColor = new(1f, 0.2f, 1f);
    private static readonly Color RayMissColor = new(0.2f, 1f, 1f);

    private readonly DebugDraw _debug;

    public PhysicsDebugView(DebugDraw debug) => _debug = debug;

    /// <summary>Outlines every collider: triggers, colliders on bodies and static colliders each in their colour.</summary>
    public void DrawColliders(List<Collider> colliders)
    {
        if (!_debug.Visible)
        {
            return;
        }

        Span<Vector2> points = stackalloc Vector2[4];
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var outline = points[..c.PointCount];
            c.GetWorldOutline(outline);
            var color = c.IsTrigger ? TriggerColor : c.AttachedRigidbody is null ? StaticColor : BodyColor;
            if (outline.Length == 2)
            {
                _debug.Line(outline[0], outline[1], color);
                continue;
            }

            for (var k = 0; k < outline.Length; k++)
            {
                _debug.Line(outline[k], outline[(k + 1) % outline.Length], color);
            }
        }
    }

    public void DrawOverlapBox(Vector2 center, Vector2 size, float angleDegrees, bool hit)
    {
        if (_debug.Visible)
        {
            _debug.WireBox(center, size, hit ? QueryHitColor : QueryMissColor, angleDegrees);
        }
    }

    /// <summary>The ray from <paramref name="origin"/> to its hit point, or to its full length's end where it missed.</summary>
    public void DrawRay(Vector2 origin, Vector2 end, bool hit)
    {
        if (_debug.Visible)
        {
            _debug.Line(origin, end, hit ? RayHitColor : RayMissColor);
        }
    }
}
