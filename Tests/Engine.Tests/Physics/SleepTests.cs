using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// The solver puts a body that has been still for about half a second to sleep, and the layer adds gravity only
/// to awake bodies: a change to a resting body's gravity scale, velocity or type must wake it.
/// </summary>
public sealed class SleepTests
{
    public enum Change
    {
        GravityScale,
        Velocity,
        DynamicFromKinematic,
    }

    [Theory]
    [InlineData(Change.GravityScale)]
    [InlineData(Change.Velocity)]
    [InlineData(Change.DynamicFromKinematic)]
    public void A_change_to_a_sleeping_body_wakes_it_and_it_moves_at_the_next_step(Change change)
    {
        var f = new PhysicsFixture();
        var (obj, body, _) = f.DynamicBox(new Vector2(0f, 10f));
        body.GravityScale = change == Change.GravityScale ? 0f : 1f;
        body.BodyType = change == Change.DynamicFromKinematic ? RigidbodyType.Kinematic : RigidbodyType.Dynamic;
        if (change == Change.Velocity)
        {
            // Held still on a floor by gravity, the way a box rests on the ground.
            f.StaticBox(new Vector2(0f, 9f), new Vector2(4f, 1.1f));
        }

        f.Host.Step(90);
        Assert.False(body.Body!.Awake, "the body never fell asleep, so this case shows nothing");
        var before = obj.Transform.Position;

        switch (change)
        {
            case Change.GravityScale:
                body.GravityScale = 1f;
                break;
            case Change.Velocity:
                body.Velocity = new Vector2(3f, 0f);
                break;
            case Change.DynamicFromKinematic:
                body.BodyType = RigidbodyType.Dynamic;
                break;
        }

        f.Host.Step(1);

        Assert.True(body.Body.Awake);
        Assert.NotEqual(before, obj.Transform.Position);
    }

    [Fact]
    public void Writing_the_velocity_a_sleeping_body_already_has_lets_it_sleep_on()
    {
        var f = new PhysicsFixture();
        var (_, body, _) = f.DynamicBox(new Vector2(0f, 10f));
        body.GravityScale = 0f;
        f.Host.Step(90);
        Assert.False(body.Body!.Awake);

        body.Velocity = Vector2.Zero;
        body.GravityScale = 0f;
        f.Host.Step(1);

        Assert.False(body.Body.Awake);
    }
}
