/*
 * Checks when routines start, resume and end. StartRoutine runs a body at once up to its first
 * wait that suspends, and later host steps resume it when its wait is over. Most tests take a
 * fresh host and owner component from Setup and define their bodies as local iterators that write
 * to captured variables, which the test reads between steps. Waits come in four kinds: the next
 * frame, game seconds, real seconds, and the end of another routine. Time scale 0 is used to tell
 * the game clock from the real one.
 */
using Engine.Hosting;
using Engine.Routines;

namespace Engine.Tests.Routines;

public sealed class RoutineTests
{
    /// <summary>
    /// Adds nothing to Component. A routine needs an owner, and the owner's object decides whether
    /// it may start and when it must end.
    /// </summary>
    private sealed class Host : Component;

    private static (HeadlessHost Host, Component Owner) Setup()
    {
        var host = new HeadlessHost();
        return (host, host.Runtime.CreateObject("owner").AddComponent<Host>());
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_inside_the_start_call_then_once_per_frame()
    {
        var (host, owner) = Setup();
        var steps = new List<string>();

        owner.StartRoutine(Body());
        Assert.Equal(["a"], steps);
        host.Step();
        Assert.Equal(["a", "b"], steps);
        host.Step();
        Assert.Equal(["a", "b", "c"], steps);

        IEnumerator<Wait> Body()
        {
            steps.Add("a");
            yield return Wait.NextFrame;
            steps.Add("b");
            yield return Wait.NextFrame;
            steps.Add("c");
        }
    }

    [Fact]
    public void Game_seconds_stand_still_at_time_scale_zero_while_frame_waits_go_on()
    {
        var (host, owner) = Setup();
        var frames = 0;
        var timerDone = false;
        host.Runtime.Time.TimeScale = 0f;

        owner.StartRoutine(Timer());
        owner.StartRoutine(FrameCounter());
        host.Step(120);

        Assert.False(timerDone);
        // The frame counter reached its first wait inside StartRoutine, so all 120 steps resume it
        // once.
        Assert.Equal(120, frames);
        Assert.Equal(0f, host.Runtime.Time.GameTime);

        host.Runtime.Time.TimeScale = 1f;
        // After 29 frames game time has grown by about 0.483 s, and after 31 by about 0.517 s.
        // Frame 30 falls on the 0.5 s limit, where float rounding could tip the result, so it is
        // stepped over unchecked.
        host.Step(29);
        Assert.False(timerDone);
        host.Step(2);
        Assert.True(timerDone);

        IEnumerator<Wait> Timer()
        {
            yield return Wait.ForGameSeconds(0.5f);
            timerDone = true;
        }

        IEnumerator<Wait> FrameCounter()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                frames++;
            }
        }
    }

    [Fact]
    public void Nested_waits_resume_the_parent_in_the_frame_the_child_ends_and_at_once_for_a_finished_child()
    {
        var (host, owner) = Setup();
        var log = new List<string>();

        owner.StartRoutine(Parent());
        // The instant child has ended by the time Wait.For receives its handle, so the parent does
        // not suspend and reaches the slow child within the same start call.
        Assert.Equal(["parent start", "instant child", "after instant", "slow child 0"], log);
        host.Step();
        Assert.Equal("slow child 1", log[^1]);
        host.Step();
        // Both entries must come from this one step: the parent resumes in the frame its child
        // ends, not one later.
        Assert.Equal(["slow child 2", "parent end"], log[^2..]);

        IEnumerator<Wait> Parent()
        {
            log.Add("parent start");
            yield return Wait.For(owner.StartRoutine(Instant()));
            log.Add("after instant");
            yield return Wait.For(owner.StartRoutine(Slow()));
            log.Add("parent end");
        }

        IEnumerator<Wait> Instant()
        {
            log.Add("instant child");
            yield break;
        }

        IEnumerator<Wait> Slow()
        {
            for (var i = 0; i < 3; i++)
            {
                log.Add($"slow child {i}");
                // No wait follows the last entry, so the child ends in the very frame that logs
                // it. Its three entries take two steps.
                if (i < 2)
                {
                    yield return Wait.NextFrame;
                }
            }
        }
    }

    [Fact]
    public void Stopping_by_handle_and_destroying_the_owner_end_routines()
    {
        var (host, owner) = Setup();
        var ticks = new int[2];
        var first = owner.StartRoutine(Tick(0));
        var other = host.Runtime.CreateObject("other").AddComponent<Host>();
        var second = other.StartRoutine(Tick(1));

        host.Step(2);
        owner.StopRoutine(first);
        host.Runtime.Destroy(other.SceneObject);
        host.Step(3);

        // Each routine ticked in the first two steps. The three steps after the stop and the
        // destruction must add nothing to either slot.
        Assert.Equal([2, 2], ticks);
        Assert.False(first.IsRunning);
        Assert.False(second.IsRunning);
        Assert.Equal(0, host.Runtime.Routines.RunningCount);

        IEnumerator<Wait> Tick(int slot)
        {
            while (true)
            {
                yield return Wait.NextFrame;
                ticks[slot]++;
            }
        }
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ends_and_a_waiting_parent_goes_on()
    {
        var (host, owner) = Setup();
        var parentResumed = false;

        owner.StartRoutine(Parent());
        // The first step makes the child throw and the second leaves room for the parent to
        // resume. The exception must not come out of Step.
        host.Step(2);

        Assert.True(parentResumed);
        Assert.Contains(host.Log.Messages(Logging.LogLevel.Error), m => m.StartsWith("InvalidOperationException: broken", StringComparison.Ordinal));

        IEnumerator<Wait> Parent()
        {
            yield return Wait.For(owner.StartRoutine(Broken()));
            parentResumed = true;
        }

        static IEnumerator<Wait> Broken()
        {
            // Waiting first moves the throw into a frame, after the parent has begun to wait on
            // the child. Without it the body would throw inside StartRoutine.
            yield return Wait.NextFrame;
            throw new InvalidOperationException("broken");
        }
    }

    [Fact]
    public void A_routine_on_an_inactive_object_does_not_start_and_says_why()
    {
        var (host, owner) = Setup();
        owner.SceneObject.SetActive(false);
        var ran = false;

        // A refused start still returns a handle, one that is not running, so callers need no null
        // check.
        var routine = owner.StartRoutine(Body());

        Assert.False(ran);
        Assert.False(routine.IsRunning);
        Assert.Single(host.Log.Messages(Logging.LogLevel.Warning));

        IEnumerator<Wait> Body()
        {
            ran = true;
            yield break;
        }
    }

    [Fact]
    public void Waiting_a_frame_allocates_nothing_in_steady_state()
    {
        var (host, owner) = Setup();
        owner.StartRoutine(Forever());
        // Ten warm-up frames let first-time allocations happen before measuring. One round of the
        // three waits takes about four frames, so each kind of wait has been used by then.
        host.Step(10);

        var allocated = AllocationMeter.SmallestOf(3, () => host.Step(100));

        Assert.Equal(0, allocated);

        static IEnumerator<Wait> Forever()
        {
            while (true)
            {
                yield return Wait.ForGameSeconds(0.01f);
                yield return Wait.NextFrame;
                yield return Wait.ForRealSeconds(0.03f);
            }
        }
    }

    [Fact]
    public void Real_seconds_run_while_game_time_stands_still_and_resume_after_exactly_their_frames()
    {
        var (host, owner) = Setup();
        host.Runtime.Time.TimeScale = 0f;
        var resumedIn = new List<int>();

        owner.StartRoutine(Body());
        host.Step(200);

        // The count is a float sum: sixty frames of 1/60 s come to just under 1 s, so 1 s takes 61 frames at
        // 60 frames per second (and 0.3 s takes 18); a wait of 0 or less does not suspend.
        Assert.Equal([0, 61, 61, 79], resumedIn);
        Assert.Equal(0f, host.Runtime.Time.GameTime);

        IEnumerator<Wait> Body()
        {
            // This wait moves the body into the first stepped frame, whose FrameCount is 0. The
            // later entries can then be read as frames waited: 61 for 1 s, then 61 + 18 = 79.
            yield return Wait.NextFrame;
            resumedIn.Add(host.Runtime.Time.FrameCount);
            yield return Wait.ForRealSeconds(1f);
            resumedIn.Add(host.Runtime.Time.FrameCount);
            yield return Wait.ForRealSeconds(0f);
            yield return Wait.ForRealSeconds(-2f);
            resumedIn.Add(host.Runtime.Time.FrameCount);
            yield return Wait.ForRealSeconds(0.3f);
            resumedIn.Add(host.Runtime.Time.FrameCount);
        }
    }

    /// <summary>
    /// Pairs a wait in seconds with a list of frame lengths, which the test repeats from the start
    /// when it runs out.
    /// </summary>
    public static TheoryData<float, double[]> FrameTimes() => new()
    {
        { 1f, [1.0 / 60.0] },
        { 0.3f, [1.0 / 60.0] },
        { 1f, [1.0 / 45.0] },
        { 0.5f, [1.0 / 144.0] },
        // Uneven frames, with stalls that the frame cap counts as 0.1 s.
        { 1f, [0.016, 0.021, 0.25, 0.0, 0.033, 0.1, 0.0167] },
        { 0.25f, [0.3, 0.004, 0.05] },
    };

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void A_real_time_wait_resumes_in_the_frame_a_loop_adding_each_frames_real_time_would(float seconds, double[] frameTimes)
    {
        var (host, owner) = Setup();
        host.Runtime.Time.TimeScale = 0f;
        int? waited = null, looped = null;

        owner.StartRoutine(Starter());
        // Stops once both routines have reported. The limit of 400 frames turns a wait that never
        // resumes into a failed assertion rather than an endless loop.
        for (var frame = 0; frame < 400 && (waited is null || looped is null); frame++)
        {
            host.FrameSeconds = frameTimes[frame % frameTimes.Length];
            host.Step();
        }

        // Needed before the comparison: two nulls would compare as equal and let the test pass.
        Assert.NotNull(waited);
        Assert.Equal(looped, waited);

        // Both start in the same frame, so each counts that frame's time first.
        IEnumerator<Wait> Starter()
        {
            yield return Wait.NextFrame;
            yield return Wait.NextFrame;
            owner.StartRoutine(Waiting());
            owner.StartRoutine(Looping());
        }

        IEnumerator<Wait> Waiting()
        {
            yield return Wait.ForRealSeconds(seconds);
            waited = host.Runtime.Time.FrameCount;
        }

        IEnumerator<Wait> Looping()
        {
            // The yardstick for the wait: it adds the current frame's time before suspending and
            // compares at the next resume. The frame it starts in therefore counts, and the frame
            // it resumes in does not.
            var elapsed = 0f;
            while (elapsed < seconds)
            {
                elapsed += host.Runtime.Time.RealFrameTime;
                yield return Wait.NextFrame;
            }

            looped = host.Runtime.Time.FrameCount;
        }
    }

    [Fact]
    public void A_real_time_wait_of_NaN_seconds_is_refused_and_a_stopped_one_never_resumes()
    {
        // NaN is refused when the wait is made, before any routine holds it.
        Assert.Throws<ArgumentOutOfRangeException>(() => Wait.ForRealSeconds(float.NaN));

        var (host, owner) = Setup();
        var resumed = false;
        var routine = owner.StartRoutine(Body());
        // Ten frames are about 0.17 s, so the 0.5 s wait is still pending when it is stopped. The
        // 60 frames that follow would have been ample to finish it.
        host.Step(10);
        routine.Stop();
        host.Step(60);

        Assert.False(resumed);

        IEnumerator<Wait> Body()
        {
            yield return Wait.ForRealSeconds(0.5f);
            resumed = true;
        }
    }
}
