namespace Engine.Routines;

/// <summary>Handle of a running resumable routine, returned by <see cref="Component.StartRoutine"/>.</summary>
public sealed class Routine
{
    private readonly RoutineScheduler _scheduler;

    internal Routine(RoutineScheduler scheduler, Component owner, IEnumerator<Wait> body)
    {
        _scheduler = scheduler;
        Owner = owner;
        Body = body;
    }

    /// <summary>The component that started the routine.</summary>
    public Component Owner { get; }

    /// <summary>True until the routine runs out, throws, is stopped, or its object is destroyed or deactivated.</summary>
    public bool IsRunning { get; private set; } = true;

    internal IEnumerator<Wait> Body { get; }

    internal Wait Current { get; set; }

    internal int YieldFrame { get; set; }

    internal bool Stepping { get; set; }

    internal double ResumeAtGameTime { get; set; }

    // Real seconds counted so far by a real-time wait, in the same float sum at every frame rate.
    internal float RealSecondsWaited { get; set; }

    /// <summary>Stops the routine; it never resumes. Stopping a finished routine does nothing.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        _scheduler.OnStopped(this);
    }

    internal void MarkFinished() => IsRunning = false;
}
