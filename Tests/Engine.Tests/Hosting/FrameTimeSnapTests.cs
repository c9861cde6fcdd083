using Engine.Hosting;

namespace Engine.Tests.Hosting;

public sealed class FrameTimeSnapTests
{
    // What the window steps a script by, and what the runtime counts as exactly one physics step.
    private const double Step = Time.FixedStep;

    [Theory]
    [InlineData(60.0, 0.0015, 1.0)]  // a vsync'd window's jitter: every frame exact
    [InlineData(59.5, 0.0005, 0.95)] // a display a little slow: now and then a longer frame catches up
    [InlineData(50.0, 0.0, 0.6)]     // a slow machine: about every third frame steps what is owed
    public void Frames_that_keep_pace_step_exactly_one_sixtieth_and_game_time_stays_within_half_a_frame(double fps, double jitter, double exactShare)
    {
        var snap = new FrameTimeSnap();
        var random = new Random(1);
        double real = 0, game = 0;
        var exact = 0;
        const int frames = 6000;
        for (var i = 0; i < frames; i++)
        {
            // The jitter is on when each frame is measured, so a late frame is followed by a short one.
            var now = ((i + 1) / fps) + (((random.NextDouble() * 2) - 1) * jitter);
            var measured = now - real;
            var step = snap.Next(measured);
            real = now;
            game += step;
            exact += step == Step ? 1 : 0;
            Assert.True(Math.Abs(real - game) <= (Step / 2) + 1e-9, $"frame {i}: game time {game:F4} s, real {real:F4} s");
        }

        Assert.True(exact >= exactShare * frames, $"{exact} of {frames} frames stepped exactly 1/60 s");
    }

    [Fact]
    public void A_stall_is_stepped_at_once_and_the_frames_after_it_are_exact_again()
    {
        var snap = new FrameTimeSnap();

        Assert.Equal(Step, snap.Next(Step));
        Assert.Equal(1.0, snap.Next(1.0), 9);
        Assert.Equal(Step, snap.Next(Step + 0.001));
        Assert.Equal(Step, snap.Next(Step - 0.001));
    }
}
