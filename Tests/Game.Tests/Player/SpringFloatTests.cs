using Engine.Data;
using Engine.Hosting;
using Player;

namespace Game.Tests.Player;

public class SpringFloatTests
{
    private const float Frame = 1f / 60f;

    private static HeadlessHost HostAfterOneFrame(double frameSeconds = Frame)
    {
        var host = new HeadlessHost(frameSeconds);
        host.Step();
        return host;
    }

    [Fact]
    public void OneStepIsSemiImplicitEulerOverTheRealFrameTime()
    {
        var host = HostAfterOneFrame(0.02);
        var spring = new SpringFloat(0f, 150f, 25f, host.Runtime.Time);

        spring.SetTargetValue(1f);

        // a = 150·1 − 0 = 150; v = 0.02·150 = 3; x = 0.02·3 = 0.06 (the new velocity moves the value).
        Assert.Equal(0.06f, spring.CurrentValue, 6);
        spring.SetTargetValue(1f);
        // a = 150·0.94 − 25·3 = 66; v = 3 + 1.32 = 4.32; x = 0.06 + 0.0864.
        Assert.Equal(0.1464f, spring.CurrentValue, 5);
    }

    [Fact]
    public void DefaultConstantsSettleOnTheTargetWithoutVisibleOvershoot()
    {
        var host = HostAfterOneFrame();
        var data = new SpringDataSo();
        var spring = new SpringFloat(0f, data.stiffness, data.damping, host.Runtime.Time);
        var highest = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            spring.SetTargetValue(1f);
            highest = MathF.Max(highest, spring.CurrentValue);
        }

        Assert.Equal(1f, spring.CurrentValue, 3);
        Assert.True(highest < 1.01f, $"overshot to {highest}");
    }

    [Fact]
    public void AZeroFrameTimeAndASpringAtRestLeaveItExactlyWhereItIs()
    {
        var host = new HeadlessHost();
        host.Runtime.Step(0.0);
        var moving = new SpringFloat(0f, 150f, 25f, host.Runtime.Time);
        moving.SetTargetValue(10f);
        Assert.Equal(0f, moving.CurrentValue);

        host.Step();
        var resting = new SpringFloat(0.3f, 150f, 25f, host.Runtime.Time);
        for (var i = 0; i < 100; i++)
        {
            resting.SetTargetValue(0.3f);
        }

        Assert.Equal(0.3f, resting.CurrentValue);
        // Had the zero-time step built up velocity, this step would show it.
        moving.SetTargetValue(0f);
        Assert.Equal(0f, moving.CurrentValue);
    }

    [Fact]
    public void TwoStepsInOneFrameAdvanceTwiceEachOverTheWholeFrame()
    {
        var host = HostAfterOneFrame();
        var once = new SpringFloat(0f, 150f, 25f, host.Runtime.Time);
        var twice = new SpringFloat(0f, 150f, 25f, host.Runtime.Time);

        once.SetTargetValue(1f);
        var afterOne = once.CurrentValue;
        once.SetTargetValue(1f);
        twice.SetTargetValue(1f);
        twice.SetTargetValue(1f);

        Assert.True(afterOne > 0f);
        Assert.Equal(once.CurrentValue, twice.CurrentValue);
    }

    [Fact]
    public void SpringsMoveWhileGameTimeIsStopped()
    {
        var host = new HeadlessHost();
        host.Runtime.Time.TimeScale = 0f;
        host.Step();
        var spring = new SpringFloat(0f, 150f, 25f, host.Runtime.Time);

        spring.SetTargetValue(1f);

        Assert.Equal(0f, host.Runtime.Time.FrameTime);
        Assert.True(spring.CurrentValue > 0f);
    }

    [Theory]
    // Offsets from the value after one step (about 0.0417, moving up at 2.5 units/s).
    [InlineData(0.01f, 0.02f, 0.01f, true)]   // below the range: onto the lower bound
    [InlineData(-0.02f, -0.01f, -0.01f, true)] // above the range: onto the upper bound
    [InlineData(0f, 1f, 0f, false)]            // exactly on the lower bound: keeps its velocity
    [InlineData(-1f, 0f, 0f, false)]           // exactly on the upper bound: keeps its velocity
    [InlineData(-1f, 1f, 0f, false)]           // inside
    [InlineData(0.5f, -0.5f, 0.5f, true)]      // inverted range, below the minimum: the minimum
    [InlineData(-0.5f, -1f, -1f, true)]        // inverted range, otherwise: the maximum
    public void ClampSnapsToTheBoundCrossedAndStopsTheSpringOnlyThen(float minOffset, float maxOffset, float expectedOffset, bool stops)
    {
        var host = HostAfterOneFrame();
        var spring = new SpringFloat(0f, 150f, 25f, host.Runtime.Time);
        spring.SetTargetValue(1f);
        var stepped = spring.CurrentValue;

        spring.WithClamp(stepped + minOffset, stepped + maxOffset);

        var clamped = spring.CurrentValue;
        Assert.Equal(stepped + expectedOffset, clamped, 6);
        // Aimed at where it is, a stopped spring stays exactly there; a moving one carries on.
        spring.SetTargetValue(clamped);
        Assert.Equal(stops, spring.CurrentValue == clamped);
    }

    [Fact]
    public void NewConstantsApplyToTheFollowingStepsAndKeepValueAndVelocity()
    {
        var host = HostAfterOneFrame();
        var retuned = new SpringFloat(0f, 150f, 25f, host.Runtime.Time);
        var reference = new SpringFloat(0f, 150f, 25f, host.Runtime.Time);
        retuned.SetTargetValue(1f);
        reference.SetTargetValue(1f);

        retuned.ResetStiffnessDamping(0f, 0f);
        Assert.Equal(reference.CurrentValue, retuned.CurrentValue);

        // With k = c = 0 nothing accelerates it: it coasts on the 2.5 units/s it had.
        var before = retuned.CurrentValue;
        retuned.SetTargetValue(1f);
        Assert.Equal(before + (2.5f * Frame), retuned.CurrentValue, 6);
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(0.1)] // split into sub-steps
    public void SteppingAllocatesNothing(double frameSeconds)
    {
        var host = HostAfterOneFrame(frameSeconds);
        var spring = new SpringFloat(0f, 150f, 25f, host.Runtime.Time);
        spring.SetTargetValue(1f);
        spring.WithClamp(0f, 2f);
        Cycle(spring);

        Assert.Equal(0, AllocationMeter.SmallestOf(3, () => Cycle(spring)));
        Assert.InRange(spring.CurrentValue, 0f, 1f);
    }

    // Run once before measuring, so only the steady state is counted (first calls may load types).
    private static void Cycle(SpringFloat spring)
    {
        for (var i = 0; i < 1000; i++)
        {
            spring.ResetStiffnessDamping(150f, 25f);
            spring.SetTargetValue(i % 2);
            spring.WithClamp(0f, 1f);
        }
    }

    public static TheoryData<string> ShippedSprings() => [.. ShippedSpringFiles()];

    public static TheoryData<string, int> ShippedSpringsAtEveryFrameRate()
    {
        var data = new TheoryData<string, int>();
        foreach (var file in ShippedSpringFiles())
        {
            foreach (var fps in (int[])[5, 7, 10, 20, 30, 60, 144, 240])
            {
                data.Add(file, fps);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedSpringsAtEveryFrameRate))]
    public void EveryShippedSpringSettlesOnItsTargetAtAnyFrameRate(string file, int fps)
    {
        var data = ShippedSpring(file);
        // Below 10 fps the clock caps a frame at 0.1 s: the spring sees the same frames as at 10 fps.
        var host = HostAfterOneFrame(1.0 / fps);
        var frameTime = host.Runtime.Time.RealFrameTime;
        var spring = new SpringFloat(0f, data.stiffness, data.damping, host.Runtime.Time);
        var highest = 0f;

        // A jump to 1, then back to 0 two seconds and a quarter later (of the spring's real time).
        var settle = (int)MathF.Ceiling(2f / frameTime);
        for (var frame = 0; frame < settle + (int)(0.25f / frameTime); frame++)
        {
            spring.SetTargetValue(1f);
            highest = MathF.Max(highest, spring.CurrentValue);
            Assert.True(float.IsFinite(spring.CurrentValue), $"{file} at {fps} fps: not finite on frame {frame}");
        }

        var lowest = spring.CurrentValue;
        for (var frame = 0; frame < settle; frame++)
        {
            spring.SetTargetValue(0f);
            lowest = MathF.Min(lowest, spring.CurrentValue);
        }

        var after = spring.CurrentValue;
        Assert.True(MathF.Abs(after) < 1e-3f, $"{file} at {fps} fps: {after} after two seconds, target 0");
        // The least damped shipped spring (face, ratio 0.7) overshoots by about 5 % when stepped finely.
        Assert.True(highest < 1.1f, $"{file} at {fps} fps overshot to {highest}");
        Assert.True(lowest > -0.1f, $"{file} at {fps} fps overshot to {lowest}");
    }

    [Theory]
    [MemberData(nameof(ShippedSprings))]
    public void AtSixtyFramesPerSecondAndFasterAFrameIsExactlyOneStep(string file)
    {
        var data = ShippedSpring(file);
        foreach (var fps in (int[])[60, 144, 240])
        {
            var host = HostAfterOneFrame(1.0 / fps);
            var dt = host.Runtime.Time.RealFrameTime;
            var spring = new SpringFloat(0.25f, data.stiffness, data.damping, host.Runtime.Time);
            float value = 0.25f, velocity = 0f;
            for (var frame = 0; frame < 300; frame++)
            {
                // A target that keeps moving, so the spring never rests.
                var target = MathF.Sin(frame * 0.05f) * 3f;
                spring.SetTargetValue(target);

                var acceleration = (data.stiffness * (target - value)) - (data.damping * velocity);
                velocity += dt * acceleration;
                value += dt * velocity;
                Assert.Equal(value, spring.CurrentValue);
            }
        }
    }

    [Theory]
    [InlineData(400f, 30f)]
    [InlineData(150f, 25f)]
    [InlineData(80f, 18f)]
    [InlineData(1000f, 0f)]
    [InlineData(0f, 50f)]
    public void TheSubStepIsHalfTheLongestStepThatAnUnsplitSpringSurvives(float stiffness, float damping)
    {
        var subStep = SpringFloat.MaxStableStep(stiffness, damping);

        // Unsplit steps a little under twice the sub-step stay bounded; a little over, they blow up.
        Assert.True(UnsplitPeak(stiffness, damping, 1.95f * subStep) < 10f);
        Assert.True(UnsplitPeak(stiffness, damping, 2.05f * subStep) > 1e6f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-5f, 1f)]
    [InlineData(1f, -5f)]
    public void ConstantsWithoutAStableStepAreNeverSplit(float stiffness, float damping) =>
        Assert.Equal(float.PositiveInfinity, SpringFloat.MaxStableStep(stiffness, damping));

    [Fact]
    public void AFrameLongerThanTheSubStepIsSplitIntoEqualSubSteps()
    {
        // k = 400, c = 30: sub-steps of at most 0.025 s, so a 0.1 s frame is four steps of 0.025 s.
        var host = HostAfterOneFrame(0.1);
        var spring = new SpringFloat(0f, 400f, 30f, host.Runtime.Time);
        float value = 0f, velocity = 0f;

        spring.SetTargetValue(1f);
        for (var i = 0; i < 4; i++)
        {
            velocity += 0.025f * ((400f * (1f - value)) - (30f * velocity));
            value += 0.025f * velocity;
        }

        Assert.Equal(value, spring.CurrentValue, 6);
    }

    // Largest magnitude of an unsplit semi-implicit Euler spring thrown from 1 off its target at 1 unit/s.
    private static float UnsplitPeak(float k, float c, float dt)
    {
        float value = 1f, velocity = 1f, peak = 0f;
        for (var i = 0; i < 1000; i++)
        {
            velocity += dt * ((-k * value) - (c * velocity));
            value += dt * velocity;
            if (!float.IsFinite(value))
            {
                return float.PositiveInfinity;
            }

            peak = MathF.Max(peak, MathF.Abs(value));
        }

        return peak;
    }

    private static IEnumerable<string> ShippedSpringFiles() =>
        Directory.GetFiles(Path.Combine(DataAssets.DefaultRoot(), "Data"), "*Spring.json")
            .Select(Path.GetFileName)
            .Order(StringComparer.Ordinal)!;

    private static SpringDataSo ShippedSpring(string file) =>
        new DataAssets(DataAssets.DefaultRoot()).Load<SpringDataSo>($"Data/{file}");
}
