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

    /// <summary>Game seconds, for <see cref="WaitKind.GameSeconds"/>.</summary>
    public float Seconds { get; }

    /// <summary>The awaited routine, for <see cref="WaitKind.Routine"/>.</summary>
    public Routine? Routine { get; }

    /// <summary>The awaited operation, for <see cref="WaitKind.Operation"/>.</summary>
    public AsyncOperation? Operation { get; }

    /// <summary>Suspends until the next frame's resume pass (after that frame's <c>Update</c> callbacks).</summary>
    public static Wait NextFrame => default;

    /// <summary>Suspends for <paramref name="seconds"/> of game time, and at least one frame.</summary>
    public static Wait ForGameSeconds(float seconds) => new(WaitKind.GameSeconds, seconds, null, null);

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
        _ => false,
    };
}
