using System.Collections.Immutable;
using Settings;

namespace Game;

/// <summary>
/// The numbers of the level operation: how long each timed phase holds, in seconds of real time (a pace, such as
/// the shorter retry's, divides them), how fast the mask moves, and the phases in which a restart may begin.
/// <see cref="AsDesigned"/> is the game as it plays by default; each retry speed is another value of this record
/// (<see cref="For"/>), not another path through the code.
/// </summary>
internal sealed record LevelFlowRules
{
    /// <summary>The game's own timings.</summary>
    public static LevelFlowRules AsDesigned { get; } = new();

    /// <summary>The same phases, about a second from a death to control: the mask runs four times as fast.</summary>
    public static LevelFlowRules Fast { get; } = new()
    {
        DeathFocusSeconds = 0.4f,
        FocusSeconds = 0.1f,
        CloseSeconds = 0.25f,
        FocusInSeconds = 0.25f,
        OpenSeconds = 0.25f,
        MaskPace = 4f,
    };

    /// <summary>
    /// No wait at all: every timed phase passes in the frame it begins in, the mask jumps to each target, and the load
    /// is queued behind the unloads, so the box is back on its arrival point in the frame after the one it died in.
    /// </summary>
    public static LevelFlowRules Instant { get; } = new()
    {
        DeathFocusSeconds = 0f,
        FocusSeconds = 0f,
        CloseSeconds = 0f,
        FocusInSeconds = 0f,
        OpenSeconds = 0f,
        SnapMask = true,
        LoadBehindUnloads = true,
    };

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

    /// <summary>How many times faster than its spring data the mask moves (1: as designed), before any assist's pace.</summary>
    public float MaskPace { get; init; } = 1f;

    /// <summary>The mask is put on each target at once instead of chasing it.</summary>
    public bool SnapMask { get; init; }

    /// <summary>The load does not wait for the unloads to complete: it is queued behind them and runs in the same frame.</summary>
    public bool LoadBehindUnloads { get; init; }

    /// <summary>
    /// Where the restart key, "Restart level" and "Play again" are taken: in play, from the first frame the box can move
    /// (while the mask still opens, when a restart takes over the opening as a death does), not while an operation is busy.
    /// </summary>
    public ImmutableArray<LevelPhase> RestartableIn { get; init; } = [LevelPhase.Idle, LevelPhase.Open];

    /// <summary>The rules of <paramref name="speed"/>.</summary>
    public static LevelFlowRules For(RetrySpeed speed) => speed switch
    {
        RetrySpeed.Fast => Fast,
        RetrySpeed.Instant => Instant,
        _ => AsDesigned,
    };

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
