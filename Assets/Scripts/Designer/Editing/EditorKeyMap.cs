using static Designer.Editing.EditorChord;

namespace Designer.Editing;

/// <summary>
/// The editor's keys, written once: the controller carries out what they say, the palette and the two hint strips
/// name them from here, and the key table of the level designers' page is made by <see cref="KeyTable"/> (a test
/// compares the page with it). A new command is one line here and one case in the controller.
/// </summary>
public static class EditorKeyMap
{
    // The command that picks each palette entry, in the entries' order.
    private static readonly EditorCommand[] PickCommands =
    [
        EditorCommand.PickWall, EditorCommand.PickStartPoint, EditorCommand.PickEndPoint, EditorCommand.PickDamageZone, EditorCommand.PickEraser,
        EditorCommand.PickHint, EditorCommand.PickFakeWall, EditorCommand.PickNoHintTrigger, EditorCommand.PickDeathPanelTrigger,
    ];

    /// <summary>The mouse's part, for the key table; the controller's strokes carry it out.</summary>
    public static IReadOnlyList<(string Button, string Does)> MouseButtons { get; } =
    [
        ("left button", "paints the palette's tool; a drag paints every cell of the line it passes; on a palette entry, picks it"),
        ("right button", "erases the cell (a drag erases a line)"),
    ];

    /// <summary>The keys while editing, in the order the controller tries them each frame.</summary>
    public static IReadOnlyList<EditorKeyBinding> Editing { get; } =
    [
        new(EditorCommand.PickWall, [new(EditorKeys.W)], "palette: wall"),
        new(EditorCommand.PickStartPoint, [new(EditorKeys.S)], "palette: start point"),
        new(EditorCommand.PickEndPoint, [new(EditorKeys.E)], "palette: end point"),
        new(EditorCommand.PickDamageZone, [new(EditorKeys.D)], "palette: damage zone (spikes)"),
        new(EditorCommand.PickEraser, [new(EditorKeys.X), new(EditorKeys.Delete)], "palette: eraser (tiles and extras)"),
        new(EditorCommand.PickHint, [new(EditorKeys.H)], "palette: tutorial hint, its text on the cell clicked and its area round it; clicking one selects it"),
        new(EditorCommand.PickFakeWall, [new(EditorKeys.F)], "palette: fake wall, drawn as a wall with an orange dot; a drag lays a line of them"),
        new(EditorCommand.PickNoHintTrigger, [new(EditorKeys.T)], "palette: no-hint trigger, a violet box that switches fake walls off; clicking one selects it"),
        new(EditorCommand.PickDeathPanelTrigger, [new(EditorKeys.K)], "palette: the death panel trigger, a red dot (one a level: placing it again moves it)"),
        new(EditorCommand.TypeIdDigit, [new(EditorKeys.Digits)], "the id of new start and end points: digits typed in a row make one number (1 then 2 is 12)", "id"),
        new(EditorCommand.IdUp, [new(EditorKeys.Plus)], "one more on the id", "id"),
        new(EditorCommand.IdDown, [new(EditorKeys.Minus)], "one less on the id", "id"),
        new(EditorCommand.PointSpikes, [Alone(EditorKeys.Arrows)], "the head direction of new spikes", "turn"),
        new(EditorCommand.TurnSpikes, [new(EditorKeys.R)], "turns the head direction of new spikes clockwise", "turn"),
        new(EditorCommand.MoveExtra, [ShiftAnd(EditorKeys.Arrows)], "move the selected extra half a cell (a hint's text and area together, a fake wall a cell)", "move"),
        new(EditorCommand.MoveHintArea, [Ctrl(EditorKeys.Arrows, shift: true)], "move the selected hint's area alone, half a cell", "move area"),
        new(EditorCommand.ResizeExtra, [Ctrl(EditorKeys.Arrows, shift: false)], "grow (right, up) or shrink (left, down) the selected hint's area or no-hint trigger by a cell", "size"),
        new(EditorCommand.EditText, [Alone(EditorKeys.Enter)], "type the selected hint's text afresh ({move}, {jump} and {menu} name the controls): Enter keeps it, Esc drops it", "text", EndsTheKeys: true),
        new(EditorCommand.Undo, [Ctrl(EditorKeys.Z, shift: false)], "undo: every change, a drag as one step, as far back as the session goes", "undo", EndsTheKeys: true),
        new(EditorCommand.Redo, [Ctrl(EditorKeys.Y), Ctrl(EditorKeys.Z, shift: true)], "redo what was undone", "redo", EndsTheKeys: true),
        new(EditorCommand.Save, [Ctrl(EditorKeys.S)], "save", "save", EndsTheKeys: true),
        new(EditorCommand.Playtest, [Alone(EditorKeys.F5)], "play the level as it is now, unsaved changes included", "play"),
        new(EditorCommand.PlaytestInChain, [ShiftAnd(EditorKeys.F5)], "play the level in its place in the chain, unsaved changes included; the menu's Rewind lays the level before over it", "in the chain"),
        new(EditorCommand.ReplaySolution, [new(EditorKeys.F6)], "replay the level's solution headless and show the result", "solution"),
        new(EditorCommand.MeasurePressWindows, [new(EditorKeys.F7)], "measure the window of each jump press of the level's solution: how many frames earlier and later it still gets through", "press windows"),
        new(EditorCommand.TogglePreviousLevel, [Alone(EditorKeys.P)], "show or hide the previous level of the chain faintly under this one", "previous"),
        new(EditorCommand.ToggleNextLevel, [ShiftAnd(EditorKeys.P)], "show or hide the next level of the chain faintly under this one, tinted blue", "next"),
        new(EditorCommand.ToggleChecks, [new(EditorKeys.Tab)], "hide or show the check panel", "checks"),
        new(EditorCommand.Quit, [new(EditorKeys.Escape)], "quit; with unsaved changes it asks first", "quit", EndsTheKeys: true),
        new(EditorCommand.OpenPreviousLevel, [new(EditorKeys.PageUp)], "open the level before this one in the chain (same folder); with unsaved changes it asks first", EndsTheKeys: true),
        new(EditorCommand.OpenNextLevel, [new(EditorKeys.PageDown)], "open the level after this one in the chain (same folder); with unsaved changes it asks first", EndsTheKeys: true),
    ];

    /// <summary>The keys while the editor asks about unsaved changes; nothing else acts then.</summary>
    public static IReadOnlyList<EditorKeyBinding> Answers { get; } =
    [
        new(EditorCommand.GoBack, [Any(EditorKeys.Escape)], "when asked about unsaved changes: go back to editing", "go back", EndsTheKeys: true),
        new(EditorCommand.SaveFirst, [Any(EditorKeys.Y), Ctrl(EditorKeys.S)], "when asked about unsaved changes: save first, then go on", "save first", EndsTheKeys: true),
        new(EditorCommand.Discard, [Any(EditorKeys.N)], "when asked about unsaved changes: discard them and go on", "discard them", EndsTheKeys: true),
    ];

    /// <summary>The hint at the right of the palette strip.</summary>
    public static string PaletteHint { get; } = Strip(
        [EditorCommand.TypeIdDigit, EditorCommand.IdUp, EditorCommand.IdDown],
        [EditorCommand.PointSpikes, EditorCommand.TurnSpikes]);

    /// <summary>The hint at the right of the status strip.</summary>
    public static string KeysHint { get; } = Strip(
        [EditorCommand.Save],
        [EditorCommand.Undo, EditorCommand.Redo],
        [EditorCommand.Playtest],
        [EditorCommand.PlaytestInChain],
        [EditorCommand.ReplaySolution],
        [EditorCommand.MeasurePressWindows],
        [EditorCommand.TogglePreviousLevel, EditorCommand.ToggleNextLevel],
        [EditorCommand.ToggleChecks],
        [EditorCommand.Quit]);

    /// <summary>The binding of <paramref name="command"/>.</summary>
    public static EditorKeyBinding Of(EditorCommand command) =>
        Editing.Concat(Answers).FirstOrDefault(b => b.Command == command) ?? throw new ArgumentOutOfRangeException(nameof(command), command, "The key map has no keys for it.");

    /// <summary>The first chord of <paramref name="command"/>, as messages name it ("F6").</summary>
    public static string KeyOf(EditorCommand command) => Of(command).Chords[0].Name;

    /// <summary>The palette entry's key ("W").</summary>
    public static string KeyOf(PaletteTool tool) => KeyOf(PickCommands[(int)tool]);

    /// <summary>The palette entry a command picks, or none for a command that picks none.</summary>
    public static PaletteTool? ToolOf(EditorCommand command) =>
        Array.IndexOf(PickCommands, command) is var index and >= 0 ? (PaletteTool)index : null;

    /// <summary>The question before unsaved changes are lost, with its answers' keys: "Y: save first    N: discard them    Esc: go back".</summary>
    public static string AnswerHint { get; } = string.Join("    ", new[] { EditorCommand.SaveFirst, EditorCommand.Discard, EditorCommand.GoBack }
        .Select(c => $"{KeyOf(c)}: {Of(c).Hint}"));

    /// <summary>The key table in Markdown, as the level designers' page shows it.</summary>
    public static string KeyTable() => string.Concat(
        MouseButtons.Select(b => (b.Button, b.Does)).Concat(Editing.Concat(Answers).Select(b => (Button: b.KeyNames, b.Does)))
            .Select(row => $"| {row.Button} | {row.Does} |\n")
            .Prepend("| key or button | what it does |\n| --- | --- |\n"));

    // Groups of commands, each as its keys and its hints: a group of several hints pairs them, "Ctrl+Z/Y undo/redo"
    // (the modifiers a key shares with the group's first are not repeated); a group sharing one hint lists its keys,
    // "arrows, R: turn"; a single command is "F5 play".
    private static string Strip(params EditorCommand[][] groups) => string.Join("  ", groups.Select(group =>
    {
        var chords = group.Select(c => Of(c).Chords[0]).ToList();
        var hints = group.Select(c => Of(c).Hint).Distinct().ToList();
        if (group.Length > 1 && hints.Count == 1)
        {
            return $"{string.Join(", ", chords.Select(c => c.Name))}: {hints[0]}";
        }

        var first = chords[0];
        var keys = string.Join("/", chords.Select((chord, i) => i > 0 && chord.Modifiers == first.Modifiers ? chord.KeyName : chord.Name));
        return $"{keys} {string.Join("/", hints)}";
    }));
}
