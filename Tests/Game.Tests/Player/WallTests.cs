/*
 * Checks how the box behaves against walls: clinging, hanging, sliding, being thrown off by a
 * jump, and how wall contacts are counted. Each test builds a PlayerRig from a start position and
 * wall boxes given as left, bottom, right and top. It then sets the held input with Hold and
 * advances with Step, which lets movement and physics react. Input stays held until the next Hold,
 * so the order of Hold and Step calls is the scenario itself. Expected values are exact for a 1/60
 * s frame, so step counts stand for durations.
 */
using System.Numerics;
using Core;
using Engine.Physics;
using Player;

namespace Game.Tests.Player;

public class WallTests
{
    /// <summary>
    /// Turns an acceleration into the speed one step adds: a climb gravity of 4 units/s² gives
    /// 4/60, about 0.067 units/s.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>A tall wall whose left face is x = 1, a box falling beside it with its right face touching.</summary>
    private static PlayerRig FallingBesideRightWall() => new(new Vector2(0.6f, 8f), (1f, -20f, 3f, 20f));

    /// <summary>
    /// The vertical input picks the slide cap: -0.2 still slides at 2 units/s like no input, while
    /// -0.5 slides at 4. The switch therefore lies somewhere between those two inputs.
    /// </summary>
    [Theory]
    [InlineData(0f, -2f)]
    [InlineData(-0.2f, -2f)]
    [InlineData(-0.5f, -4f)]
    public void FallingPastAWallWhileHoldingTowardItHangsThenSlides(float vertical, float slideCap)
    {
        var rig = FallingBesideRightWall();
        rig.Step(20);
        // Makes sure the box is really falling first; otherwise the zero speed after the next step
        // would not prove that clinging stopped it.
        Assert.True(rig.Velocity.Y < -2f);

        rig.Hold(1f, vertical);
        rig.Step(1);
        Assert.True(rig.Movement.IsClimbing);
        Assert.Equal(0f, rig.Velocity.Y);
        var hangY = rig.Position.Y;
        // With the step that attached the box this makes 24 frames, or 0.4 s, of hanging without
        // moving.
        rig.Step(23);
        Assert.Equal(hangY, rig.Position.Y, 5);

        rig.Step(120);
        // The cap is applied before each step, so the step's climb gravity shows on top of it.
        Assert.Equal(slideCap + (-4f * Frame), rig.Velocity.Y, 3);
        Assert.Equal(0f, rig.Velocity.X);
        var slide = rig.Playing("slide");
        Assert.NotNull(slide);
        Assert.True(slide.Loop);
        Assert.Equal(0.2f, slide.Volume);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.4f)]
    [InlineData(0.6f)]
    [InlineData(1.0f)]
    [InlineData(2.0f)]
    public void TheBoxHangsForTheTunedHangTimeThenSlides(float hangSeconds)
    {
        // Past half a second the solver puts the still box to sleep; the slide's gravity must wake it.
        var tuning = new PlayerMovementInfoSo { climbStartFallingTime = hangSeconds };
        var rig = new PlayerRig(new Vector2(0.6f, 8f), tuning, (1f, -20f, 3f, 20f));
        rig.Step(20);
        rig.Hold(1f);
        rig.Step(1);
        Assert.Equal(0f, rig.Velocity.Y);
        var hangY = rig.Position.Y;

        // The attaching step already used one frame of the hang, hence the minus one: 0.2 s is 12
        // frames, so 11 remain.
        rig.Step((int)MathF.Round(hangSeconds * 60f) - 1);
        Assert.Equal(hangY, rig.Position.Y, 5);

        rig.Step(60);
        Assert.True(rig.Movement.IsClimbing);
        Assert.Equal(-2f + (-4f * Frame), rig.Velocity.Y, 3);
        // A woken box reaches 2 units/s after about half a second at 4 units/s² and covers roughly
        // 1.5 units in these 60 steps, so 1 unit leaves a margin. Checking the position as well as
        // the speed proves that it really travelled.
        Assert.True(rig.Position.Y < hangY - 1f, $"the box slid only to y = {rig.Position.Y} from {hangY}");
    }

    [Fact]
    public void ReleasingAndPressingAgainOnTheWallClingsAgainAndRestartsTheHang()
    {
        var rig = FallingBesideRightWall();
        rig.Step(10);
        rig.Hold(1f);
        // Long enough to outlast the hang and be sliding, so the later stop can only come from a
        // new hang.
        rig.Step(60);
        Assert.True(rig.Velocity.Y < -1f);

        rig.Hold(0f);
        rig.Step(1);
        Assert.False(rig.Movement.IsClimbing);
        Assert.False(rig.Sound.playingAudioSources.ContainsKey("slide"));
        rig.Hold(1f);
        rig.Step(1);
        Assert.Equal(0f, rig.Velocity.Y);
        Assert.True(rig.Sound.playingAudioSources.ContainsKey("slide"));
        var y = rig.Position.Y;
        rig.Step(23);
        Assert.Equal(y, rig.Position.Y, 5);
    }

    /// <summary>
    /// Only the speed away from the wall decides here: the input points at the wall in each case,
    /// 0.05 units/s still attaches and 0.2 does not. Both sides are run because the sign of "away"
    /// flips with the wall.
    /// </summary>
    [Theory]
    [InlineData(false, 0.2f, false)]
    [InlineData(false, 0.05f, true)]
    [InlineData(true, 0.2f, false)]
    [InlineData(true, 0.05f, true)]
    public void ABoxMovingAwayFasterThanATenthDoesNotAttach(bool wallOnLeft, float awaySpeed, bool attaches)
    {
        var rig = wallOnLeft
            ? new PlayerRig(new Vector2(-0.6f, 8f), (-3f, -20f, -1f, 20f))
            : FallingBesideRightWall();
        var away = wallOnLeft ? 1f : -1f;
        rig.Step(5);
        rig.Hold(-away);
        // Set after the earlier steps and just before the tested one, so that step decides on
        // exactly this speed.
        rig.Body.Velocity = new Vector2(away * awaySpeed, -3f);

        rig.Step(1);
        Assert.Equal(attaches, rig.Movement.IsClimbing);
    }

    /// <summary>
    /// Here the direction is held before the jump, so the box keeps its rise and hangs only once
    /// that is spent. Pushing toward the wall for the first time in mid-rise stops it at once, as
    /// the next test shows.
    /// </summary>
    [Fact]
    public void JumpingUpAWallWhileHoldingTowardItRisesThenHangsAtTheTop()
    {
        var rig = new PlayerRig(new Vector2(0.6f, 0.45f), PlayerRig.Floor, (1f, 0f, 3f, 20f));
        rig.Settle();
        rig.Hold(1f);
        rig.Step(2);

        rig.Hold(1f, jump: true);
        rig.Step(1);
        var rising = new List<float>();
        // The condition also records and checks each frame, so it must run once per step. It ends
        // on a speed of exactly zero while climbing, which is the hang, and gives up after 90
        // frames.
        Assert.True(rig.Host.StepUntil(() =>
        {
            rising.Add(rig.Velocity.Y);
            // Climbing closes the collider gate, but a rising box keeps its solid collider.
            Assert.True(rig.Velocity.Y <= 0f || rig.Movement.playerCollider!.ActiveSelf, $"the collider went off while the box rose at {rig.Velocity.Y} units/s");
            return rig.Velocity.Y == 0f && rig.Movement.IsClimbing;
        }, 90));
        // The sixth recorded frame must still be rising, which rules out a hang right after
        // take-off.
        Assert.True(rising[5] > 0f && rig.Movement.IsClimbing);
        var top = rig.Position.Y;
        rig.Step(20);
        Assert.Equal(top, rig.Position.Y, 5);
        Assert.True(top > 1.5f);
        Assert.False(rig.Movement.playerCollider!.ActiveSelf);
    }

    [Fact]
    public void PushingTowardTheWallOnlyWhileRisingHangsAtOnce()
    {
        var rig = new PlayerRig(new Vector2(0.6f, 0.45f), PlayerRig.Floor, (1f, 0f, 3f, 20f));
        rig.Settle();
        rig.Hold(jump: true);
        rig.Step(6);
        Assert.True(rig.Velocity.Y > 3f);

        rig.Hold(1f, jump: true);
        rig.Step(1);
        Assert.Equal(0f, rig.Velocity.Y);
    }

    /// <summary>
    /// The throw's speed is fixed and only its horizontal sign depends on the wall: a left wall
    /// sends the box right, a right wall sends it left.
    /// </summary>
    [Theory]
    [InlineData(true, 5.5368f)]
    [InlineData(false, -5.5368f)]
    public void AJumpPressAtAWallThrowsTheBoxAwayInTheFixedArcEvenWithNoDirection(bool wallOnLeft, float vx)
    {
        var rig = wallOnLeft
            ? new PlayerRig(new Vector2(-0.6f, 8f), (-3f, -20f, -1f, 20f))
            : FallingBesideRightWall();
        rig.Step(10);
        // Taken before the press, so that only sounds started by the throw are compared.
        var shots = rig.OneShots;

        rig.Hold(jump: true);
        rig.Step(1);
        Assert.Equal(vx, rig.Velocity.X, 3);
        Assert.Equal(4.4294f, rig.Velocity.Y, 3);
        Assert.Equal([("jump", 1f)], rig.SoundsSince(shots));
    }

    [Fact]
    public void TouchingBothWallsAJumpPressThrowsTheBoxOffTheLeftOne()
    {
        // A one-cell shaft: the box touches both walls in the air.
        var rig = new PlayerRig(new Vector2(0f, 2.5f), PlayerRig.Floor, (-1.42f, 0f, -0.42f, 3f), (0.42f, 0f, 1.42f, 3f));
        rig.Step(1);
        Assert.True(rig.Sensor.IsTouchingLeftWall && rig.Sensor.IsTouchingRightWall && rig.Sensor.IsLiftedOffGround);

        rig.Hold(jump: true);
        rig.Step(1);
        // A positive horizontal speed means thrown to the right, so the left wall wins when both
        // are touched.
        Assert.Equal(5.5368f, rig.Velocity.X, 3);
        Assert.Equal(4.4294f, rig.Velocity.Y, 3);
    }

    [Fact]
    public void LandingEndsAThrowsInputLockEvenWithTheJumpStillHeld()
    {
        // A lock far longer than the flight: thrown off the wall at x = 1 onto the floor, the box runs off its left
        // end with the jump still held; unlocked, its first airborne frame clamps the speed to the throw speed.
        var tuning = new PlayerMovementInfoSo { throwDisableInputTime = 5f };
        var rig = new PlayerRig(new Vector2(0.6f, 1.2f), tuning, (-9f, -2f, 3f, 0f), (1f, 0f, 3f, 20f));
        rig.Step(1);
        rig.Hold(jump: true);
        rig.Step(1);
        Assert.Equal(-5.5368f, rig.Velocity.X, 3);
        Assert.True(rig.Host.StepUntil(() => rig.Sensor.IsGrounded, 120));

        rig.Hold(-1f, jump: true);
        // The run must exceed the throw speed of 5.5368, or the clamp on leaving the floor would
        // not show.
        Assert.True(rig.Host.StepUntil(() => rig.Sensor.IsGrounded && rig.Velocity.X <= -7f, 120));
        Assert.True(rig.Host.StepUntil(() => !rig.Sensor.IsGrounded, 120));
        // The waits above may add up to more than 5 s, so this proves that the lock's own time had
        // not run out and that landing ended it.
        Assert.True(rig.Runtime.Time.GameTime < tuning.throwDisableInputTime);
        Assert.Equal(-5.5368f, rig.Velocity.X, 3);
    }

    [Fact]
    public void AfterAThrowWithTheJumpHeldTheOppositeDirectionIsIgnoredUntilTheLockEndsOrTheJumpIsReleased()
    {
        var rig = FallingBesideRightWall();
        rig.Step(10);
        rig.Hold(1f);
        rig.Step(2);
        rig.Hold(1f, jump: true);
        rig.Step(1);
        var thrown = rig.Velocity.X;
        Assert.Equal(-5.5368f, thrown, 3);

        // The input still points back at the wall, yet the speed holds for these 20 frames because
        // the jump is held.
        rig.Step(20);
        Assert.Equal(thrown, rig.Velocity.X, 4);
        rig.Hold(1f);
        rig.Step(1);
        // One unlocked frame steers at 3 units/s², adding 3/60 = 0.05 units/s toward the wall.
        Assert.Equal(thrown + (3f * Frame), rig.Velocity.X, 4);
    }

    [Fact]
    public void TheThrowLockLastsItsTimeWithTheJumpHeld()
    {
        var rig = FallingBesideRightWall();
        rig.Step(10);
        rig.Hold(1f, jump: true);
        rig.Step(1);
        var thrown = rig.Velocity.X;

        // Counting the throw's own step, this is 24 frames or 0.4 s with the speed unchanged.
        // Three more steps leave room for the frame on which the lock ends, and a single free
        // frame adds 0.05, well above the 0.01 asked for.
        rig.Step(23);
        Assert.Equal(thrown, rig.Velocity.X, 4);
        rig.Step(3);
        Assert.True(rig.Velocity.X > thrown + 0.01f);
    }

    [Fact]
    public void TwoWallCollidersInTheTriggerAndOneLeftKeepsTheCountButClearsTheFlag()
    {
        // A kinematic box on a block's bottom-left corner: its trigger overlaps the bottom and the left edge.
        var rig = new PlayerRig(new Vector2(0f, 0f), (0f, 0f, 4f, 4f));
        rig.Body.BodyType = RigidbodyType.Kinematic;
        rig.Step(2);
        Assert.Equal(2, rig.Movement.wallCount);
        Assert.True(rig.Movement.InTrigger);

        // Moving up the left edge leaves the bottom edge behind, so one of the two contacts ends.
        // That exit clears the flag although the count is still 1, and the wall audio state stays
        // on.
        rig.Player.Transform.Position = new Vector3(0f, 2f, 0f);
        rig.Step(2);
        Assert.Equal(1, rig.Movement.wallCount);
        Assert.False(rig.Movement.InTrigger);
        Assert.True(rig.Sound.isInWallAudioState);
    }

    /// <summary>
    /// The zone is centred on the box and larger than it, so the overlap is certain and only its
    /// being a trigger can keep the count at zero.
    /// </summary>
    [Fact]
    public void ATriggerColliderOnTheWallLayerNeverCounts()
    {
        var rig = new PlayerRig(new Vector2(0f, 5f));
        rig.Body.BodyType = RigidbodyType.Kinematic;
        var zone = rig.Runtime.CreateObject("Zone");
        zone.Layer = GameLayers.Wall;
        zone.Transform.Position = new Vector3(0f, 5f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(2f);

        rig.Step(3);
        Assert.Equal(0, rig.Movement.wallCount);
    }

    [Fact]
    public void APressInsideAWallIsBufferedEvenOnGroundAndTheSolidColliderIsOff()
    {
        // Held on the floor, with a block over the box's centre and reaching through its trigger.
        var rig = new PlayerRig(new Vector2(0f, 0.41f), PlayerRig.Floor, (-0.1f, 0.3f, 2f, 0.6f));
        // Kinematic, so the solver cannot push the box out of the block it starts inside.
        rig.Body.BodyType = RigidbodyType.Kinematic;
        rig.Step(3);
        Assert.True(rig.Sensor.IsGrounded);
        Assert.True(rig.Movement.InTrigger);
        Assert.False(rig.Movement.playerCollider!.ActiveSelf);

        rig.Hold(jump: true);
        rig.Step(1);
        // The landing frame fires the buffer at once, and that press is buffered again.
        Assert.Equal(1, rig.Sensor.JumpBufferStored);
        Assert.Equal(0f, rig.Velocity.Y);
    }
}
