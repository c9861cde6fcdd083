namespace Game;

/// <summary>
/// The level operation's transitions, all of them: which phase an operation begins with and which follows each
/// phase once its wait is over, decided by what the operation finds (<see cref="LevelFacts"/>). A rewind shows the
/// reminder, then loads on top; any other load focuses the mask on the box and shuts it (when the mask is open on a
/// live box), unloads every loaded level, then loads. After the load, a shut mask grows around the new box, and a
/// focused mask opens. Play begins again (game time runs, the operation is no longer busy) on leaving the last busy
/// phase. <see cref="GameManager"/> does each phase's work.
/// </summary>
internal static class LevelOperation
{
    /// <summary>The first phase of an operation that loads with <paramref name="loadType"/>; a rewind asks for the reminder when <paramref name="showReminder"/>.</summary>
    public static LevelPhase First(LevelLoadType loadType, bool showReminder, in LevelFacts facts) =>
        loadType == LevelLoadType.Stacking
            ? (showReminder ? LevelPhase.Reminder : LevelPhase.Load)
            : OnTheWayOut(facts);

    /// <summary>The phase that follows <paramref name="finished"/> once its work and wait are done.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="finished"/> is not a phase of an operation.</exception>
    public static LevelPhase Next(LevelPhase finished, in LevelFacts facts) => finished switch
    {
        LevelPhase.Reminder => LevelPhase.Load,
        LevelPhase.FocusOut => LevelPhase.Close,
        LevelPhase.Close or LevelPhase.Unload => facts.LevelsLoaded > 0 ? LevelPhase.Unload : LevelPhase.Load,
        LevelPhase.Load => facts.Mask switch
        {
            LevelMaskState.Close => LevelPhase.FocusIn,
            LevelMaskState.Focus => LevelPhase.Open,
            _ => LevelPhase.Idle,
        },
        LevelPhase.FocusIn => LevelPhase.Open,
        LevelPhase.Open => LevelPhase.Idle,
        _ => throw new ArgumentOutOfRangeException(nameof(finished), finished, "Not a phase that a level operation leaves."),
    };

    /// <summary>Whether <paramref name="phase"/> keeps the game busy: game time stopped, no other operation may begin, reloads wait.</summary>
    public static bool IsBusy(LevelPhase phase) => phase is >= LevelPhase.Reminder and <= LevelPhase.FocusIn;

    // Where leaving the loaded levels begins: focus when the mask is open on a live box, shut when it is focused,
    // else unload what is loaded, else load.
    private static LevelPhase OnTheWayOut(in LevelFacts facts) =>
        facts.Mask == LevelMaskState.Open && facts.PlayerAlive ? LevelPhase.FocusOut
        : facts.Mask == LevelMaskState.Focus ? LevelPhase.Close
        : facts.LevelsLoaded > 0 ? LevelPhase.Unload
        : LevelPhase.Load;
}
