/*
 * Compares an AreaQuery, which gathers the colliders of a region once and then answers probes,
 * with the physics world's own queries, which serve as the reference. Level builds a scene rich in
 * edge cases, and CompareAround gathers about a point and puts the same boxes and rays to both
 * sides. One test uses named spots, another sweeps a grid over the whole level. The rest cover
 * probes outside what was gathered, a collider moved by hand, and rays that must be refused.
 * Gather has to come before the probes, since it sets the region and layers they draw on.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>The gathered probes answer exactly what the world's own queries answer, collider for collider.</summary>
public sealed class AreaQueryTests
{
    /// <summary>
    /// The last two are slanted and not of unit length, so both sides must treat such directions
    /// alike.
    /// </summary>
    private static readonly Vector2[] Directions = [Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY, new(1f, -1f), new(-0.3f, 1f)];
    /// <summary>
    /// A reach of zero is a valid probe too, and both sides must agree on it.
    /// </summary>
    private static readonly float[] Reaches = [0f, 0.1f, 0.5f, 1f];
    private static readonly Vector2[] BoxSizes = [new(0.8f, 0.1f), new(0.1f, 0.8f), new(0.5f), Vector2.One, new(0.02f)];
    /// <summary>
    /// The wall mask and the wall body mask are tried alone, then together, then with every layer.
    /// </summary>
    private static readonly int[] Masks = [PhysicsFixture.WallMask, PhysicsFixture.WallBodyMask, PhysicsFixture.WallMask | PhysicsFixture.WallBodyMask, PhysicsLayers.AllLayers];

    /// <summary>
    /// A floor of four cells with the shared pieces off, a wall of three cells, a lone ceiling cell, a turned
    /// box, a trigger and a resting dynamic box: faces, joints, corners, polygons and segments to probe.
    /// </summary>
    private static PhysicsFixture Level()
    {
        var f = new PhysicsFixture();
        f.WallRow(Vector2.Zero, 4);
        f.WallTile(new Vector2(5f, 1f));
        f.WallTile(new Vector2(5f, 2f));
        f.WallTile(new Vector2(5f, 3f));
        f.WallTile(new Vector2(2f, 3f));
        var (turned, _) = f.StaticBox(new Vector2(-1f, 2f), new Vector2(0.6f, 0.3f));
        // Turned through its transform after it was created, so the later steps run with the
        // rotated box.
        turned.Transform.Rotation = 30f;
        f.StaticBox(new Vector2(3.5f, 1.5f), new Vector2(0.4f), trigger: true);
        f.DynamicBox(new Vector2(1f, 0.96f));
        // Gives the dynamic box time to settle on the floor before anything is probed.
        f.Host.Step(30);
        return f;
    }

    public static TheoryData<string, float, float> Placements() => new()
    {
        { "cell centre, inside a wall body", 1f, 0f },
        { "on a floor top face", 1.2f, 0.5f },
        { "on the joint of two floor cells", 0.5f, 0.5f },
        { "on the floor's outer corner", -0.5f, 0.5f },
        { "a hair inside the floor top", 1.2f, 0.4999f },
        { "a hair above the floor top", 1.2f, 0.5001f },
        { "just past the tolerance above the top", 1.2f, 0.50011f },
        { "on the wall's face", 4.5f, 2f },
        { "on the wall's inner corner with the gap", 4.5f, 0.5f },
        { "under the lone ceiling cell", 2f, 2.45f },
        { "on the ceiling cell's lower corner", 1.5f, 2.5f },
        { "beside the turned box", -0.6f, 2f },
        { "in the trigger", 3.5f, 1.5f },
        { "in the dynamic box", 1f, 0.96f },
        { "in the open", 3f, 2f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Every_probe_matches_the_worlds_query(string where, float x, float y)
    {
        var f = Level();
        var area = f.World.CreateAreaQuery();
        var at = new Vector2(x, y);

        var compared = CompareAround(f.World, area, at, PhysicsLayers.AllLayers);

        // Two sides that both find nothing would agree as well, so each spot except the open one
        // must produce at least one hit.
        Assert.True(compared.Hits > 0 || where == "in the open", $"{where}: no probe hit anything");
    }

    [Fact]
    public void A_sweep_over_the_level_in_quarter_and_odd_steps_matches_the_worlds_queries()
    {
        var f = Level();
        var area = f.World.CreateAreaQuery();
        var hits = 0;
        var misses = 0;
        // Quarter steps land on every face, joint and corner; the odd offsets land between them.
        foreach (var offset in new[] { 0f, 0.0001f, -0.05f, 0.137f })
        {
            // A quarter is exact in binary, so adding it repeatedly does not drift and the grid
            // stays on the faces and joints.
            for (var x = -1.5f; x <= 6f; x += 0.25f)
            {
                for (var y = -1f; y <= 4.5f; y += 0.25f)
                {
                    // The offset is added to x and taken from y, which shifts the grid diagonally.
                    var (h, m) = CompareAround(f.World, area, new Vector2(x + offset, y - offset), PhysicsFixture.WallMask | PhysicsFixture.WallBodyMask);
                    hits += h;
                    misses += m;
                }
            }
        }

        // Both outcomes must be common, or the agreement would prove little.
        Assert.True(hits > 1000 && misses > 1000, $"the sweep hit {hits} and missed {misses} times");
    }

    [Fact]
    public void Probes_beyond_the_gathered_area_or_its_layers_get_the_worlds_answer()
    {
        var f = Level();
        var area = f.World.CreateAreaQuery();
        // Deliberately small: one unit wide, from y = -0.5 to 0.7, and the wall layer only.
        area.Gather(new Vector2(0.5f, -0.5f), new Vector2(1.5f, 0.7f), PhysicsFixture.WallMask);

        // The ray reaches the wall four units away; the box and the body mask were never gathered.
        var ray = area.Raycast(new Vector2(1f, 2f), Vector2.UnitX, 5f, PhysicsFixture.WallMask);
        // Outside the gathered region as well as its layers.
        var box = area.OverlapBox(new Vector2(5f, 2f), new Vector2(0.5f), 0f, PhysicsFixture.WallBodyMask);
        // Inside the region, but on a layer that was not gathered. The ray starts within the
        // floor's wall body, so the hit must be at distance zero.
        var inside = area.Raycast(new Vector2(1f, 0f), Vector2.UnitY, 0.1f, PhysicsFixture.WallBodyMask);

        Assert.Equal(f.World.Raycast(new Vector2(1f, 2f), Vector2.UnitX, 5f, PhysicsFixture.WallMask), ray);
        // The wall cell is centred on x = 5 and one unit wide, which puts its near face at 4.5.
        Assert.Equal(4.5f, ray?.Point.X);
        Assert.Same(f.World.OverlapBox(new Vector2(5f, 2f), new Vector2(0.5f), 0f, PhysicsFixture.WallBodyMask), box);
        Assert.NotNull(box);
        Assert.Equal(0f, inside?.Distance);
    }

    [Fact]
    public void Gather_finds_a_static_collider_where_its_object_was_moved_by_hand()
    {
        var f = Level();
        var (moved, collider) = f.StaticBox(new Vector2(10f, 10f), Vector2.One);
        // The step settles the collider at (10, 10) first. The move after it has no step to carry
        // it into the physics world, so Gather must take it into account.
        f.Host.Step(1);
        moved.Transform.Position = new Vector3(3f, 2f, 0f);
        var area = f.World.CreateAreaQuery();

        area.Gather(new Vector2(2f, 1f), new Vector2(4f, 3f), PhysicsLayers.AllLayers);

        Assert.Same(collider, area.OverlapBox(new Vector2(3f, 2f), new Vector2(0.2f), 0f, 1 << PhysicsLayers.Default));
        // From x = 2.2 the ray meets the moved box's face at 2.5, well within its length.
        Assert.Same(collider, area.Raycast(new Vector2(2.2f, 2f), Vector2.UnitX, 1f, 1 << PhysicsLayers.Default)?.Collider);
    }

    /// <summary>
    /// The rows are a zero direction, a negative distance, a distance that is not a number, and an
    /// origin that is not a number.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, -1f)]
    [InlineData(1f, 0f, float.NaN)]
    [InlineData(float.NaN, 1f, 1f)]
    public void Rays_the_world_refuses_are_refused_alike(float dx, float dy, float distance)
    {
        var f = Level();
        var area = f.World.CreateAreaQuery();
        area.Gather(new Vector2(-10f), new Vector2(10f), PhysicsLayers.AllLayers);
        // A NaN dx is only a signal: it makes the origin invalid and the direction is replaced by
        // a good one, so that row tests the origin alone. The other rows start inside a floor
        // cell, where an accepted ray would hit at once, so null means refused.
        var origin = float.IsNaN(dx) ? new Vector2(float.NaN, 0f) : new Vector2(1f, 0f);
        var direction = float.IsNaN(dx) ? Vector2.UnitY : new Vector2(dx, dy);

        Assert.Null(area.Raycast(origin, direction, distance, PhysicsLayers.AllLayers));
        Assert.Null(f.World.Raycast(origin, direction, distance, PhysicsLayers.AllLayers));
    }

    // Gathers about the point, then compares each box and ray probe there with the world's own query.
    private static (int Hits, int Misses) CompareAround(PhysicsWorld world, AreaQuery area, Vector2 at, int gatherMask)
    {
        // A margin of 1.2 on each side holds the longest ray, 1, and the unit box turned by 30
        // degrees, which extends about 0.68 from its centre. The probes therefore stay within the
        // gathered region.
        area.Gather(at - new Vector2(1.2f), at + new Vector2(1.2f), gatherMask);
        var hits = 0;
        var misses = 0;
        foreach (var mask in Masks)
        {
            // Skips masks with layers that were not gathered; probes of that kind have their own
            // test.
            if ((mask & ~gatherMask) != 0)
            {
                continue;
            }

            foreach (var size in BoxSizes)
            {
                foreach (var angle in new[] { 0f, 30f })
                {
                    var expected = world.OverlapBox(at, size, angle, mask);
                    // Checks for the same collider object, not just that both found something; two
                    // nulls also count as the same.
                    Assert.Same(expected, area.OverlapBox(at, size, angle, mask));
                    _ = expected is null ? misses++ : hits++;
                }
            }

            foreach (var direction in Directions)
            {
                foreach (var reach in Reaches)
                {
                    var expected = world.Raycast(at, direction, reach, mask);
                    var actual = area.Raycast(at, direction, reach, mask);
                    Assert.True(expected == actual, $"ray from {at} along {direction} for {reach}: world {expected}, area {actual}");
                    // Counts each probe by the world's answer, so the callers can tell that the
                    // comparison was not empty.
                    _ = expected is null ? misses++ : hits++;
                }
            }
        }

        return (hits, misses);
    }
}
