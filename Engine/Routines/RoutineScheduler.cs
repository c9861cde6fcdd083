/*
 * Steps each routine's enumerator until it yields a wait that is not yet satisfied, then parks it
 * with the data needed to judge that wait. Start runs the first step at once, and ResumeAll, meant
 * to run once per frame, tests the parked waits and steps the ready ones through Advance. A
 * routine that ends also wakes its waiters immediately. Ended routines stay in the shared list,
 * flagged, until ResumeAll compacts it, so index loops stay valid while steps start or stop
 * others.
 */
namespace Engine.Routines;

/// <summary>Runs resumable routines: the first step inside the start call, then one resume pass per frame.</summary>
public sealed class RoutineScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _routines = [];
    private bool _needsCompacting;

    internal RoutineScheduler(Runtime runtime) => _runtime = runtime;

    /// <summary>Number of routines still running.</summary>
    public int RunningCount
    {
        // Counted afresh, because ended routines remain in the list until the next compaction.
        get
        {
            var n = 0;
            foreach (var r in _routines)
            {
                n += r.IsRunning ? 1 : 0;
            }

            return n;
        }
    }

    internal Routine Start(Component owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(this, owner, body);
        if (!owner.AttachedAndAlive || !owner.SceneObject.ActiveInHierarchy)
        {
            _runtime.Log.Warning($"Routine {body.GetType().Name} not started: \"{owner.SceneObject.Name}\" is inactive or destroyed.");
            routine.MarkFinished();
            return routine;
        }

        // Added before its first step, so a StopAll made from inside that step finds it.
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAll(SceneObject obj)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Owner.SceneObject == obj)
            {
                r.Stop();
            }
        }
    }

    internal void OnStopped(Routine routine) => _needsCompacting = true;

    /// <summary>The per-frame resume pass, in start order; routines started during the pass wait for the next one.</summary>
    internal void ResumeAll()
    {
        var frame = _runtime.Time.FrameCount;
        var now = _runtime.Time.GameTimeAsDouble;
        var real = _runtime.Time.RealFrameTime;
        // Steps may append to the list; the fixed count leaves those newcomers, already stepped
        // once by Start, for the next pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && IsReady(r, frame, now, real))
            {
                Advance(r);
            }
        }

        if (_needsCompacting)
        {
            _routines.RemoveAll(static r => !r.IsRunning);
            _needsCompacting = false;
        }
    }

    /// <summary>A routine waiting for <paramref name="finished"/> goes on in the same frame, wherever it stands in the list.</summary>
    private void ResumeWaitersOf(Routine finished)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            var w = _routines[i];
            // A routine in the middle of its own MoveNext is skipped: its Current is still the
            // previous wait, and its enumerator must not be re-entered.
            if (w.IsRunning && !w.Stepping && w.Current.Kind == WaitKind.Routine && w.Current.Routine == finished)
            {
                Advance(w);
            }
        }
    }

    private static bool IsReady(Routine r, int frame, double now, float realFrameTime)
    {
        // The frame test comes first so that a timed wait cannot end, nor count real time twice,
        // in the frame it was yielded.
        var wait = r.Current;
        return wait.Kind switch
        {
            WaitKind.NextFrame => frame > r.YieldFrame,
            WaitKind.GameSeconds => frame > r.YieldFrame && now >= r.ResumeAtGameTime,
            WaitKind.RealSeconds => frame > r.YieldFrame && RealSecondsPassed(r, wait.Seconds, realFrameTime),
            _ => wait.IsSatisfiedNow,
        };
    }

    // Tested once a frame: the time counted by the start of this frame decides; else this frame's time is added.
    private static bool RealSecondsPassed(Routine r, float seconds, float realFrameTime)
    {
        // With 0.02 s frames, a 0.05 s wait starts at 0.02, grows to 0.04 and 0.06 on the next two
        // passes, and ends on the third.
        if (r.RealSecondsWaited >= seconds)
        {
            return true;
        }

        r.RealSecondsWaited += realFrameTime;
        return false;
    }

    private void Advance(Routine r)
    {
        while (true)
        {
            bool more;
            r.Stepping = true;
            try
            {
                more = r.Body.MoveNext();
            }
            catch (Exception e)
            {
                // A throwing body counts as finished, so its waiters still go on.
                _runtime.Log.Error(e);
                more = false;
            }
            finally
            {
                r.Stepping = false;
            }

            if (!r.IsRunning)
            {
                // Stopped from inside its own step (its object destroyed, say).
                return;
            }

            if (!more)
            {
                r.MarkFinished();
                _needsCompacting = true;
                // Recursive through Advance: a waiter that ends here wakes its own waiters in the
                // same frame.
                ResumeWaitersOf(r);
                return;
            }

            var wait = r.Body.Current;
            // An already satisfied wait costs no frame; the body is stepped again at once.
            if (wait.IsSatisfiedNow)
            {
                continue;
            }

            r.Current = wait;
            r.YieldFrame = _runtime.Time.FrameCount;
            if (wait.Kind == WaitKind.GameSeconds)
            {
                r.ResumeAtGameTime = _runtime.Time.GameTimeAsDouble + wait.Seconds;
            }
            else if (wait.Kind == WaitKind.RealSeconds)
            {
                r.RealSecondsWaited = _runtime.Time.RealFrameTime;
            }

            return;
        }
    }
}
