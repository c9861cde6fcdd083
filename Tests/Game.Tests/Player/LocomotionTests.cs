/*
 * Checks the box's running, air control, jumping and fall cap against exact speeds and frame
 * counts. The tests share one pattern: build a PlayerRig, usually let it settle, set the input
 * with Hold, advance with Step or StepUntil, then read velocity or position. Input stays as set
 * until the next Hold, and a Hold without arguments releases everything. Expected values follow
 * from a frame of 1/60 s, so a rate per second becomes a fixed change per frame.
 */
using System.Numerics;

namespace Game.Tests.Player;

public class LocomotionTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(1f, 48, 8f)]
    [InlineData(2f, 48, 8f)]
    [InlineData(0.3f, 30, 5f)]
    [InlineData(-0.3f, 30, -5f)]
    [InlineData(0.1f, 60, 0f)]
    public void GroundSpeedRampsAtTenPerSecondToItsTarget(float input, int frames, float target)
    {
        var rig = new PlayerRig(new Vector2(0f, 0.45f), PlayerRig.Floor);
        rig.Settle();

        rig.Hold(input);
        // At 10 per second squared a frame adds 1/6, so 8 takes 48 frames and 5 takes 30. One
        // frame early the speed is still 1/6 short, which the 0.1 margin below can tell apart; a
        // target of 0 has no ramp to be early in.
        rig.Step(frames - 1);
        if (target != 0f)
        {
            Assert.True(MathF.Abs(rig.Velocity.X) < MathF.Abs(target) - 0.1f, $"already at {rig.Velocity.X} one frame early");
        }

        rig.Step(1);
        Assert.Equal(target, rig.Velocity.X, 3);
        rig.Step(30);
        Assert.Equal(target, rig.Velocity.X, 4);
    }

    [Fact]
    public void ReleasingOnGroundSlowsAtTheSameRateAndReversingRunsThroughZero()
    {
        var rig = new PlayerRig(new Vector2(0f, 0.45f), PlayerRig.Floor);
        rig.Settle();
        rig.Hold(1f);
        rig.Step(60);

        // From 8, thirty frames at 10 per second squared take off 5 and leave 3; thirty more with
        // the input reversed take off another 5 and end at -2, so reversing brakes no harder than
        // releasing.
        rig.Hold(0f);
        rig.Step(30);
        Assert.Equal(3f, rig.Velocity.X, 3);
        rig.Hold(-1f);
        rig.Step(30);
        Assert.Equal(-2f, rig.Velocity.X, 3);
    }

    [Fact]
    public void RunningOffALedgeIsClampedToTheThrowSpeedFromTheFirstAirborneFrameAndThenHeld()
    {
        // A ledge at x = 2: the box runs at 8 and leaves it.
        var rig = new PlayerRig(new Vector2(-10f, 0.45f), (-20f, -2f, 2f, 0f));
        rig.Settle();
        rig.Hold(1f);
        Assert.True(rig.Host.StepUntil(() => rig.Sensor.IsGrounded && rig.Velocity.X >= 8f, 300));
        Assert.True(rig.Host.StepUntil(() => !rig.Sensor.IsGrounded, 300));

        Assert.Equal(5.5368f, rig.Velocity.X, 3);
        // With the input released the speed must stay exactly the same, so there is no slowing in
        // the air as there is on the ground. Nothing lies below the ledge, so the box cannot land
        // during these frames.
        rig.Hold(0f);
        var speeds = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            rig.Step(1);
            speeds.Add(rig.Velocity.X);
        }

        Assert.All(speeds, s => Assert.Equal(speeds[0], s));
    }

    [Fact]
    public void AirControlTowardTheOtherSideChangesTheSpeedByThreePerSecond()
    {
        var rig = new PlayerRig(new Vector2(-10f, 0.45f), (-20f, -2f, 2f, 0f));
        rig.Settle();
        rig.Hold(1f);
        Assert.True(rig.Host.StepUntil(() => !rig.Sensor.IsGrounded, 300));
        rig.Step(1);
        var before = rig.Velocity.X;

        rig.Hold(-1f);
        // Half a second at 3 per second squared takes 1.5 off the speed, against 5 for the same
        // time on the ground.
        rig.Step(30);
        Assert.Equal(before - (30 * 3f * Frame), rig.Velocity.X, 3);
    }

    [Fact]
    public void AHeldJumpStartsAtTheImpulseSpeedAndPeaksAboutTwoUnitsUp()
    {
        var rig = new PlayerRig(new Vector2(0f, 0.45f), PlayerRig.Floor);
        rig.Settle();
        var start = rig.Position.Y;
        var shots = rig.OneShots;

        rig.Hold(jump: true);
        rig.Step(1);
        Assert.Equal(6.2642f, rig.Velocity.Y, 3);
        Assert.Equal([("jump", 1f)], rig.SoundsSince(shots));
        // Under gravity of 9.81 alone, 6.2642² / (2 · 9.81) gives a rise of 2 units, reached after
        // 6.2642 / 9.81 ≈ 0.64 s; the ranges below leave room for frame-sized steps.
        var (apex, apexFrame) = HighestPointWithin(rig, 90, start);

        Assert.InRange(apex - start, 1.9f, 2.05f);
        Assert.InRange(apexFrame * Frame, 0.6f, 0.68f);
    }

    [Fact]
    public void ReleasingTheJumpAtOnceCutsTheRiseToAnEarlierLowerApex()
    {
        var rig = new PlayerRig(new Vector2(0f, 0.45f), PlayerRig.Floor);
        rig.Settle();
        var start = rig.Position.Y;

        rig.Hold(jump: true);
        rig.Step(1);
        rig.Hold();
        var (apex, apexFrame) = HighestPointWithin(rig, 90, start);

        // Gravity plus the cut's 30 units/s²: v²/(2·39.81) ≈ 0.49 units, after about 0.16 s.
        Assert.InRange(apex - start, 0.4f, 0.55f);
        Assert.InRange(apexFrame * Frame, 0.12f, 0.2f);
    }

    [Fact]
    public void HoldingJumpAcrossALandingDoesNotJumpAgain()
    {
        var rig = new PlayerRig(new Vector2(0f, 0.45f), PlayerRig.Floor);
        rig.Settle();
        rig.Hold(jump: true);
        rig.Step(1);
        Assert.True(rig.Host.StepUntil(() => rig.Sensor.IsGrounded, 120));

        // A second jump would still be rising 20 frames later, since a held one climbs for about
        // 38, so the grounded check below would catch it.
        rig.Step(20);
        Assert.True(rig.Sensor.IsGrounded);
        Assert.Equal(0f, rig.Velocity.Y, 2);
    }

    [Fact]
    public void FallsAreSetBackToTwentyBeforeEveryPhysicsStep()
    {
        // Reaching 20 takes about 2 s and 20 units of fall, so a start at y = 60 leaves ample
        // height for the ten measured frames before the floor.
        var rig = new PlayerRig(new Vector2(0f, 60f), PlayerRig.Floor);
        Assert.True(rig.Host.StepUntil(() => rig.Velocity.Y <= -20f, 300));

        // The cap runs before the step, so the step's own gravity is what is read back after it.
        for (var i = 0; i < 10; i++)
        {
            rig.Step(1);
            Assert.Equal(-20f - (9.81f * Frame), rig.Velocity.Y, 4);
        }
    }

    [Fact]
    public void ARiseIsNeverCapped()
    {
        var rig = new PlayerRig(new Vector2(0f, 5f));
        rig.Body.Velocity = new Vector2(0f, 40f);

        // One frame of gravity takes off only about 0.16, so a speed still above 39 shows that the
        // limit of 20 applies to falling alone.
        rig.Step(1);
        Assert.True(rig.Velocity.Y > 39f, $"rise cut to {rig.Velocity.Y}");
    }

    [Fact]
    public void AtTimeScaleZeroAJumpPressStillWritesTheJumpSpeed()
    {
        var rig = new PlayerRig(new Vector2(0f, 0.45f), PlayerRig.Floor);
        rig.Settle();
        rig.Runtime.Time.TimeScale = 0f;

        rig.Hold(jump: true);
        rig.Step(1);
        Assert.Equal(6.2642f, rig.Velocity.Y, 3);
        // The position is read after the press frame: the jump speed is already set, but with no
        // game time passing it must not move the box.
        var y = rig.Position.Y;
        rig.Step(10);
        Assert.Equal(y, rig.Position.Y);
    }

    // The highest y the box reaches in the next frames, and the frame (counted from 1) it reaches it in.
    private static (float Apex, int Frame) HighestPointWithin(PlayerRig rig, int frames, float start)
    {
        var apex = start;
        var apexFrame = 0;
        for (var i = 1; i <= frames; i++)
        {
            rig.Step(1);
            // The strict comparison keeps the earliest frame when heights tie, and a box that
            // never rises above start gives frame 0. The rig is left advanced by all the frames
            // asked for, and the caller's own jump frame is not counted.
            if (rig.Position.Y > apex)
            {
                apex = rig.Position.Y;
                apexFrame = i;
            }
        }

        return (apex, apexFrame);
    }
}
