namespace Engine.Routines;

/// <summary>
/// What a resumable routine yields: <c>yield return Wait.NextFrame;</c>. A typed value, so waiting
/// allocates nothing. A wait for a routine or operation that has already finished does not suspend.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, Routine? routine, AsyncOperation? operation)
    {
        Kind = kind;
        Seconds = seconds;
        Routine = routine;
        Operation = operation;
    }

    /// <summary>What is waited for.</summary>
    public WaitKind Kind { get; }

    /// <summary>Game seconds, for <see cref="WaitKind.GameSeconds"/>; real seconds, for <see cref="WaitKind.RealSeconds"/>.</summary>
    public float Seconds { get; }

    /// <summary>The awaited routine, for <see cref="WaitKind.Routine"/>.</summary>
    public Routine? Routine { get; }

    /// <summary>The awaited operation, for <see cref="WaitKind.Operation"/>.</summary>
    public AsyncOperation? Operation { get; }

    /// <summary>Suspends until the next frame's resume pass (after that frame's <c>Update</c> callbacks).</summary>
    public static Wait NextFrame => default;

    /// <summary>Suspends for <paramref name="seconds"/> of game time, and at least one frame.</summary>
    public static Wait ForGameSeconds(float seconds) => new(WaitKind.GameSeconds, seconds, null, null);

    /// <summary>
    /// Suspends for <paramref name="seconds"/> of real time, whatever the game-time scale, so it runs while game
    /// time is stopped. It counts the real frame time of the frame that yields it and of every later frame that it
    /// does not resume in, and resumes in the first frame that finds the count at <paramref name="seconds"/> or more.
    /// The count is a 32-bit float sum, in which sixty frames of 1/60 s come to just under 1 s: at 60 frames per
    /// second a wait of 1 s resumes 61 frames later, 0.3 s 18 frames later. 0 or less does not suspend.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="seconds"/> is NaN.</exception>
    public static Wait ForRealSeconds(float seconds)
    {
        if (float.IsNaN(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A wait cannot last NaN seconds.");
        }

        return new Wait(WaitKind.RealSeconds, seconds, null, null);
    }

    /// <summary>Suspends until <paramref name="routine"/> has ended (run out, stopped, or its object gone).</summary>
    public static Wait For(Routine routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return new Wait(WaitKind.Routine, 0f, routine, null);
    }

    /// <summary>Suspends until <paramref name="operation"/> reports completion.</summary>
    public static Wait For(AsyncOperation operation)
    {
        ArgumentNullException.ThrowIfNull(operation);
        return new Wait(WaitKind.Operation, 0f, null, operation);
    }

    internal bool IsSatisfiedNow => Kind switch
    {
        WaitKind.Routine => !Routine!.IsRunning,
        WaitKind.Operation => Operation!.IsDone,
        WaitKind.RealSeconds => Seconds <= 0f,
        _ => false,
    };
}
