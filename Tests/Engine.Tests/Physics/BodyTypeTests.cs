/*
 * Gives bodies of each type the same kind of push and checks where they end up, then checks that a
 * kinematic trigger reports a static edge. Each test builds its own PhysicsFixture, sets the body
 * up before the first step and reads the transform afterwards.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class BodyTypeTests
{
    [Theory]
    [InlineData(RigidbodyType.Dynamic, 1f, -4.99f)] // falls g·h²·n(n+1)/2 in 60 steps and keeps its x speed
    [InlineData(RigidbodyType.Kinematic, 1f, 0f)] // no gravity, keeps its velocity
    [InlineData(RigidbodyType.Static, 0f, 0f)] // never moves on its own
    public void Each_body_type_moves_as_documented(RigidbodyType type, float expectedX, float expectedY)
    {
        var f = new PhysicsFixture();
        var (obj, body, _) = f.DynamicBox(Vector2.Zero);
        body.BodyType = type;
        body.Velocity = new Vector2(1f, 0f);

        f.Host.Step(60);

        Assert.Equal(expectedX, obj.Transform.Position.X, 2);
        Assert.Equal(expectedY, obj.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_kinematic_trigger_senses_a_static_wall_piece()
    {
        var f = new PhysicsFixture();
        var tile = f.WallTile(new Vector2(3f, 0f));
        var (obj, body, box) = f.DynamicBox(Vector2.Zero, 0.5f);
        body.BodyType = RigidbodyType.Kinematic;
        box.IsTrigger = true;
        var recorder = obj.AddComponent<ContactRecorder>();
        body.Velocity = new Vector2(3f, 0f);

        // The right side starts at x = 0.25 and must travel 2.25 units. At 3/60 = 0.05 units a
        // step that takes about 45 steps, within the limit of 60.
        Assert.True(f.Host.StepUntil(() => recorder.TriggerEnters > 0, 60));
        Assert.Same(tile.Transform.Find("Left")!.SceneObject, recorder.LastOther!.SceneObject);
        Assert.InRange(obj.Transform.Position.X, 2.2f, 2.3f); // its right side just crossed x = 2.5
    }
}
