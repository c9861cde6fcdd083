using Engine;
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

    [Fact]
    public void SteppingAllocatesNothing()
    {
        var host = HostAfterOneFrame();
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
}
