/*
 * Checks how bodies and colliders move: sliding over joined edges, falling under scaled gravity,
 * being moved by hand, following a parent's body and passing through layers that do not collide.
 * Tests build a scene with PhysicsFixture, step the host by a fixed count and compare positions
 * with values worked out for 1/60 s steps. Overlap and ray queries confirm that the colliders in
 * the world moved along with the transforms.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class MotionTests
{
    /// <summary>
    /// Gives 20 speeds times 10 offsets, 200 cases. The offsets from 0 to 0.9 change where in a
    /// step the box meets each joint, since a snag may depend on that.
    /// </summary>
    public static TheoryData<float, float> SpeedsAndOffsets()
    {
        var data = new TheoryData<float, float>();
        for (var speed = 1; speed <= 20; speed++)
        {
            for (var k = 0; k < 10; k++)
            {
                data.Add(speed, k * 0.1f);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SpeedsAndOffsets))]
    public void A_box_slides_along_a_row_of_edge_walls_without_snagging_or_bumping(float speed, float startOffset)
    {
        var f = new PhysicsFixture();
        // The row's top runs from x = -0.5 to 19.5, so a box stopped soon after x = 18 is still on
        // it.
        f.WallRow(new Vector2(0f, 0f), 20);
        var (obj, body, _) = f.DynamicBox(new Vector2(1f + startOffset, 0.96f));
        var driver = obj.AddComponent<HorizontalDriver>();
        // The driver's speed is still 0, so the box settles straight down and restY is a true
        // resting height to measure bumps against.
        f.Host.Step(30);
        var restY = obj.Transform.Position.Y;
        Assert.InRange(restY, 0.94f, 0.98f);

        driver.Speed = speed;
        // This step brings the box up to speed and is left out of the measurements.
        f.Host.Step(1);
        var steps = 0;
        while (obj.Transform.Position.X < 18f)
        {
            var before = obj.Transform.Position;
            f.Host.Step(1);
            var after = obj.Transform.Position;
            steps++;
            // Keeps a stuck box from looping forever. The slowest case, 17 units at 1 unit/s,
            // needs about 1020 steps.
            Assert.True(steps < 2000, "the box stopped moving");

            // Friction takes about 0.03 units/s per step; a snag on a joint would take it all.
            Assert.True(body.Velocity.X > speed - 0.1f, $"speed {body.Velocity.X} at x = {after.X}");
            // Checked besides the velocity, because a box can report full speed while its position
            // is held back. At speed 1 each step must advance more than 0.015.
            Assert.True(after.X - before.X > (speed - 0.1f) / 60f, $"advance {after.X - before.X} at x = {after.X}");
            Assert.True(MathF.Abs(after.Y - restY) < 0.005f, $"bump to y = {after.Y} at x = {after.X}");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4077f)]
    [InlineData(1f)]
    public void Gravity_scale_sets_the_fall_in_one_second(float scale)
    {
        var f = new PhysicsFixture();
        var (obj, body, _) = f.DynamicBox(new Vector2(0f, 100f));
        body.GravityScale = scale;

        f.Host.Step(60);

        // Velocity first, then position, each 1/60 s step: the fall is g·s·h²·n(n+1)/2.
        const float h = 1f / 60f;
        // At scale 1 this is 9.81 / 3600 * 1830, about 4.987, a little more than the 4.905 of the
        // continuous formula.
        var expected = 9.81f * scale * h * h * (60 * 61 / 2f);
        Assert.Equal(100f - expected, obj.Transform.Position.Y, 3);
        Assert.Equal(-9.81f * scale, body.Velocity.Y, 3);
    }

    [Fact]
    public void Gravity_scale_matches_the_solvers_own_gravity_at_scale_one()
    {
        var f = new PhysicsFixture();
        var (obj, _, _) = f.DynamicBox(new Vector2(0f, 0f));
        using var reference = new ReferenceFall(new Vector2(0f, -9.81f));

        for (var i = 0; i < 120; i++)
        {
            f.Host.Step(1);
            reference.Step(1f / 60f);
            // Comparing after each step catches a difference where it starts, not only in the
            // final position.
            Assert.Equal(reference.Y, obj.Transform.Position.Y, 5);
        }
    }

    [Fact]
    public void Moving_a_body_by_hand_teleports_it_and_velocity_written_between_steps_is_kept()
    {
        var f = new PhysicsFixture();
        var (obj, body, _) = f.DynamicBox(new Vector2(0f, 0f));
        body.GravityScale = 0f;
        f.Host.Step(1);

        obj.Transform.Position = new Vector3(10f, 5f, 0f);
        body.Velocity = new Vector2(6f, 0f);
        f.Host.Step(1);

        // One step at 6 units/s adds 0.1 to the hand-set 10. Had the step restored the body's old
        // place, x would be near 0.1.
        Assert.Equal(10.1f, obj.Transform.Position.X, 4);
        Assert.Equal(5f, obj.Transform.Position.Y, 4);
        Assert.NotNull(f.World.OverlapBox(new Vector2(10.1f, 5f), new Vector2(0.2f), 0f, PhysicsLayers.AllLayers));
    }

    [Fact]
    public void Colliders_on_children_move_with_the_nearest_ancestors_body_even_when_added_first()
    {
        var f = new PhysicsFixture();
        var root = f.Runtime.CreateObject("Player");
        var child = f.Runtime.CreateObject("playerCollider", root.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var box = child.AddComponent<BoxCollider>();
        // No ancestor has a body yet; adding one below must attach this existing collider without
        // a step.
        Assert.Null(box.AttachedRigidbody);

        var body = root.AddComponent<Rigidbody>();
        Assert.Same(body, box.AttachedRigidbody);
        f.Host.Step(60);

        // The child keeps its local offset of 2, so its collider must be found there and no longer
        // at the starting height.
        var y = root.Transform.Position.Y + 2f;
        Assert.InRange(root.Transform.Position.Y, -5.1f, -4.9f);
        Assert.NotNull(f.World.OverlapBox(new Vector2(0f, y), new Vector2(0.2f), 0f, PhysicsLayers.AllLayers));
        Assert.Null(f.World.OverlapBox(new Vector2(0f, 2f), new Vector2(0.2f), 0f, PhysicsLayers.AllLayers));

        // Without its body the collider is detached but stays in the world.
        body.Enabled = false;
        Assert.Null(box.AttachedRigidbody);
        Assert.True(box.IsInWorld);
    }

    [Fact]
    public void Moving_a_static_colliders_object_moves_the_collider()
    {
        var f = new PhysicsFixture();
        var tile = f.WallTile(new Vector2(0f, 0f));
        f.Host.Step(1);

        tile.Transform.Position = new Vector3(5f, 0f, 0f);

        // No step runs after the move, so the queries must already see the new place. The ray
        // meets the tile's left edge at 5 - 0.5 = 4.5.
        Assert.NotNull(f.World.OverlapBox(new Vector2(5f, 0f), new Vector2(0.2f), 0f, PhysicsFixture.WallBodyMask));
        Assert.Null(f.World.OverlapBox(new Vector2(0f, 0f), new Vector2(0.2f), 0f, PhysicsFixture.WallBodyMask));
        Assert.Equal(4.5f, f.World.Raycast(new Vector2(0f, 0f), Vector2.UnitX, 10f, PhysicsFixture.WallMask)!.Value.Point.X, 4);
    }

    [Theory]
    [InlineData(PhysicsFixture.Wall, true)]
    [InlineData(PhysicsFixture.WallBody, false)]
    public void A_falling_box_lands_on_wall_pieces_and_passes_through_wall_bodies(int floorLayer, bool lands)
    {
        var f = new PhysicsFixture();
        f.StaticBox(new Vector2(0f, 0f), new Vector2(10f, 1f), layer: floorLayer);
        var (obj, _, _) = f.DynamicBox(new Vector2(0f, 2f));

        f.Host.Step(90);

        // A landed box rests near 0.95. One that passes through falls about 11 units in 90 steps,
        // far below the limit.
        Assert.Equal(lands, obj.Transform.Position.Y > 0.9f);
    }

    [Fact]
    public void The_collision_matrix_can_separate_two_layers()
    {
        var f = new PhysicsFixture();
        f.StaticBox(new Vector2(0f, 0f), new Vector2(10f, 1f), layer: PhysicsFixture.Wall);
        var (obj, _, _) = f.DynamicBox(new Vector2(0f, 2f));
        // Set after both colliders exist but before the first step. With the default matrix this
        // same box would land, as the test above shows.
        f.World.Layers.SetCollision(PhysicsFixture.Player, PhysicsFixture.Wall, false);

        f.Host.Step(90);

        Assert.True(obj.Transform.Position.Y < 0f);
    }
}
