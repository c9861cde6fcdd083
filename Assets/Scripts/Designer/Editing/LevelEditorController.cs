using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Designer.Editing;

/// <summary>
/// The editor's frame: reads the mouse and keys from <see cref="IEditorInput"/>, paints and erases through the
/// document (<see cref="EditorStroke"/>), carries out the commands of <see cref="EditorKeyMap"/>, runs the
/// solution's replay and press windows off the frame (<see cref="SolutionJob"/>), asks before unsaved changes
/// would be lost, and keeps the board, cursor and panel in step with the document.
/// </summary>
public sealed class LevelEditorController : Component
{
    internal IEditorInput? input;
    internal EditorBoard? board;
    internal readonly ChainLayers layers = new();
    internal ArrivalMarkers? arrivalMarkers;
    internal EditorPanel? panel;
    internal SpriteRenderer? cursor;
    internal LevelFileStore store = new();

    private static readonly Color PaintCursor = new(1f, 0.72f, 0.25f);
    private static readonly Color EraseCursor = new(0.95f, 0.35f, 0.35f);

    // The head direction each arrow key gives new spikes.
    private static readonly (EditorKeys Key, Direction Direction)[] Arrows =
        [(EditorKeys.Up, Direction.Up), (EditorKeys.Down, Direction.Down), (EditorKeys.Left, Direction.Left), (EditorKeys.Right, Direction.Right)];

    private LevelDocument? _document;
    private ExtraEditor? _extras;
    private EditorStroke _stroke = new();
    private SolutionJob _solution = SolutionJob.Replay();
    private SolutionJob _windows = SolutionJob.PressWindows();
    private IReadOnlyList<LevelCheck> _checks = [];
    private IReadOnlyList<string> _arrivalNotes = [];
    private int _shownRevision = -1;
    private bool _shownDirty;
    private string _message = string.Empty;

    // The failure of the last save, shown whole above the status line until a save goes through; null when it went.
    private string? _alert;
    private bool _panelStale = true;
    private bool _checksVisible = true;

    /// <summary>The level being edited.</summary>
    public LevelDocument Document => _document ?? throw new InvalidOperationException("The editor has no level open.");

    /// <summary>The level's extras as the palette's extra tools place and edit them: the selected one, a hint's text being typed.</summary>
    public ExtraEditor Extras => _extras ?? throw new InvalidOperationException("The editor has no level open.");

    /// <summary>The tool, id and head direction that painting uses.</summary>
    public EditorPalette Palette { get; private set; } = new();

    /// <summary>Where the level sits in the game's chain, for the checks and the solution.</summary>
    public LevelPlace Place { get; private set; }

    /// <summary>The checks' findings for the level as it is now, the solution's last result not included.</summary>
    public IReadOnlyList<LevelCheck> Checks => _checks;

    /// <summary>The last message of the status line: a save, a failure, an undo with nothing to undo.</summary>
    public string Message => _message;

    /// <summary>The question waiting for an answer, if any.</summary>
    public EditorQuestion Question { get; private set; }

    /// <summary>The cell under the mouse, or none when the mouse is off the board.</summary>
    public Vector2Int? CursorCell => _stroke.CursorCell;

    /// <summary>The last solution replay's line for the check panel, or none before the first.</summary>
    public string? SolutionLine => _solution.Lines is { Count: > 0 } lines ? lines[0].Text : null;

    /// <summary>The last press-window measurement's lines for the check panel (the summary first), or none before the first.</summary>
    public IReadOnlyList<CheckLine>? PressWindowLines => _windows.Lines;

    /// <summary>The window title: the editor, the file and the unsaved mark.</summary>
    public string Title => "Springbox editor - " + Document.Title;

    /// <summary>
    /// Called when the playtest keys ask to play the level being edited, alone or in the chain, or null when
    /// playtesting is not offered. A level outside the chain is not offered the playtest in the chain.
    /// </summary>
    public Action<LevelEditorController, PlaytestMode>? PlaytestRequested { get; set; }

    /// <summary>Opens <paramref name="document"/> at <paramref name="place"/>, replacing the level on show; the palette's id becomes the level's own number.</summary>
    public void Open(LevelDocument document, LevelPlace place)
    {
        ArgumentNullException.ThrowIfNull(document);
        _document = document;
        _extras = new ExtraEditor(document);
        Place = place;
        if (place.Id is { } id)
        {
            Palette.SetId(id);
        }

        var hint = $"Solution: {EditorKeyMap.KeyOf(EditorCommand.ReplaySolution)} replays it, {EditorKeyMap.KeyOf(EditorCommand.MeasurePressWindows)} measures its jump presses.";
        _solution.Reset(SolutionScript() is null ? null : [new CheckLine(hint, true)]);
        _windows.Reset(null);
        _shownRevision = -1;
        _stroke.Forget();
        _panelStale = true;
        foreach (var message in layers.ShowWanted(place, document.Level.tiles, Runtime.Assets.Root))
        {
            Say(message);
        }
    }

    /// <summary>
    /// Takes over what <paramref name="previous"/> showed, for an editor built again after a playtest: the palette,
    /// the cursor's cell (until the mouse moves), the check panel's state, the message, a failed save's alert and the solution's result.
    /// Call after <see cref="Open"/>.
    /// </summary>
    public void Continue(LevelEditorController previous, string? message = null)
    {
        ArgumentNullException.ThrowIfNull(previous);
        Palette = previous.Palette;
        _stroke.KeepCursorAt(previous.CursorCell);
        _checksVisible = previous._checksVisible;
        _solution = previous._solution;
        _windows = previous._windows;
        _message = message ?? previous._message;
        _alert = previous._alert;
        foreach (var said in layers.Follow(previous.layers, Place, Document.Level.tiles, Runtime.Assets.Root))
        {
            Say(said);
        }

        _panelStale = true;
    }

    /// <summary>Starts replaying the level's solution on a worker thread; its line shows in the check panel when done. False when the level has none.</summary>
    public bool StartSolutionCheck() => StartJob(_solution);

    /// <summary>
    /// Starts measuring the window of each jump press of the level's solution on worker threads; its lines show in
    /// the check panel when done. False when the level has no solution or a measurement is still running.
    /// </summary>
    public bool StartPressWindows() => StartJob(_windows);

    /// <summary>Waits for a running press-window measurement and shows its result (tests, and the end of a run).</summary>
    public void FinishPressWindows() => _windows.Finish();

    /// <summary>Waits for a running solution replay and shows its result (tests, and the end of a run).</summary>
    public void FinishSolutionCheck() => _solution.Finish();

    protected override void Update()
    {
        if (_document is null)
        {
            return;
        }

        var frame = input?.Read() ?? default;
        if (Question != EditorQuestion.None)
        {
            RunKeys(EditorKeyMap.Answers, frame);
        }
        else if (Extras.Draft is not null)
        {
            // A hint's text being typed takes every key: the letters are the text's, not the palette's.
            TypeText(frame);
        }
        else
        {
            RunKeys(EditorKeyMap.Editing, frame);
            var cell = frame.Mouse is { } pointer ? CellAt(pointer) : null;
            _panelStale |= _stroke.Follow(frame, cell, Document, Palette, panel, Extras);
            if (_stroke.MetFullLevel)
            {
                Say(string.Create(CultureInfo.InvariantCulture, $"The level is full: a level holds at most {LevelDataSo.MaxTiles} tiles."));
            }
        }

        _panelStale |= _solution.TakeResult();
        _panelStale |= _windows.TakeResult();
        Refresh();
    }

    // Every binding whose keys went down, in the map's order, until one that ends the frame's keys.
    private void RunKeys(IReadOnlyList<EditorKeyBinding> bindings, EditorInputFrame frame)
    {
        if (frame.Pressed == EditorKeys.None)
        {
            return;
        }

        _panelStale = true;
        for (var i = 0; i < bindings.Count; i++)
        {
            var binding = bindings[i];
            var keys = binding.Pressed(frame);
            if (keys == EditorKeys.None)
            {
                continue;
            }

            Run(binding.Command, keys);
            if (binding.EndsTheKeys)
            {
                return;
            }
        }
    }

    /// <summary>Carries out <paramref name="command"/>; <paramref name="keys"/> are its keys that went down (the digits typed, the arrows pressed).</summary>
    private void Run(EditorCommand command, EditorKeys keys)
    {
        switch (command)
        {
            case EditorCommand.PickWall or EditorCommand.PickStartPoint or EditorCommand.PickEndPoint or EditorCommand.PickDamageZone or EditorCommand.PickEraser
                or EditorCommand.PickHint or EditorCommand.PickFakeWall or EditorCommand.PickNoHintTrigger or EditorCommand.PickDeathPanelTrigger:
                Palette.Select(EditorKeyMap.ToolOf(command)!.Value);
                break;
            case EditorCommand.MoveExtra or EditorCommand.MoveHintArea or EditorCommand.ResizeExtra:
                EditExtra(command, keys);
                break;
            case EditorCommand.EditText:
                Say(Extras.BeginText()
                    ? "Type the hint's text: Enter keeps it, Esc drops it."
                    : $"Select a hint first: click it with the hint tool ({EditorKeyMap.KeyOf(PaletteTool.Hint)}).");
                break;
            case EditorCommand.TypeIdDigit:
                for (var digit = 0; digit <= 9; digit++)
                {
                    if ((keys & (EditorKeys)(1UL << digit)) != 0)
                    {
                        Palette.TypeDigit(digit);
                    }
                }

                break;
            case EditorCommand.IdUp:
                Palette.StepId(1);
                break;
            case EditorCommand.IdDown:
                Palette.StepId(-1);
                break;
            case EditorCommand.PointSpikes:
                // Pressed together, the last of up, down, left and right wins.
                foreach (var (arrow, direction) in Arrows)
                {
                    if ((keys & arrow) != 0)
                    {
                        Palette.SetDirection(direction);
                    }
                }

                break;
            case EditorCommand.TurnSpikes:
                Palette.Rotate();
                break;
            case EditorCommand.Undo:
                Say(Document.Undo() ? "Undone." : "Nothing to undo.");
                break;
            case EditorCommand.Redo:
                Say(Document.Redo() ? "Redone." : "Nothing to redo.");
                break;
            case EditorCommand.Save:
                Save();
                break;
            case EditorCommand.Playtest:
                RequestPlaytest(PlaytestMode.Alone);
                break;
            case EditorCommand.PlaytestInChain:
                RequestPlaytest(PlaytestMode.InChain);
                break;
            case EditorCommand.ReplaySolution:
                StartJobOrSayWhyNot(_solution);
                break;
            case EditorCommand.MeasurePressWindows:
                StartJobOrSayWhyNot(_windows);
                break;
            case EditorCommand.TogglePreviousLevel or EditorCommand.ToggleNextLevel:
                if (layers.Toggle(after: command == EditorCommand.ToggleNextLevel, Place, Document.Level.tiles, Runtime.Assets.Root) is { } said)
                {
                    Say(said);
                }

                break;
            case EditorCommand.ToggleChecks:
                _checksVisible = !_checksVisible;
                break;
            case EditorCommand.Quit:
                AskOrDo(EditorQuestion.Quit);
                break;
            case EditorCommand.OpenPreviousLevel:
                AskOrDo(EditorQuestion.OpenPrevious);
                break;
            case EditorCommand.OpenNextLevel:
                AskOrDo(EditorQuestion.OpenNext);
                break;
            case EditorCommand.GoBack:
                CloseQuestion();
                Say("Carry on editing.");
                break;
            case EditorCommand.SaveFirst:
                var question = CloseQuestion();
                Save();
                if (!Document.IsDirty)
                {
                    Do(question);
                }

                break;
            case EditorCommand.Discard:
                Do(CloseQuestion());
                break;
        }
    }

    // Moves the selected extra, or its area alone, or sizes its box, by the arrows pressed.
    private void EditExtra(EditorCommand command, EditorKeys keys)
    {
        if (Extras.SelectedExtra is null)
        {
            Say("Select an extra first: click it with its tool.");
            return;
        }

        var changed = false;
        foreach (var (arrow, direction) in Arrows)
        {
            if ((keys & arrow) == 0)
            {
                continue;
            }

            var (dx, dy) = direction switch
            {
                Direction.Up => (0, 1),
                Direction.Down => (0, -1),
                Direction.Left => (-1, 0),
                _ => (1, 0),
            };
            changed |= command == EditorCommand.ResizeExtra ? Extras.Resize(dx, dy) : Extras.Move(dx, dy, areaOnly: command == EditorCommand.MoveHintArea);
        }

        if (!changed)
        {
            Say(command == EditorCommand.MoveExtra ? "It cannot move that way." : "That extra has no area to move or size, or it is as small as it goes.");
        }
    }

    // The keys while a hint's text is typed: the characters, Backspace (or Delete), Enter to keep it, Esc to drop it.
    private void TypeText(EditorInputFrame frame)
    {
        if (frame.Typed is { } typed)
        {
            Extras.Type(typed);
            _panelStale = true;
        }

        if (frame.WentDown(EditorKeys.Delete))
        {
            Extras.Backspace();
            _panelStale = true;
        }

        if (frame.WentDown(EditorKeys.Enter))
        {
            Say(Extras.CommitText() is { } why ? $"Not kept: {why}." : "Hint text kept.");
        }
        else if (frame.WentDown(EditorKeys.Escape))
        {
            Extras.CancelText();
            Say("Hint text dropped.");
        }
    }

    private bool StartJob(SolutionJob job)
    {
        if (Place.Id is not { } id || SolutionScript() is not { } path)
        {
            return false;
        }

        var started = job.Start(Document, id, path, Runtime.Assets.Root, Place.Pack?.Folder);
        _panelStale = true;
        return started;
    }

    // Not started: one still running, or a script that does not read, shows in the panel; no script says so here.
    private void StartJobOrSayWhyNot(SolutionJob job)
    {
        if (StartJob(job))
        {
            return;
        }

        if (Place.Id is null)
        {
            Say("No solution: the level is not in the chain.");
        }
        else if (SolutionScript() is null)
        {
            Say("This level has no solution script.");
        }
    }

    private void RequestPlaytest(PlaytestMode mode)
    {
        if (PlaytestRequested is null)
        {
            Say("Playtesting is not available here.");
            return;
        }

        if (mode == PlaytestMode.InChain && (Place.Id is not { } id || id >= Place.LevelCount))
        {
            Say(Place.Id is null ? "No playtest in the chain: the level is not in the chain." : "No playtest in the chain: the game has no such level.");
            return;
        }

        _stroke.End(Document);
        PlaytestRequested(this, mode);
    }

    private Vector2Int? CellAt(Vector2 viewPixel)
    {
        var screen = Runtime.Screen;
        if (viewPixel.X < 0f || viewPixel.Y < 0f || viewPixel.X >= screen.Width || viewPixel.Y >= screen.Height || Camera.Main(Runtime) is not { } camera)
        {
            return null;
        }

        var world = camera.ScreenToWorldPoint(viewPixel);
        return new Vector2Int((int)MathF.Floor(world.X + 0.5f), (int)MathF.Floor(world.Y + 0.5f));
    }

    private void Save()
    {
        var error = Document.Save(store);
        // A failure stays up on the alert plate until a save goes through: it must be read whole, legend or not.
        _alert = error is null ? null : $"Not saved: {error.TrimEnd('.')}. Your changes are kept.";
        Say(_alert ?? $"Saved {Document.FilePath}.");
    }

    private void AskOrDo(EditorQuestion question)
    {
        if (question is EditorQuestion.OpenPrevious or EditorQuestion.OpenNext && NeighbourPath(question) is null)
        {
            Say("There is no level to open that way.");
            return;
        }

        if (Document.IsDirty)
        {
            Question = question;
            _stroke.End(Document);
            panel?.Ask($"{Path.GetFileName(Document.FilePath)} has unsaved changes.\n{EditorKeyMap.AnswerHint}");
            return;
        }

        Do(question);
    }

    // Takes the question off the screen and says what it was.
    private EditorQuestion CloseQuestion()
    {
        var question = Question;
        Question = EditorQuestion.None;
        panel?.Ask(null);
        _panelStale = true;
        return question;
    }

    private void Do(EditorQuestion question)
    {
        switch (question)
        {
            case EditorQuestion.Quit:
                Runtime.Quit();
                break;
            case EditorQuestion.OpenPrevious or EditorQuestion.OpenNext:
                OpenNeighbour(NeighbourPath(question)!);
                break;
        }
    }

    private void OpenNeighbour(string path)
    {
        try
        {
            var place = LevelPlace.Find(path, Place.LevelCount);
            var scene = LevelFolder.ScenePath(path, place);
            Open(new LevelDocument(LevelFileStore.Read(path), path, scene: LevelFileStore.ReadScene(scene), scenePath: scene), place);
            Say($"Opened {path}.");
        }
        catch (Engine.Data.AssetLoadException e)
        {
            Say(e.Message);
        }
    }

    private string? SolutionScript() => LevelFolder.SolutionScript(Document.FilePath, Place, Runtime.Assets.Root);

    private string? NeighbourPath(EditorQuestion question) =>
        LevelFolder.Neighbour(Document.FilePath, Place, question == EditorQuestion.OpenNext ? 1 : -1);

    private void Say(string message)
    {
        _message = message;
        _panelStale = true;
    }

    private void Refresh()
    {
        var document = Document;
        if (document.Revision != _shownRevision)
        {
            _shownRevision = document.Revision;
            board?.Show(document.Level.tiles);
            board?.ShowExtras(document.Scene.extras);
            layers.HideLabelsUnder(document.Level.tiles);
            _checks = [.. LevelChecks.Run(document.Level, Place), .. SceneChecks.Run(document.Scene, document.Level)];
            var arrivals = LevelArrivals.Of(document.Level, Place);
            _arrivalNotes = LevelArrivals.Notes(arrivals, Place);
            arrivalMarkers?.Show(arrivals);
            _panelStale = true;
        }

        if (document.IsDirty != _shownDirty)
        {
            _shownDirty = document.IsDirty;
            _panelStale = true;
        }

        if (cursor is not null)
        {
            cursor.SceneObject.SetActive(CursorCell is not null && Question == EditorQuestion.None);
            if (CursorCell is { } cell)
            {
                cursor.Transform.Position = new Vector3(cell.X, cell.Y, 0f);
                cursor.Color = _stroke.IsErasing || Palette.Tool == PaletteTool.Eraser ? EraseCursor : PaintCursor;
            }
        }

        if (!_panelStale || panel is null)
        {
            return;
        }

        _panelStale = false;
        panel.ShowTitle(document.Title);
        panel.ShowPalette(Palette);
        var where = CursorCell is { } at ? at.ToString() : "off the board";
        panel.ShowAlert(_alert);
        var selected = Extras.Describe() is { } extra ? $"   {extra}{(Extras.Draft is null ? string.Empty : "_")}" : string.Empty;
        panel.ShowStatus(_alert is not null && ReferenceEquals(_message, _alert) ? $"{where}   Not saved.{layers.Status}" : $"{where}   {_message}{selected}{layers.Status}");
        panel.SetChecksVisible(_checksVisible);
        panel.ShowChecks(CheckPanelLines(document.Revision));
    }

    // The findings, then the solution's results (a result of older tiles says so), then the arrival notes, which
    // are notes, not findings: the panel draws them plainly after the rest.
    private List<CheckLine> CheckPanelLines(int revision)
    {
        var lines = new List<CheckLine>();
        lines.AddRange(_checks.Select(c => new CheckLine(c.Message, true)));
        lines.AddRange(_solution.PanelLines(revision));
        lines.AddRange(_windows.PanelLines(revision));
        if (lines.Count == 0 && _arrivalNotes.Count == 0)
        {
            lines.Add(new CheckLine("No findings.", true));
        }

        lines.AddRange(_arrivalNotes.Select(note => new CheckLine(note, false)));
        return lines;
    }
}
