using System.Numerics;
using Engine.Physics;

namespace Game.Tests.Player;

/// <summary>
/// The solid collider is off while the box climbs or while its trigger overlaps a wall, except while the box
/// moves up: a rising box keeps its solid collider, so it still meets what is above it.
/// </summary>
public class ColliderGateTests
{
    public enum Closed
    {
        /// <summary>Hanging on the wall to its right, touching the wall's face but not pressed into it.</summary>
        Climbing,

        /// <summary>Held still on the floor with a block over its centre that reaches through its trigger.</summary>
        InsideAWall,
    }

    [Theory]
    [InlineData(Closed.Climbing, 3f, true)]
    [InlineData(Closed.Climbing, -1f, false)]
    [InlineData(Closed.InsideAWall, 3f, true)]
    [InlineData(Closed.InsideAWall, -1f, false)]
    public void WithTheGateClosedTheSolidColliderIsOnOnlyWhileTheBoxRises(Closed why, float velocityY, bool on)
    {
        var rig = GateClosed(why);
        Assert.False(rig.Movement.playerCollider!.ActiveSelf);

        rig.Body.Velocity = new Vector2(0f, velocityY);
        rig.Step(1);
        Assert.Equal(on, rig.Movement.playerCollider.ActiveSelf);
    }

    private static PlayerRig GateClosed(Closed why)
    {
        if (why == Closed.Climbing)
        {
            var climber = new PlayerRig(new Vector2(0.6f, 8f), (1f, -20f, 3f, 20f));
            climber.Step(20);
            climber.Hold(1f);
            climber.Step(2);
            Assert.True(climber.Movement.IsClimbing);
            return climber;
        }

        var inside = new PlayerRig(new Vector2(0f, 0.41f), PlayerRig.Floor, (-0.1f, 0.3f, 2f, 0.6f));
        inside.Body.BodyType = RigidbodyType.Kinematic;
        inside.Step(3);
        Assert.True(inside.Movement.InTrigger);
        return inside;
    }
}
