/*
 * Checks what PlayerSensor reports as the box lands, touches walls, enters them and leaves ledges,
 * and how it times late and early jump presses. Tests read the sensor's properties together with
 * what follows from them: log lines, one-shot sounds and the jump speed in the body's velocity.
 * Two time limits recur: 0.2 s for both coyote time and a buffered press, and a further 0.5 s in
 * which a buffered press holds coyote time back. Frame counts are chosen to fall clearly on either
 * side of these limits.
 */
using System.Globalization;
using System.Numerics;
using Engine.Physics;

namespace Game.Tests.Player;

public class SensorTests
{
    private const string LandLine = "Play land sound with velocity: ";
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(0.432f, -0.05f, -0.05f, null)]
    [InlineData(0.5f, -0.5f, -0.5f, 0.025f)]
    [InlineData(0.9f, -10f, -10f, 0.5f)]
    [InlineData(3f, -35f, -20f, 1f)]
    public void ALandingLogsItsFallAndPlaysTheLandSoundOnlyFasterThanATenthAtItsSpeedOverTwenty(float startY, float fallSpeed, float landingSpeed, float? volume)
    {
        // Almost no gravity, so the box lands at the speed it was given (a fall faster than 20 is capped at 20).
        var tuning = new global::Player.PlayerMovementInfoSo { gravity = -0.0001f };
        // Ground is sensed 0.42 below the centre, so each start height is just far enough up for
        // the fall to be seen before landing: from 0.432 at 0.05 a second it takes about 15
        // frames. Volume is speed over 20, so 0.5 gives 0.025 and the capped 20 gives 1, while
        // 0.05 is too slow to sound.
        var rig = new PlayerRig(new Vector2(0f, startY), tuning, PlayerRig.Floor);
        rig.Body.Velocity = new Vector2(0f, fallSpeed);
        var shots = rig.OneShots;

        Assert.True(rig.Host.StepUntil(() => rig.Sensor.IsGrounded, 60));

        var landing = Assert.Single(rig.Info, l => l.StartsWith("last frame grounded: ", StringComparison.Ordinal));
        Assert.StartsWith("last frame grounded: False, last frame y velocity: ", landing, StringComparison.Ordinal);
        var logged = float.Parse(landing[(landing.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture);
        Assert.Equal(landingSpeed, logged, 2);
        Assert.Equal(volume is null ? 0 : 1, rig.Info.Count(l => l.StartsWith(LandLine, StringComparison.Ordinal)));
        var sounds = rig.SoundsSince(shots);
        if (volume is { } v)
        {
            var (name, played) = Assert.Single(sounds);
            Assert.Equal("land", name);
            Assert.Equal(v, played, 3);
        }
        else
        {
            Assert.Empty(sounds);
        }

        // Standing on: no second landing, no more sounds.
        rig.Step(30);
        // Landing is a change from airborne to grounded, so staying on the floor must add neither
        // a line nor a sound.
        Assert.Single(rig.Info, l => l.StartsWith("last frame grounded: ", StringComparison.Ordinal));
        Assert.Equal(sounds.Count, rig.SoundsSince(shots).Count);
    }

    [Fact]
    public void EveryFrameLogsBothGroundRayHitsOrNull()
    {
        var rig = new PlayerRig(new Vector2(0f, 0.45f), PlayerRig.Floor);
        rig.Settle();
        // The floor's top is y = 0; a hit a hair below it prints as -0.00.
        Assert.Matches(
            @"^Ground Left Hit: \(-0\.30, -?0\.00\), Ground Right Hit: \(0\.30, -?0\.00\)$",
            rig.Info.Last(l => l.StartsWith("Ground Left Hit: ", StringComparison.Ordinal)));

        // With no blocks at all, both rays miss and each side prints null instead of a point.
        var air = new PlayerRig(new Vector2(0f, 5f));
        air.Step(1);
        Assert.Equal("Ground Left Hit: null, Ground Right Hit: null", air.Info.Last(l => l.StartsWith("Ground", StringComparison.Ordinal)));
    }

    [Fact]
    public void TouchPlaysOncePerNewContactOnEachSide()
    {
        // A one-cell shaft: the box touches both walls from the first frame.
        var rig = new PlayerRig(new Vector2(0f, 2.5f), PlayerRig.Floor, (-1.42f, 0f, -0.42f, 3f), (0.42f, 0f, 1.42f, 3f));
        var shots = rig.OneShots;

        rig.Step(1);
        Assert.True(rig.Sensor.IsTouchingLeftWall && rig.Sensor.IsTouchingRightWall);
        Assert.Equal([("touch", 1f), ("touch", 1f)], rig.SoundsSince(shots));
        rig.Step(20);
        Assert.True(rig.Sensor.IsTouchingLeftWall && rig.Sensor.IsTouchingRightWall && !rig.Sensor.IsGrounded);
        Assert.Equal(2, rig.SoundsSince(shots).Count);
    }

    [Fact]
    public void FreeSpaceBoundsLieARayLengthBeyondTheOriginsAndAnObstacleInReachMovesItsSideInward()
    {
        var rig = new PlayerRig(new Vector2(0f, 5f), (-0.33f - 1f, 4.65f, -0.33f, 4.75f));
        // A kinematic body is not pulled down by gravity, so the rays start from known heights.
        rig.Body.BodyType = RigidbodyType.Kinematic;
        rig.Step(1);

        // The lower left ray starts at (−0.3, 4.7) and meets the obstacle 0.03 away; the upper one meets nothing.
        Assert.Equal(-0.33f, rig.Sensor.LeftXBound, 4);
        // A ray starts 0.3 from the centre and is 0.12 long, so a side with nothing in reach has
        // its bound at 0.42. The LeftXMaxBound and RightXMinBound values below are the ray origins
        // themselves, which an obstacle does not move.
        Assert.Equal(0.42f, rig.Sensor.RightXBound, 4);
        Assert.Equal(5.42f, rig.Sensor.UpYBound, 4);
        Assert.Equal(4.58f, rig.Sensor.DownYBound, 4);
        Assert.Equal(-0.3f, rig.Sensor.LeftXMaxBound, 4);
        Assert.Equal(0.3f, rig.Sensor.RightXMinBound, 4);

        rig.Player.Transform.Position = new Vector3(10f, 5f, 0f);
        // Away from the obstacle the left bound returns to its full distance, so it is worked out
        // anew and not kept from the earlier hit.
        rig.Step(1);
        Assert.Equal(10f - 0.42f, rig.Sensor.LeftXBound, 4);
    }

    [Theory]
    [InlineData(-0.2f, true)]
    [InlineData(-0.3f, false)]
    [InlineData(0.5f, true)]
    public void TheInWallSoundFollowsAHalfUnitSquareOnTheBoxsCentre(float centreX, bool inWall)
    {
        // A wall whose left face is x = 0: a centre 0.2 outside it is within the square's reach, 0.3 is not.
        var rig = new PlayerRig(new Vector2(centreX, 5f), (0f, 0f, 4f, 10f));
        rig.Body.BodyType = RigidbodyType.Kinematic;
        rig.Step(2);

        // The square reaches 0.25 from the centre: from -0.2 it extends to 0.05, inside the wall,
        // and from -0.3 only to -0.05, short of it.
        Assert.Equal(inWall, rig.Sound.isInWallAudioState);
    }

    [Theory]
    [InlineData(8, true)]
    [InlineData(14, false)]
    public void WalkingOffALedgeLeavesAJumpForTheCoyoteTime(int airborneFrames, bool jumps)
    {
        var rig = new PlayerRig(new Vector2(-3f, 0.45f), (-20f, -2f, 0f, 0f));
        rig.Settle();
        rig.Hold(1f);
        Assert.True(rig.Host.StepUntil(() => !rig.Sensor.IsGrounded, 300));
        // StepUntil stops on the first airborne frame and the press takes one more, so the press
        // comes 10 or 16 frames after the last grounded one: 0.17 s is within the 0.2 s of coyote
        // time, 0.27 s is past it.
        rig.Step(airborneFrames);

        rig.Hold(1f, jump: true);
        rig.Step(1);
        Assert.Equal(jumps, rig.Velocity.Y > 6f);
        // A press that makes the box jump is used up, while one that comes too late stays stored
        // as a buffered jump.
        Assert.Equal(jumps ? 0 : 1, rig.Sensor.JumpBufferStored);
    }

    [Fact]
    public void ANeverGroundedSensorHasNoCoyoteTime()
    {
        var rig = new PlayerRig(new Vector2(0f, 5f));
        // Game time is still far below 0.2 s here, so a last grounded time that simply started at
        // zero would wrongly count as recent.
        rig.Step(1);
        Assert.False(rig.Sensor.IsInCoyoteTime);
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(15, false)]
    public void AJumpPressedInTheAirBeforeLandingFiresOnTheLandingFrameWithinTheBuffer(int framesEarly, bool fires)
    {
        var landingFrame = LandingFrame();
        var rig = new PlayerRig(new Vector2(0f, 3f), PlayerRig.Floor);
        // Stops one frame short of the press, so that the press frame and the framesEarly steps
        // after it end exactly on the landing frame. Nine frames are 0.15 s, inside the 0.2 s
        // buffer; fifteen are 0.25 s, outside it.
        rig.Step(landingFrame - framesEarly - 1);
        rig.Hold(jump: true);
        rig.Step(1);
        rig.Hold();
        Assert.Equal(1, rig.Sensor.JumpBufferStored);

        rig.Step(framesEarly);
        Assert.True(rig.Sensor.IsGrounded);
        Assert.Equal(fires, rig.Velocity.Y > 6f);
        // Landing clears the stored press whether or not it was young enough to fire.
        Assert.Equal(0, rig.Sensor.JumpBufferStored);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ABufferedPressWithholdsCoyoteTimeForHalfASecondMore(bool pressInTheAir, bool coyote)
    {
        // Dropped next to a ledge: a press 0.3 s before landing is too early to fire but is remembered.
        var rig = new PlayerRig(new Vector2(-0.1f, 0.9f), (-20f, -2f, 0f, 0f));
        if (pressInTheAir)
        {
            rig.Sensor.TriggerJumpBuffer();
        }

        rig.Hold(1f);
        Assert.True(rig.Host.StepUntil(() => rig.Sensor.IsGrounded, 60));
        Assert.True(rig.Host.StepUntil(() => !rig.Sensor.IsGrounded, 60));
        // Guards the setup: the box must leave the ledge before the lock-out from a press at time
        // 0 ends at 0.7 s, or the row with a press would prove nothing.
        Assert.True(rig.Runtime.Time.GameTime < 0.7f);

        Assert.Equal(coyote, rig.Sensor.IsInCoyoteTime);
    }

    [Fact]
    public void CoyoteTimeAfterABufferedPressComesBackSevenTenthsOfASecondAfterThePress()
    {
        // A press in the air that lands too late to fire, then a step off the ledge 0.6 s after it: the coyote
        // time runs 0.2 s from the last grounded frame, but none is granted until 0.2 + 0.5 s after the press.
        var rig = new PlayerRig(new Vector2(-1f, 0.9f), (-20f, -2f, 0f, 0f));
        rig.Step(1);
        var pressed = rig.Runtime.Time.GameTime;
        rig.Sensor.TriggerJumpBuffer();
        Assert.True(rig.Host.StepUntil(() => rig.Sensor.IsGrounded, 60));
        Assert.True(rig.Runtime.Time.GameTime - pressed > 0.2f, "the press was young enough to fire on landing");
        Assert.True(rig.Host.StepUntil(() => rig.Runtime.Time.GameTime >= pressed + 0.6f - 0.001f, 60));
        var lastGrounded = rig.Runtime.Time.GameTime;
        // Moving the box past the ledge at the same height makes the current frame its last
        // grounded one. Coyote time would then run from 0.6 to 0.8 s after the press, and the
        // lock-out leaves only the part from 0.7 s on.
        rig.Player.Transform.Position = new Vector3(2f, rig.Position.Y, 0f);

        var coyote = new List<(float Time, bool Coyote)>();
        for (var i = 0; i < 20; i++)
        {
            rig.Step(1);
            Assert.False(rig.Sensor.IsGrounded);
            coyote.Add((rig.Runtime.Time.GameTime, rig.Sensor.IsInCoyoteTime));
        }

        var opens = coyote.First(c => c.Coyote).Time;
        Assert.InRange(opens - pressed, 0.7f - 0.001f, 0.7f + Frame);
        Assert.True(coyote[0].Time < opens, "the step off the ledge was already past the lock-out");
        var closes = coyote.Last(c => c.Coyote).Time;
        Assert.InRange(closes - lastGrounded, 0.2f - Frame, 0.2f + 0.001f);
        // Coyote time must be one unbroken stretch: on in every sampled frame from opens to closes
        // and off in the others.
        Assert.All(coyote, c => Assert.Equal(c.Time >= opens && c.Time <= closes, c.Coyote));
    }

    private static int LandingFrame()
    {
        // The start position and floor must match those of the buffered-press test, because the
        // count is only valid for the same fall. The loop has no frame limit and relies on the
        // floor to end it.
        var probe = new PlayerRig(new Vector2(0f, 3f), PlayerRig.Floor);
        var frames = 0;
        while (!probe.Sensor.IsGrounded)
        {
            probe.Step(1);
            frames++;
        }

        return frames;
    }
}
