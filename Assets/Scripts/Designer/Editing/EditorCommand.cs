namespace Designer.Editing;

/// <summary>What a key of the editor does; <see cref="EditorKeyMap"/> gives each its keys, and the controller carries it out.</summary>
public enum EditorCommand
{
    PickWall,
    PickStartPoint,
    PickEndPoint,
    PickDamageZone,
    PickEraser,
    PickHint,
    PickFakeWall,
    PickNoHintTrigger,
    PickDeathPanelTrigger,
    MoveExtra,
    MoveHintArea,
    ResizeExtra,
    EditText,
    TypeIdDigit,
    IdUp,
    IdDown,
    PointSpikes,
    TurnSpikes,
    Undo,
    Redo,
    Save,
    Playtest,
    PlaytestInChain,
    ReplaySolution,
    MeasurePressWindows,
    TogglePreviousLevel,
    ToggleNextLevel,
    ToggleChecks,
    Quit,
    OpenPreviousLevel,
    OpenNextLevel,

    /// <summary>An answer to the question about unsaved changes: save first, then go on.</summary>
    SaveFirst,

    /// <summary>An answer to the question about unsaved changes: drop them and go on.</summary>
    Discard,

    /// <summary>An answer to the question about unsaved changes: go back to editing.</summary>
    GoBack,
}
