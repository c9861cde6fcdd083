/*
 * Checks the physics world's box overlap and raycast queries against small scenes of known
 * geometry. Each test builds a fresh PhysicsFixture, places wall tiles or static boxes, asks
 * f.World one or more questions and compares the answers with positions worked out by hand. A wall
 * tile is one unit wide and answers to two masks: WallBodyMask finds the solid box that fills it,
 * WallMask only the thin pieces along its sides. The last test runs its queries from a component,
 * because it checks what they leave in the debug view.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

public sealed class QueryTests
{
    // The probe is 0.8 × 0.1; "gap" is how far its bottom lies above the tile's top face (negative: into the tile).
    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(-0.05f, true)]
    [InlineData(0.01f, false)] // inside the solver's skin, still no real overlap
    [InlineData(0f, false)] // faces that only touch
    [InlineData(-0.001f, true)]
    public void OverlapBox_is_true_only_for_real_overlap_with_a_wall_tile(float gap, bool expected)
    {
        var f = new PhysicsFixture();
        f.WallTile(Vector2.Zero);

        // The tile's top face is at y 0.5 and the probe is 0.05 high from centre to bottom. A gap
        // of 0.05 thus puts the centre at 0.6 and the bottom at 0.55, while -0.05 sinks the bottom
        // to 0.45.
        var center = new Vector2(0f, 0.5f + gap + 0.05f);
        var hit = f.World.OverlapBox(center, new Vector2(0.8f, 0.1f), 0f, PhysicsFixture.WallMask);

        Assert.Equal(expected, hit is not null);
    }

    [Theory]
    [InlineData(PhysicsFixture.WallBodyMask, true)]
    [InlineData(PhysicsFixture.WallMask, false)] // inside the tile no boundary piece crosses the probe
    [InlineData(1 << PhysicsLayers.Default, false)]
    public void OverlapBox_respects_the_layer_mask(int mask, bool expected)
    {
        var f = new PhysicsFixture();
        f.WallTile(Vector2.Zero);

        // The probe reaches 0.25 from the centre and the side pieces lie at 0.5, so only the body
        // box can overlap it.
        var hit = f.World.OverlapBox(Vector2.Zero, new Vector2(0.5f), 0f, mask);

        Assert.Equal(expected, hit is not null);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(45f, true)] // the turned square reaches 0.707 from its centre
    public void OverlapBox_turns_the_probe_by_its_angle(float angle, bool expected)
    {
        var f = new PhysicsFixture();
        f.StaticBox(new Vector2(0.7f, 0f), new Vector2(0.2f, 2f));

        // The box's left face is at 0.7 - 0.1 = 0.6. The upright probe stops at 0.5, and only its
        // turned corner gets past that face.
        var hit = f.World.OverlapBox(Vector2.Zero, Vector2.One, angle, PhysicsLayers.AllLayers);

        Assert.Equal(expected, hit is not null);
    }

    [Theory]
    [InlineData(0f, 0.9f, true)]
    [InlineData(0.9f, 0f, false)]
    [InlineData(0f, -1.1f, false)]
    public void A_collider_follows_its_objects_scale_and_rotation(float x, float y, bool expected)
    {
        var f = new PhysicsFixture();
        var (obj, _) = f.StaticBox(Vector2.Zero, Vector2.One);
        obj.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        obj.Transform.LocalRotation = 90f; // the 2 × 1 box now stands upright

        // Scaled and turned, the box covers x from -0.5 to 0.5 and y from -1 to 1. The probe at
        // (0, 0.9) lies within it, the one at (0.9, 0) would hit only an unturned box, and the one
        // at (0, -1.1) ends at -1.05, just below.
        var hit = f.World.OverlapBox(new Vector2(x, y), new Vector2(0.1f), 0f, PhysicsLayers.AllLayers);

        Assert.Equal(expected, hit is not null);
    }

    [Fact]
    public void Queries_find_triggers_and_skip_switched_off_pieces()
    {
        var f = new PhysicsFixture();
        var (_, trigger) = f.StaticBox(new Vector2(0f, 0f), Vector2.One, trigger: true);
        var tile = f.WallTile(new Vector2(5f, 0f));
        tile.Transform.Find("Left")!.SceneObject.SetActive(false);

        Assert.Same(trigger, f.World.OverlapBox(Vector2.Zero, new Vector2(0.2f), 0f, PhysicsLayers.AllLayers));
        Assert.Same(trigger, f.World.Raycast(new Vector2(-3f, 0f), Vector2.UnitX, 5f, PhysicsLayers.AllLayers)?.Collider);
        // With the left piece at x 4.5 switched off, the ray enters the tile and meets the right
        // piece from within, at 5 + 0.5.
        var throughTheGap = f.World.Raycast(new Vector2(3f, 0f), Vector2.UnitX, 5f, PhysicsFixture.WallMask);
        Assert.Equal(5.5f, throughTheGap!.Value.Point.X, 4);
    }

    [Fact]
    public void Raycast_reports_the_nearest_hit_with_point_normal_distance_and_collider()
    {
        var f = new PhysicsFixture();
        // The farther tile is created first, so a query that returned the first collider made
        // would fail here.
        f.WallTile(new Vector2(6f, 0f));
        var near = f.WallTile(new Vector2(3f, 0f));

        var hit = f.World.Raycast(new Vector2(0f, 0.25f), Vector2.UnitX, 10f, PhysicsFixture.WallMask);

        Assert.NotNull(hit);
        Assert.Equal(new Vector2(2.5f, 0.25f), hit.Value.Point);
        Assert.Equal(new Vector2(-1f, 0f), hit.Value.Normal);
        Assert.Equal(2.5f, hit.Value.Distance, 5);
        Assert.Same(near.Transform.Find("Left")!.SceneObject, hit.Value.Collider.SceneObject);
    }

    [Theory]
    [InlineData(0f, 1f, 0.25f)]
    [InlineData(0f, -1f, 0.25f)]
    [InlineData(1f, 0f, 2.5f)]
    [InlineData(-1f, 0f, 2.5f)]
    public void Raycast_hits_from_every_side(float dx, float dy, float expectedDistance)
    {
        var f = new PhysicsFixture();
        f.WallTile(new Vector2(0f, 0.75f));
        f.WallTile(new Vector2(0f, -0.75f));
        f.WallTile(new Vector2(3f, 0f));
        f.WallTile(new Vector2(-3f, 0f));

        // The direction has length 3 on purpose: distances must still come out in world units,
        // such as 0.75 - 0.5 = 0.25 for the tile above.
        var hit = f.World.Raycast(Vector2.Zero, new Vector2(dx, dy) * 3f, 5f, PhysicsFixture.WallMask);

        Assert.Equal(expectedDistance, hit!.Value.Distance, 4);
        Assert.Equal(-new Vector2(dx, dy), hit.Value.Normal);
    }

    [Theory]
    [InlineData(PhysicsFixture.WallBodyMask, 10f, true)]
    [InlineData(0, 10f, false)]
    [InlineData(PhysicsFixture.WallMask, 2f, false)] // too short
    [InlineData(PhysicsFixture.WallMask, 2.5f, true)] // just reaches
    public void Raycast_respects_mask_and_distance(int mask, float distance, bool expected)
    {
        var f = new PhysicsFixture();
        f.WallTile(new Vector2(3f, 0f));

        // The tile's left face is at x 2.5, and a ray of exactly that length counts as a hit.
        var hit = f.World.Raycast(Vector2.Zero, Vector2.UnitX, distance, mask);

        Assert.Equal(expected, hit is not null);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_box_hits_it_at_its_origin()
    {
        var f = new PhysicsFixture();
        var tile = f.WallTile(new Vector2(3f, 0f));

        var inside = f.World.Raycast(new Vector2(3.2f, 0.1f), Vector2.UnitX, 10f, PhysicsFixture.WallBodyMask);
        var throughPieces = f.World.Raycast(new Vector2(3.2f, 0.1f), Vector2.UnitX, 10f, PhysicsFixture.WallMask);

        // A solid box reports the ray's own origin, distance zero and a normal pointing back along
        // the ray.
        Assert.Equal(new RaycastHit(new Vector2(3.2f, 0.1f), new Vector2(-1f, 0f), 0f, tile.GetComponent<BoxCollider>()!), inside);
        Assert.Equal(0.3f, throughPieces!.Value.Distance, 4); // edges have no inside: the right piece is hit
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, -1f)]
    [InlineData(1f, 0f, float.NaN)]
    public void Degenerate_rays_find_nothing(float dx, float dy, float distance)
    {
        var f = new PhysicsFixture();
        f.WallTile(new Vector2(1f, 0f));

        // The tile's near face is at x 0.5, in the path of the two rays that have a direction, so
        // it is their length that yields null.
        Assert.Null(f.World.Raycast(Vector2.Zero, new Vector2(dx, dy), distance, PhysicsLayers.AllLayers));
    }

    [Fact]
    public void The_debug_view_shows_colliders_queries_and_rays_in_distinct_colours_only_while_visible()
    {
        var f = new PhysicsFixture();
        f.WallTile(new Vector2(3f, 0f));
        f.StaticBox(new Vector2(0f, 3f), Vector2.One, trigger: true);
        f.Runtime.CreateObject("Probe").AddComponent<QueryEveryFrame>();
        f.Host.Step(1);
        // The component has already queried once, yet nothing is recorded while the view is
        // hidden.
        Assert.Empty(f.Runtime.Debug.Shapes);

        f.Runtime.Debug.Visible = true;
        f.Host.Step(1);

        var shapes = f.Runtime.Debug.Shapes;
        var query = Assert.Single(shapes, s => s.Kind == DebugShapeKind.WireBox);
        Assert.Equal(QueryEveryFrame.BoxCenter, query.A);
        var ray = Assert.Single(shapes, s => s.Kind == DebugShapeKind.Line && s.A == Vector2.Zero);
        Assert.Equal(new Vector2(2.5f, 0f), ray.B); // drawn up to the hit
        // The trigger spans y 2.5 to 3.5 and the tile x 2.5 to 3.5. Neither reaches the other's
        // range, so these two filters cannot pick up each other's lines.
        var trigger = shapes.Where(s => s.Kind == DebugShapeKind.Line && s.A.Y >= 2.5f).ToList();
        var walls = shapes.Where(s => s.Kind == DebugShapeKind.Line && s.A.X >= 2.5f).ToList();
        Assert.Equal(4, trigger.Count);
        Assert.Equal(4 + 4, walls.Count); // four pieces and the body box's outline
        Color[] colours = [query.Color, ray.Color, trigger[0].Color, walls[0].Color];
        Assert.Equal(4, colours.Distinct().Count());
    }

    private sealed class QueryEveryFrame : Component
    {
        /// <summary>
        /// Clear of both colliders, so the box query finds nothing and must be drawn all the same.
        /// </summary>
        public static readonly Vector2 BoxCenter = new(-2f, 0f);

        protected override void Update()
        {
            // Both results are dropped: the calls matter only for the shapes they add to the debug
            // view.
            PhysicsWorld.Of(Runtime).OverlapBox(BoxCenter, Vector2.One, 0f, PhysicsLayers.AllLayers);
            PhysicsWorld.Of(Runtime).Raycast(Vector2.Zero, Vector2.UnitX, 10f, PhysicsFixture.WallMask);
        }
    }
}
