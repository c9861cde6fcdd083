using System.Collections.Immutable;

namespace Game;

/// <summary>
/// The numbers of the level operation: how long each timed phase holds, in seconds of real time (a pace, such as
/// the shorter retry's, divides them), and the phases in which a restart may begin. <see cref="AsDesigned"/> is the
/// game as it plays by default; a faster retry, or a restart that works at any moment of play, is another value of
/// this record, not another path through the code.
/// </summary>
internal sealed record LevelFlowRules
{
    /// <summary>The game's own timings, and restarts from play only.</summary>
    public static LevelFlowRules AsDesigned { get; } = new();

    /// <summary>The focus on a dying box before the mask shuts (s): time to see the death.</summary>
    public float DeathFocusSeconds { get; init; } = 1.0f;

    /// <summary>The focus on the box or the portal before the mask shuts, for every other reason (s).</summary>
    public float FocusSeconds { get; init; } = 0.3f;

    /// <summary>The mask shutting (s).</summary>
    public float CloseSeconds { get; init; } = 1.0f;

    /// <summary>The mask growing around the new box (s).</summary>
    public float FocusInSeconds { get; init; } = 1.0f;

    /// <summary>The mask opening while play has begun again (s).</summary>
    public float OpenSeconds { get; init; } = 1.0f;

    /// <summary>Where the restart key, "Restart level" and "Play again" are taken: in play, not while a level operation or its opening mask runs.</summary>
    public ImmutableArray<LevelPhase> RestartableIn { get; init; } = [LevelPhase.Idle];

    /// <summary>How long <paramref name="phase"/> holds (s) before any pace: the focus phase by whether the operation is a death's; 0 for a phase that waits for something else.</summary>
    public float SecondsOf(LevelPhase phase, bool death) => phase switch
    {
        LevelPhase.FocusOut => death ? DeathFocusSeconds : FocusSeconds,
        LevelPhase.Close => CloseSeconds,
        LevelPhase.FocusIn => FocusInSeconds,
        LevelPhase.Open => OpenSeconds,
        _ => 0f,
    };
}
