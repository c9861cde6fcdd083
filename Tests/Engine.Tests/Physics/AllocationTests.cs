using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class AllocationTests
{
    [Fact]
    public void Steady_steps_with_contact_events_and_queries_allocate_nothing()
    {
        var f = new PhysicsFixture();
        var tiles = f.WallRow(Vector2.Zero, 10);
        tiles[3].Transform.Find("Up")!.SceneObject.AddComponent<ContactRecorder>();
        var (box, body, _) = f.DynamicBox(new Vector2(1f, 0.96f));
        var recorder = box.AddComponent<ContactRecorder>();
        f.StaticBox(new Vector2(5f, 1f), new Vector2(2f, 1f), trigger: true);
        f.Host.Step(60);

        // There and back across the joints and through the trigger: pairs begin and end every few steps.
        void ThereAndBack()
        {
            for (var i = 0; i < 120; i++)
            {
                body.Velocity = new Vector2(i < 60 ? 4f : -4f, body.Velocity.Y);
                f.World.FixedStep(1f / 60f);
                f.World.OverlapBox(box.Transform.Position.AsVector2() - new Vector2(0f, 0.5f), new Vector2(0.8f, 0.1f), 0f, PhysicsFixture.WallMask);
                f.World.Raycast(box.Transform.Position.AsVector2(), -Vector2.UnitY, 1f, PhysicsFixture.WallMask);
            }
        }

        ThereAndBack(); // grows the pools and lists once
        var allocated = AllocationMeter.SmallestOf(3, ThereAndBack);

        Assert.True(recorder.CollisionStays > 100 && recorder.TriggerExits > 0, "the run did not exercise the contact events");
        Assert.Equal(0, allocated);
    }

    // As the player's solid collider is gated: a child box on a dynamic body on a floor, off for one step in four.
    // Switched on again, it takes back the fixture it had. At rest its shape in the body is the same to the bit and
    // nothing is allocated; sliding, the shape comes out a rounding apart, and the solver's polygon copies the new
    // points (352 bytes), where a new fixture and shape took about 1.2 KB.
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(2f, 400)]
    public void Switching_a_body_s_collider_on_again_reuses_its_fixture(float speed, int mostBytesEach)
    {
        var f = new PhysicsFixture();
        f.WallRow(new Vector2(-2f, 0f), 12);
        var (box, body, _) = f.DynamicBox(new Vector2(0f, 0.96f), size: 0.5f);
        var solid = f.Runtime.CreateObject("Solid", box.Transform);
        solid.Layer = PhysicsFixture.Player;
        var collider = solid.AddComponent<BoxCollider>();
        collider.Size = new Vector2(0.9f);
        f.Host.Step(30);
        var fixture = collider.Fixture;

        const int steps = 60;
        void OffAndOn()
        {
            for (var i = 0; i < steps; i++)
            {
                body.Velocity = new Vector2(i < steps / 2 ? speed : -speed, body.Velocity.Y);
                solid.SetActive(i % 4 != 0);
                f.World.FixedStep(1f / 60f);
            }
        }

        OffAndOn(); // grows the pools and lists once
        var allocated = AllocationMeter.SmallestOf(3, OffAndOn);

        Assert.InRange(allocated, 0, mostBytesEach * steps / 4);
        Assert.Same(fixture, collider.Fixture);
        Assert.True(collider.Fixture!.Body == body.Body, "the collider did not come back on its body");
        Assert.True(box.Transform.Position.Y > 0.9f, $"the box sank into the floor, to y = {box.Transform.Position.Y}");
    }
}
