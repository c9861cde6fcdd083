/*
 * Drives the player's sensor through the headless rig and checks landings, wall touches,
 * free-space bounds, coyote time and the jump buffer. Each test places blocks and a box, steps
 * frames, then reads the sensor's properties, the body's velocity, the log lines or the count of
 * one-shot sounds. Timings are counted in frames, so the cases depend on the rig's frame length.
 */
using System.Globalization;
using System.Numerics;
using Engine.Physics;

namespace Game.Tests.Player;

public class SensorTests
{
    private const string LandLine = "Play land sound with velocity: ";

    [Theory]
    [InlineData(0.432f, -0.05f, false)]
    [InlineData(0.9f, -10f, true)]
    public void ALandingLogsItsFallAndPlaysTheLandSoundOnlyFasterThanATenth(float startY, float fallSpeed, bool sound)
    {
        // Almost no gravity, so the box lands at the speed it was given.
        var tuning = new global::Player.PlayerMovementInfoSo { gravity = -0.0001f };
        var rig = new PlayerRig(new Vector2(0f, startY), tuning, PlayerRig.Floor);
        rig.Body.Velocity = new Vector2(0f, fallSpeed);
        // Sounds are compared with this baseline, so only those played from here on count.
        var shots = rig.OneShots;

        Assert.True(rig.Host.StepUntil(() => rig.Sensor.IsGrounded, 60));

        var landing = Assert.Single(rig.Info, l => l.StartsWith("last frame grounded: ", StringComparison.Ordinal));
        Assert.StartsWith("last frame grounded: False, last frame y velocity: ", landing, StringComparison.Ordinal);
        // The velocity is whatever follows the last space, so the log line must end with the
        // number.
        var logged = float.Parse(landing[(landing.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture);
        Assert.Equal(fallSpeed, logged, 2);
        Assert.Equal(sound ? 1 : 0, rig.Info.Count(l => l.StartsWith(LandLine, StringComparison.Ordinal)));
        Assert.Equal(shots + (sound ? 1 : 0), rig.OneShots);

        // Standing on: no second landing, no more sounds.
        rig.Step(30);
        Assert.Single(rig.Info, l => l.StartsWith("last frame grounded: ", StringComparison.Ordinal));
        Assert.Equal(shots + (sound ? 1 : 0), rig.OneShots);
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

        // With no blocks in the scene both rays miss, which gives the null form of the line.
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
        Assert.Equal(shots + 2, rig.OneShots);
        rig.Step(20);
        // Still touching both walls and still off the floor, so the unchanged count below shows
        // that a lasting contact stays silent and that no landing sound has mixed in.
        Assert.True(rig.Sensor.IsTouchingLeftWall && rig.Sensor.IsTouchingRightWall && !rig.Sensor.IsGrounded);
        Assert.Equal(shots + 2, rig.OneShots);
    }

    [Fact]
    public void FreeSpaceBoundsLieARayLengthBeyondTheOriginsAndAnObstacleInReachMovesItsSideInward()
    {
        var rig = new PlayerRig(new Vector2(0f, 5f), (-0.33f - 1f, 4.65f, -0.33f, 4.75f));
        // A kinematic body is not pulled down by gravity, so the box stays at y = 5 and the bounds
        // can be checked to four decimals.
        rig.Body.BodyType = RigidbodyType.Kinematic;
        rig.Step(1);

        // The lower left ray starts at (−0.3, 4.7) and meets the obstacle 0.03 away; the upper one meets nothing.
        Assert.Equal(-0.33f, rig.Sensor.LeftXBound, 4);
        // Origin offset 0.3 plus ray length 0.12 gives 0.42 on the sides where nothing is hit.
        Assert.Equal(0.42f, rig.Sensor.RightXBound, 4);
        Assert.Equal(5.42f, rig.Sensor.UpYBound, 4);
        Assert.Equal(4.58f, rig.Sensor.DownYBound, 4);
        Assert.Equal(-0.3f, rig.Sensor.LeftXMaxBound, 4);
        Assert.Equal(0.3f, rig.Sensor.RightXMinBound, 4);

        // Far from the obstacle the left bound must return to its full reach, so an earlier hit
        // may not linger.
        rig.Player.Transform.Position = new Vector3(10f, 5f, 0f);
        rig.Step(1);
        Assert.Equal(10f - 0.42f, rig.Sensor.LeftXBound, 4);
    }

    /// <summary>
    /// At 60 frames a second, 8 frames are about 0.13 s and 14 about 0.23 s, so the two cases
    /// bracket the coyote time.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(14, false)]
    public void WalkingOffALedgeLeavesAJumpForTheCoyoteTime(int airborneFrames, bool jumps)
    {
        var rig = new PlayerRig(new Vector2(-3f, 0.45f), (-20f, -2f, 0f, 0f));
        rig.Settle();
        rig.Hold(1f);
        Assert.True(rig.Host.StepUntil(() => !rig.Sensor.IsGrounded, 300));
        rig.Step(airborneFrames);

        rig.Hold(1f, jump: true);
        rig.Step(1);
        // A jump starts at about 6.26 and one frame of gravity takes off about 0.16, so a value
        // above 6 can only be a fresh jump here.
        Assert.Equal(jumps, rig.Velocity.Y > 6f);
        // A press that fires is used up; one that comes too late stays stored for a possible
        // landing.
        Assert.Equal(jumps ? 0 : 1, rig.Sensor.JumpBufferStored);
    }

    [Fact]
    public void ANeverGroundedSensorHasNoCoyoteTime()
    {
        var rig = new PlayerRig(new Vector2(0f, 5f));
        rig.Step(1);
        Assert.False(rig.Sensor.IsInCoyoteTime);
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(15, false)]
    public void AJumpPressedInTheAirBeforeLandingFiresOnTheLandingFrameWithinTheBuffer(int framesEarly, bool fires)
    {
        // Measured on a second rig with the same start and floor, so the press can be timed
        // backwards from the landing. For 9 frames early and a landing on frame N, the box falls N
        // − 10 frames, presses for one and falls 9 more, ending on N.
        var landingFrame = LandingFrame();
        var rig = new PlayerRig(new Vector2(0f, 3f), PlayerRig.Floor);
        rig.Step(landingFrame - framesEarly - 1);
        rig.Hold(jump: true);
        rig.Step(1);
        rig.Hold();
        Assert.Equal(1, rig.Sensor.JumpBufferStored);

        rig.Step(framesEarly);
        Assert.True(rig.Sensor.IsGrounded);
        // Grounded and rising hold together because the sensor runs before the movement: it sees
        // the floor, then the jump sets the velocity in that same frame.
        Assert.Equal(fires, rig.Velocity.Y > 6f);
        // Landing empties the buffer in both cases, even when the press was too old to fire.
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
            // Stores a press directly in the sensor, without going through the input.
            rig.Sensor.TriggerJumpBuffer();
        }

        rig.Hold(1f);
        Assert.True(rig.Host.StepUntil(() => rig.Sensor.IsGrounded, 60));
        Assert.True(rig.Host.StepUntil(() => !rig.Sensor.IsGrounded, 60));
        // Guards the premise: a slower drop and walk could outlast the withholding, and the
        // buffered case would then no longer test it.
        Assert.True(rig.Runtime.Time.GameTime < 0.7f);

        Assert.Equal(coyote, rig.Sensor.IsInCoyoteTime);
    }

    /// <summary>
    /// Counts the steps until the sensor first reports ground, with no input held. The loop has no
    /// frame limit, so it relies on the floor beneath the start.
    /// </summary>
    private static int LandingFrame()
    {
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
