/*
 * Checks how the loop turns frame lengths into real time, game time and fixed steps. A host is
 * given a frame length and stepped, then the component's records or the Time values are read. The
 * frame length is capped, TimeScale turns it into game time, and FixedUpdate runs once per 1/60 s
 * of that.
 */
using Engine.Hosting;

namespace Engine.Tests.Timing;

public sealed class FrameLoopTests
{
    private sealed class StepCounter : Component
    {
        public int Steps { get; private set; }

        public List<float> FrameTimes { get; } = [];

        protected override void FixedUpdate() => Steps++;

        protected override void Update() => FrameTimes.Add(Time.FrameTime);
    }

    /// <summary>
    /// Expected steps are frames * capped frame length * scale * 60: 60 frames of 1/60 s at scale
    /// 0.5 make 0.5 s, hence 30 steps.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0, 1f, 60, 60)]
    [InlineData(1.0 / 60.0, 0f, 60, 0)]
    [InlineData(1.0 / 60.0, 0.5f, 60, 30)]
    [InlineData(1.0 / 30.0, 1f, 30, 60)]
    [InlineData(1.0 / 144.0, 1f, 144, 60)]
    [InlineData(0.25, 1f, 10, 60)] // each stall counts as 0.1 s: 6 steps per frame
    public void Physics_steps_follow_accumulated_game_time(double frameSeconds, float scale, int frames, int expectedSteps)
    {
        var host = new HeadlessHost(frameSeconds);
        var counter = host.Runtime.CreateObject("counter").AddComponent<StepCounter>();
        host.Step();
        // Leaves the first frame's steps out, so that only frames run at the tested scale count.
        var before = counter.Steps;
        host.Runtime.Time.TimeScale = scale;

        host.Step(frames);

        Assert.Equal(expectedSteps, counter.Steps - before);
    }

    [Fact]
    public void Real_time_runs_on_at_scale_zero_while_game_time_stands()
    {
        var host = new HeadlessHost();
        var counter = host.Runtime.CreateObject("counter").AddComponent<StepCounter>();
        host.Runtime.Time.TimeScale = 0f;

        host.Step(60);

        var time = host.Runtime.Time;
        Assert.Equal(0f, time.GameTime);
        Assert.Equal(1f, time.RealTime, 3);
        Assert.Equal(1f / 60f, time.RealFrameTime, 5);
        Assert.All(counter.FrameTimes, t => Assert.Equal(0f, t));
        Assert.Throws<ArgumentOutOfRangeException>(() => time.TimeScale = -1f);
    }

    [Fact]
    public void The_frame_time_is_capped_so_a_stall_counts_as_a_pause()
    {
        var host = new HeadlessHost(2.5);

        host.Step();

        // 2.5 s come in, but both clocks move on by the cap only.
        Assert.Equal(Time.MaxFrameTime, host.Runtime.Time.RealFrameTime);
        Assert.Equal(Time.MaxFrameTime, host.Runtime.Time.GameTime, 5);
    }

    [Fact]
    public void Asking_to_quit_ends_the_run_after_the_current_frame()
    {
        var host = new HeadlessHost();
        var quitter = host.Runtime.CreateObject("quitter").AddComponent<Recorder>();
        quitter.Actions["Update"] = r => r.Runtime.Quit();

        host.Step(100);

        Assert.True(host.Runtime.QuitRequested);
        // Quit is asked for in the first Update; that frame still counts and the other 99 are not
        // run.
        Assert.Equal(1, host.FramesRun);
    }
}
