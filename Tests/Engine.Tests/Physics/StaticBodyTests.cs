/*
 * Checks when static colliders enter and leave the solver's world. The counts and positions
 * asserted here hold only if a body is made late, at the first step or query, and not when its
 * collider is added.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class StaticBodyTests
{
    [Fact]
    public void Pieces_switched_off_before_the_next_step_never_reach_the_solver()
    {
        var f = new PhysicsFixture();
        var created = 0;
        // Subscribed before the row is built, so a body added and removed again before the step
        // would be counted too.
        f.World.AetherWorld.BodyAdded += (_, _) => created++;

        f.WallRow(Vector2.Zero, 10);
        f.Host.Step();

        // Ten body boxes, ten top and ten bottom pieces and the two ends: the eighteen shared sides never got a body.
        Assert.Equal(32, created);
        Assert.Equal(32, f.World.AetherWorld.BodyList.Count);
        Assert.Equal(32, f.World.ColliderCount);
    }

    [Fact]
    public void A_static_collider_is_placed_where_its_object_is_when_first_queried()
    {
        var f = new PhysicsFixture();
        var (obj, box) = f.StaticBox(Vector2.Zero, Vector2.One);
        // Moved after the collider was added but before any query, so a body placed at creation
        // would be found at the origin.
        obj.Transform.Position = new Vector3(5f, 0f, 0f);

        Assert.True(box.IsInWorld);
        Assert.Same(box, f.World.OverlapBox(new Vector2(5f, 0f), new Vector2(0.2f), 0f, PhysicsLayers.AllLayers));
        Assert.Null(f.World.OverlapBox(Vector2.Zero, new Vector2(0.2f), 0f, PhysicsLayers.AllLayers));
    }

    [Fact]
    public void A_static_collider_switched_off_and_on_again_before_the_step_is_in_the_world_once()
    {
        var f = new PhysicsFixture();
        var (_, box) = f.StaticBox(Vector2.Zero, Vector2.One);
        box.Enabled = false;
        Assert.False(box.IsInWorld);
        box.Enabled = true;

        f.Host.Step();

        Assert.True(box.IsInWorld);
        Assert.Single(f.World.AetherWorld.BodyList);
        Assert.Equal(1, f.World.ColliderCount);
        box.Enabled = false;
        Assert.Empty(f.World.AetherWorld.BodyList);
    }
}
