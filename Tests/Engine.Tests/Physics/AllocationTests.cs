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
}
