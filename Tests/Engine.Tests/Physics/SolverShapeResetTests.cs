using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Engine.Tests.Physics;

/// <summary>
/// A collider switched on again resets its kept shape in place rather than building a new one; that plays the
/// same only while the solver's setters leave exactly the state its constructors do.
/// </summary>
public sealed class SolverShapeResetTests
{
    [Fact]
    public void A_shape_reset_in_place_is_the_same_to_the_bit_as_a_new_one()
    {
        var random = new Random(5);
        var polygon = new PolygonShape(PolygonTools.CreateRectangle(0.5f, 0.5f), 1f);
        var edge = new EdgeShape(default, new Vector2(1f, 0f));
        for (var i = 0; i < 500; i++)
        {
            // Near-rectangles anywhere on a level, their corners a rounding or so off.
            float x = Next(10f), y = Next(10f), w = 0.2f + Next(0.5f), h = 0.2f + Next(0.5f);
            var corners = new Vertices { new(x + Next(1e-6f), y), new(x + w, y + Next(1e-6f)), new(x + w, y + h), new(x, y + h + Next(1e-6f)) };

            polygon.Vertices = corners;
            var fresh = new PolygonShape(new Vertices(corners), 1f);
            Assert.Equal(Bits(fresh.Vertices), Bits(polygon.Vertices));
            Assert.Equal(Bits(fresh.Normals), Bits(polygon.Normals));
            Assert.Equal(Bits(fresh.MassData), Bits(polygon.MassData));

            edge.Set(corners[0], corners[2]);
            var freshEdge = new EdgeShape(corners[0], corners[2]);
            Assert.Equal(Bits([freshEdge.Vertex1, freshEdge.Vertex2]), Bits([edge.Vertex1, edge.Vertex2]));
            Assert.Equal(Bits(freshEdge.MassData), Bits(edge.MassData));
        }

        float Next(float range) => (float)((random.NextDouble() * 2) - 1) * range;
    }

    private static string Bits(IEnumerable<Vector2> points) => string.Join(" ", points.Select(p => $"{BitConverter.SingleToInt32Bits(p.X):x8}{BitConverter.SingleToInt32Bits(p.Y):x8}"));

    private static string Bits(MassData m) =>
        $"{BitConverter.SingleToInt32Bits(m.Area):x8} {BitConverter.SingleToInt32Bits(m.Mass):x8} {BitConverter.SingleToInt32Bits(m.Inertia):x8} {Bits([m.Centroid])}";
}
