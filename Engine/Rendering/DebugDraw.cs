using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Debug drawing in world units: shapes added during a frame are drawn by the desktop backend on top of
/// the scene when <see cref="Visible"/> is on, and forgotten at the start of the next frame. Headless runs
/// keep the list (tests can read it) and draw nothing. Adding allocates nothing once the list has grown.
/// </summary>
public sealed class DebugDraw
{
    private readonly List<DebugShape> _shapes = [];

    /// <summary>Whether the backend draws the shapes; toggled by the debug key in the window. Off by default.</summary>
    public bool Visible { get; set; }

    /// <summary>This frame's shapes, in the order added.</summary>
    public IReadOnlyList<DebugShape> Shapes => _shapes;

    /// <summary>Adds a line from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Line(Vector2 from, Vector2 to, Color color) => _shapes.Add(new DebugShape(DebugShapeKind.Line, from, to, 0f, color));

    /// <summary>Adds a ray: a line from <paramref name="origin"/> along <paramref name="direction"/> for <paramref name="length"/> units.</summary>
    public void Ray(Vector2 origin, Vector2 direction, float length, Color color)
    {
        var d = direction.LengthSquared() > 0f ? Vector2.Normalize(direction) : Vector2.Zero;
        Line(origin, origin + (d * length), color);
    }

    /// <summary>Adds a wire box with <paramref name="center"/>, <paramref name="size"/> and rotation <paramref name="angleDegrees"/>.</summary>
    public void WireBox(Vector2 center, Vector2 size, Color color, float angleDegrees = 0f) =>
        _shapes.Add(new DebugShape(DebugShapeKind.WireBox, center, size, angleDegrees, color));

    internal void BeginFrame() => _shapes.Clear();
}
