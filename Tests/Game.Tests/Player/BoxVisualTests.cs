/*
 * Steps a PlayerRig through fixed numbers of frames and checks the drawn box: where its sides
 * rest, how its size follows SetScale and which way its face looks. The results are compared with
 * the template's size, the sensor's bounds or the body's velocity. Tests that need the box to hang
 * still in the air make its body kinematic, so that gravity does not move it.
 */
using System.Numerics;
using Engine.Physics;
using Templates;

namespace Game.Tests.Player;

public class BoxVisualTests
{
    [Fact]
    public void InFreeSpaceEachSideRestsAtItsRayEnd()
    {
        var rig = new PlayerRig(new Vector2(2f, 5f));
        rig.Body.BodyType = RigidbodyType.Kinematic;
        rig.Step(120);

        var half = PlayerTemplate.VisibleSize / 2f;
        Assert.Equal(2f - half, rig.Visuals.Left, 4);
        Assert.Equal(2f + half, rig.Visuals.Right, 4);
        Assert.Equal(5f - half, rig.Visuals.Bottom, 4);
        Assert.Equal(5f + half, rig.Visuals.Top, 4);
        var box = rig.Visuals.Transform;
        Assert.Equal(new Vector3(2f, 5f, 0f), box.Position);
        Assert.Equal(PlayerTemplate.VisibleSize, box.LossyScale.X, 4);
    }

    [Fact]
    public void OnTheFloorTheBottomSideSitsOnTheFloorSurface()
    {
        var rig = new PlayerRig(new Vector2(0f, 0.45f), PlayerRig.Floor);
        rig.Settle();
        rig.Step(60);

        Assert.Equal(0f, rig.Visuals.Bottom, 3);
        // The drawn bottom may not sink below the sensor's lower bound; the 1e-4 leaves room for
        // float error when the two coincide.
        Assert.True(rig.Visuals.Bottom > rig.Sensor.DownYBound - 1e-4f);
    }

    [Fact]
    public void AFallingBoxIsShortenedAtTheBottomButNeverPastItsRayOrigin()
    {
        var rig = new PlayerRig(new Vector2(0f, 20f));
        rig.Step(40);

        // After 40 frames the box falls at about 6.5 units/s, and its bottom side trails above the
        // sensor's bound by more than 0.01, with DownYMaxBound as the limit. The top side must
        // show no such lag.
        Assert.True(rig.Visuals.Bottom > rig.Sensor.DownYBound + 0.01f);
        Assert.True(rig.Visuals.Bottom <= rig.Sensor.DownYMaxBound);
        Assert.Equal(rig.Sensor.UpYBound, rig.Visuals.Top, 4);
    }

    [Fact]
    public void TheSizeShrinksToNothingWithoutGoingBelowZeroAndGrowsBackWithoutPassingOnePointTwo()
    {
        var rig = new PlayerRig(new Vector2(0f, 5f));
        rig.Body.BodyType = RigidbodyType.Kinematic;
        rig.Step(120);
        Assert.Equal(1f, rig.Visuals.Size, 3);

        rig.Visuals.SetScale(0f);
        // The size is recorded in each frame, since a dip below 0 or a peak above 1.2 on the way
        // would not show in the final value.
        var sizes = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            rig.Step(1);
            sizes.Add(rig.Visuals.Size);
        }

        Assert.All(sizes, s => Assert.InRange(s, 0f, 1.2f));
        Assert.Equal(0f, sizes[^1], 3);

        rig.Visuals.SetScale(1f);
        sizes.Clear();
        for (var i = 0; i < 120; i++)
        {
            rig.Step(1);
            sizes.Add(rig.Visuals.Size);
        }

        Assert.All(sizes, s => Assert.InRange(s, 0f, 1.2f));
        Assert.Equal(1f, sizes[^1], 3);
    }

    /// <summary>
    /// Without input the face looks right, which is the starting direction; after a run it keeps
    /// the direction of that run even though the box has stopped.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(-1f, -0.1f)]
    [InlineData(1f, 0.1f)]
    public void AtRestTheFaceLooksTheWayTheBoxLastMovedClearly(float input, float faceX)
    {
        var rig = new PlayerRig(new Vector2(0f, 0.45f), PlayerRig.Floor);
        rig.Settle();
        rig.Hold(input);
        rig.Step(40);
        rig.Hold();
        // Forty frames of running reach about 6.7 units/s, and slowing at 10 per second takes
        // about forty more, so the face has over a hundred frames to settle at rest.
        rig.Step(150);

        Assert.Equal(0f, rig.Velocity.X);
        Assert.Equal(faceX, rig.Visuals.face!.Transform.LocalPosition.X, 3);
        Assert.Equal(0f, rig.Visuals.face.Transform.LocalPosition.Y, 2);
    }

    [Fact]
    public void MovingLeftTooSlowlyToCountLeavesTheFaceLookingRight()
    {
        // With walkSpeed at 0.3, an input of -0.3 gives a steady velocity of -0.3: real movement
        // to the left, but too slow to turn the face. The run to the right beforehand sets the
        // direction that has to be kept.
        var tuning = new global::Player.PlayerMovementInfoSo { walkSpeed = 0.3f };
        var rig = new PlayerRig(new Vector2(0f, 0.45f), tuning, PlayerRig.Floor);
        rig.Settle();
        rig.Hold(1f);
        rig.Step(30);
        rig.Hold(-0.3f);
        rig.Step(150);

        Assert.Equal(-0.3f, rig.Velocity.X, 4);
        Assert.True(rig.Visuals.lastFaceX > 0f);
        Assert.Equal(0.1f, rig.Visuals.face!.Transform.LocalPosition.X, 3);
    }
}
