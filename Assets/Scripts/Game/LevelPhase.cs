namespace Game;

/// <summary>
/// Where the game flow stands: at the prompt, in a phase of a level operation, or in play. An operation goes
/// through its phases in this order and skips those that do not apply (<see cref="LevelOperation"/>).
/// </summary>
public enum LevelPhase
{
    /// <summary>The press-any-key prompt: no level is loaded yet and the menu stays shut.</summary>
    Prompt = 0,

    /// <summary>A rewind shows the reminder dialog and waits for its answer.</summary>
    Reminder = 1,

    /// <summary>The mask closes in on the box, or on the portal it entered, and holds there.</summary>
    FocusOut = 2,

    /// <summary>The mask shuts; then the box goes.</summary>
    Close = 3,

    /// <summary>The most recently loaded level unloads (once for each level loaded).</summary>
    Unload = 4,

    /// <summary>The level loads, its spawner builds it, and the box comes in.</summary>
    Load = 5,

    /// <summary>The mask jumps to the new box and grows from nothing around it.</summary>
    FocusIn = 6,

    /// <summary>Game time runs again while the mask opens; a new operation may already begin.</summary>
    Open = 7,

    /// <summary>Play: a level is loaded, the mask is open and the menu may be opened.</summary>
    Idle = 8,
}
