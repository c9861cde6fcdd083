using System.Globalization;
using System.Numerics;
using Engine;
using Engine.InputSystem;
using Engine.Rendering;
using Settings;

namespace Designer.Editing;

/// <summary>
/// The editor's frame: reads the mouse and keys from <see cref="IEditorInput"/>, paints and erases through the
/// document (the left button paints the palette's tool, a drag paints the line of cells it passes, the right
/// button erases), runs the shortcuts, and keeps the board, cursor and panel in step with the document.
/// </summary>
public sealed class LevelEditorController : Component
{
    internal IEditorInput? input;
    internal EditorBoard? board;
    internal ChainLevelLayer? previousLevel;
    internal ChainLevelLayer? nextLevel;
    internal ArrivalMarkers? arrivalMarkers;
    internal EditorPanel? panel;
    internal SpriteRenderer? cursor;
    internal LevelFileStore store = new();

    private static readonly Color PaintCursor = new(1f, 0.72f, 0.25f);
    private static readonly Color EraseCursor = new(0.95f, 0.35f, 0.35f);

    private LevelDocument? _document;
    private IReadOnlyList<LevelCheck> _checks = [];
    private IReadOnlyList<string> _arrivalNotes = [];
    private int _shownRevision = -1;
    private bool _shownDirty;
    private bool _wasLeft;
    private bool _wasRight;
    private int _strokeButton;
    private Vector2Int _lastCell;
    private Vector2Int? _cursorCell;
    private string _message = string.Empty;

    // The failure of the last save, shown whole above the status line until a save goes through; null when it went.
    private string? _alert;
    private bool _panelStale = true;
    private bool _checksVisible = true;
    private string? _solutionLine;
    private Task<SolutionResult>? _solutionRun;
    private bool _keepCursor;
    private Vector2? _firstMouse;
    private int _solutionRevision;
    private IReadOnlyList<CheckLine>? _windowsLines;
    private Task<PressWindowReport>? _windowsRun;
    private int _windowsRevision;
    private bool _previousWanted;
    private bool _nextWanted;

    /// <summary>The level being edited.</summary>
    public LevelDocument Document => _document ?? throw new InvalidOperationException("The editor has no level open.");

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
    public Vector2Int? CursorCell => _cursorCell;

    /// <summary>The last solution replay's line for the check panel, or none before the first.</summary>
    public string? SolutionLine => _solutionLine;

    /// <summary>The last press-window measurement's lines for the check panel (the summary first), or none before the first.</summary>
    public IReadOnlyList<CheckLine>? PressWindowLines => _windowsLines;

    /// <summary>The window title: the editor, the file and the unsaved mark.</summary>
    public string Title => "Springbox editor - " + Document.Title;

    /// <summary>
    /// Called when F5 (alone) or Shift+F5 (in the chain) asks to play the level being edited, or null when
    /// playtesting is not offered. A level outside the chain is not offered the playtest in the chain.
    /// </summary>
    public Action<LevelEditorController, PlaytestMode>? PlaytestRequested { get; set; }

    /// <summary>Opens <paramref name="document"/> at <paramref name="place"/>, replacing the level on show; the palette's id becomes the level's own number.</summary>
    public void Open(LevelDocument document, LevelPlace place)
    {
        ArgumentNullException.ThrowIfNull(document);
        _document = document;
        Place = place;
        if (place.Id is { } id)
        {
            Palette.SetId(id);
        }

        _solutionLine = SolutionScript() is null ? null : "Solution: F6 replays it, F7 measures its jump presses.";
        _windowsLines = null;
        // No result yet, so nothing to call old; a run still going is of the level shown before, and is dropped.
        _solutionRevision = -1;
        _windowsRevision = -1;
        _solutionRun = null;
        _windowsRun = null;
        _shownRevision = -1;
        _strokeButton = 0;
        _panelStale = true;
        if (_previousWanted)
        {
            ShowLayer(next: false);
        }

        if (_nextWanted)
        {
            ShowLayer(next: true);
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
        _cursorCell = previous._cursorCell;
        _checksVisible = previous._checksVisible;
        _solutionLine = previous._solutionLine;
        _solutionRun = previous._solutionRun;
        _message = message ?? previous._message;
        _alert = previous._alert;
        _solutionRevision = previous._solutionRevision;
        _windowsLines = previous._windowsLines;
        _windowsRun = previous._windowsRun;
        _windowsRevision = previous._windowsRevision;
        _keepCursor = true;
        _firstMouse = null;
        if (previous._previousWanted != _previousWanted)
        {
            ToggleLayer(next: false);
        }

        if (previous._nextWanted != _nextWanted)
        {
            ToggleLayer(next: true);
        }

        _panelStale = true;
    }

    /// <summary>Starts replaying the level's solution on a worker thread; its line shows in the check panel when done. False when the level has none.</summary>
    public bool StartSolutionCheck()
    {
        if (_solutionRun is { IsCompleted: false } || Place.Id is not { } id || SolutionScript() is not { } path)
        {
            return false;
        }

        if (LoadScript(path, out var scriptError) is not { } script)
        {
            _solutionLine = "Solution: " + scriptError;
            _solutionRevision = -1;
            return false;
        }

        var tiles = Document.Level.tiles.ToArray();
        var root = Runtime.Assets.Root;
        _solutionLine = "Solution: running...";
        _solutionRevision = Document.Revision;
        _solutionRun = Task.Run(() => SolutionCheck.Run(tiles, id, script, root));
        _panelStale = true;
        return true;
    }

    /// <summary>
    /// Starts measuring the window of each jump press of the level's solution on worker threads; its lines show in
    /// the check panel when done. False when the level has no solution or a measurement is still running.
    /// </summary>
    public bool StartPressWindows()
    {
        if (_windowsRun is { IsCompleted: false } || Place.Id is not { } id || SolutionScript() is not { } path)
        {
            return false;
        }

        if (LoadScript(path, out var scriptError) is not { } script)
        {
            _windowsLines = [new CheckLine("Press windows: " + scriptError, true)];
            _windowsRevision = -1;
            return false;
        }

        var tiles = Document.Level.tiles.ToArray();
        var root = Runtime.Assets.Root;
        _windowsLines = [new CheckLine("Press windows: running...", false)];
        _windowsRevision = Document.Revision;
        _windowsRun = Task.Run(() => PressWindows.Run(tiles, id, script, root));
        _panelStale = true;
        return true;
    }

    /// <summary>Waits for a running press-window measurement and shows its result (tests, and the end of a run).</summary>
    public void FinishPressWindows()
    {
        if (_windowsRun is { } run)
        {
            run.Wait();
            TakeWindowsResult();
        }
    }

    /// <summary>Waits for a running solution replay and shows its result (tests, and the end of a run).</summary>
    public void FinishSolutionCheck()
    {
        if (_solutionRun is { } run)
        {
            run.Wait();
            TakeSolutionResult();
        }
    }

    protected override void Update()
    {
        if (_document is null)
        {
            return;
        }

        var frame = input?.Read() ?? default;
        if (Question != EditorQuestion.None)
        {
            Answer(frame);
        }
        else
        {
            HandleKeys(frame);
            HandleMouse(frame);
        }

        TakeSolutionResult();
        TakeWindowsResult();
        Refresh();
    }

    private void HandleKeys(EditorInputFrame frame)
    {
        if (frame.Pressed == EditorKeys.None)
        {
            return;
        }

        _panelStale = true;
        if (frame.Control)
        {
            if (frame.WentDown(EditorKeys.Z) && !frame.Shift)
            {
                Say(Document.Undo() ? "Undone." : "Nothing to undo.");
            }
            else if (frame.WentDown(EditorKeys.Y) || (frame.WentDown(EditorKeys.Z) && frame.Shift))
            {
                Say(Document.Redo() ? "Redone." : "Nothing to redo.");
            }
            else if (frame.WentDown(EditorKeys.S))
            {
                Save();
            }

            return;
        }

        for (var digit = 0; digit <= 9; digit++)
        {
            if (frame.WentDown((EditorKeys)(1UL << digit)))
            {
                Palette.TypeDigit(digit);
            }
        }

        if (frame.WentDown(EditorKeys.Plus))
        {
            Palette.StepId(1);
        }

        if (frame.WentDown(EditorKeys.Minus))
        {
            Palette.StepId(-1);
        }

        SelectOn(frame, EditorKeys.W, PaletteTool.Wall);
        SelectOn(frame, EditorKeys.S, PaletteTool.StartPoint);
        SelectOn(frame, EditorKeys.E, PaletteTool.EndPoint);
        SelectOn(frame, EditorKeys.D, PaletteTool.DamageZone);
        SelectOn(frame, EditorKeys.X | EditorKeys.Delete, PaletteTool.Eraser);
        DirectionOn(frame, EditorKeys.Up, Direction.Up);
        DirectionOn(frame, EditorKeys.Down, Direction.Down);
        DirectionOn(frame, EditorKeys.Left, Direction.Left);
        DirectionOn(frame, EditorKeys.Right, Direction.Right);
        if (frame.WentDown(EditorKeys.R))
        {
            Palette.Rotate();
        }

        if (frame.WentDown(EditorKeys.Tab))
        {
            _checksVisible = !_checksVisible;
        }

        if (frame.WentDown(EditorKeys.P))
        {
            ToggleLayer(next: frame.Shift);
        }

        // Not started: one still running, or a script that does not read, shows in the panel; no script says so here.
        if (frame.WentDown(EditorKeys.F6) && !StartSolutionCheck())
        {
            SayIfNoSolution();
        }

        if (frame.WentDown(EditorKeys.F7) && !StartPressWindows())
        {
            SayIfNoSolution();
        }

        if (frame.WentDown(EditorKeys.F5))
        {
            RequestPlaytest(frame.Shift ? PlaytestMode.InChain : PlaytestMode.Alone);
        }

        if (frame.WentDown(EditorKeys.Escape))
        {
            AskOrDo(EditorQuestion.Quit);
        }
        else if (frame.WentDown(EditorKeys.PageUp))
        {
            AskOrDo(EditorQuestion.OpenPrevious);
        }
        else if (frame.WentDown(EditorKeys.PageDown))
        {
            AskOrDo(EditorQuestion.OpenNext);
        }
    }

    private void ToggleLayer(bool next)
    {
        var wanted = next ? _nextWanted = !_nextWanted : _previousWanted = !_previousWanted;
        if (wanted)
        {
            ShowLayer(next);
        }
        else
        {
            (next ? nextLevel : previousLevel)?.Hide();
            Say(next ? "Next level hidden." : "Previous level hidden.");
        }
    }

    // Level N − 1 or N + 1 of the game's own chain, read afresh so a save of it in another editor shows.
    private void ShowLayer(bool next)
    {
        var layer = next ? nextLevel : previousLevel;
        var which = next ? "next" : "previous";
        layer?.Hide();
        var root = Runtime.Assets.Root;
        if ((next ? ChainLevelLayer.PathAfter(root, Place.Id, Place.LevelCount) : ChainLevelLayer.PathBefore(root, Place.Id)) is not { } path)
        {
            Say(Place.Id is null ? $"No {which} level: the level is not in the chain."
                : next ? "No next level: this is the last level." : "No previous level: this is the first level.");
            return;
        }

        try
        {
            layer?.Show(LevelFileStore.Read(path).tiles);
            layer?.HideLabelsUnder(Document.Level.tiles);
            _panelStale = true;
        }
        catch (Engine.Data.AssetLoadException e)
        {
            Say($"No {which} level: " + e.Message);
        }
    }

    private void SelectOn(EditorInputFrame frame, EditorKeys keys, PaletteTool tool)
    {
        if ((frame.Pressed & keys) != 0)
        {
            Palette.Select(tool);
        }
    }

    private void DirectionOn(EditorInputFrame frame, EditorKeys key, Direction direction)
    {
        if (frame.WentDown(key))
        {
            Palette.SetDirection(direction);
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

        Document.EndStroke();
        _strokeButton = 0;
        PlaytestRequested(this, mode);
    }

    private void HandleMouse(EditorInputFrame frame)
    {
        var cell = frame.Mouse is { } pointer ? CellAt(pointer) : null;
        if (_keepCursor)
        {
            // Back from a playtest, a new window reports some first mouse position before the mouse has moved:
            // the cursor stays where it was until the position changes.
            _firstMouse ??= frame.Mouse;
            if (frame.Mouse == _firstMouse)
            {
                cell = _cursorCell;
            }
            else
            {
                _keepCursor = false;
            }
        }

        if (cell != _cursorCell)
        {
            _cursorCell = cell;
            _panelStale = true;
        }

        var leftDown = frame.LeftHeld && !_wasLeft;
        var rightDown = frame.RightHeld && !_wasRight;
        _wasLeft = frame.LeftHeld;
        _wasRight = frame.RightHeld;

        if ((_strokeButton == 1 && !frame.LeftHeld) || (_strokeButton == 2 && !frame.RightHeld))
        {
            Document.EndStroke();
            _strokeButton = 0;
        }

        if (_strokeButton == 0 && (leftDown || rightDown) && frame.Mouse is { } at)
        {
            if (leftDown && panel?.ToolAt(at) is { } tool)
            {
                Palette.Select(tool);
                _panelStale = true;
                return;
            }

            if (cell is not { } start || panel?.IsOverChecks(at) == true)
            {
                return;
            }

            _strokeButton = leftDown ? 1 : 2;
            Document.BeginStroke();
            Paint(start);
            _lastCell = start;
            return;
        }

        if (_strokeButton != 0 && cell is { } here && here != _lastCell)
        {
            var from = _lastCell;
            GridLine.Walk(from, here, c =>
            {
                if (c != from)
                {
                    Paint(c);
                }
            });
            _lastCell = here;
        }
    }

    private void Paint(Vector2Int cell)
    {
        var data = _strokeButton == 2 ? new EmptyTileData() : Palette.CreateSpecialData();
        if (!Document.Place(cell, data) && Document.IsFull)
        {
            Say(string.Create(CultureInfo.InvariantCulture, $"The level is full: a level holds at most {LevelDataSo.MaxTiles} tiles."));
        }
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
            Document.EndStroke();
            _strokeButton = 0;
            panel?.Ask($"{Path.GetFileName(Document.FilePath)} has unsaved changes.\nY: save first    N: discard them    Esc: go back");
            return;
        }

        Do(question);
    }

    private void Answer(EditorInputFrame frame)
    {
        var question = Question;
        if (frame.WentDown(EditorKeys.Escape))
        {
            Close();
            Say("Carry on editing.");
        }
        else if (frame.WentDown(EditorKeys.Y) || (frame.Control && frame.WentDown(EditorKeys.S)))
        {
            Close();
            Save();
            if (!Document.IsDirty)
            {
                Do(question);
            }
        }
        else if (frame.WentDown(EditorKeys.N))
        {
            Close();
            Do(question);
        }

        void Close()
        {
            Question = EditorQuestion.None;
            panel?.Ask(null);
            _panelStale = true;
        }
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

    // The level before or after this one in the chain, in the same folder.
    private string? NeighbourPath(EditorQuestion question)
    {
        if (Place.Id is not { } id)
        {
            return null;
        }

        var next = question == EditorQuestion.OpenNext ? id + 1 : id - 1;
        if (next < 0 || next >= Place.LevelCount)
        {
            return null;
        }

        var path = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(Document.FilePath)) ?? ".", string.Create(CultureInfo.InvariantCulture, $"Level{next}.json"));
        return File.Exists(path) ? path : null;
    }

    private void OpenNeighbour(string path)
    {
        try
        {
            Open(new LevelDocument(LevelFileStore.Read(path), path), LevelPlace.OfFile(path, Place.LevelCount));
            Say($"Opened {path}.");
        }
        catch (Engine.Data.AssetLoadException e)
        {
            Say(e.Message);
        }
    }

    private string? SolutionScript()
    {
        if (Place.Id is not { } id)
        {
            return null;
        }

        // Beside the level file first (Levels/Solutions), so a designer's own copy of the levels brings its solutions.
        var folder = Path.GetDirectoryName(Path.GetFullPath(Document.FilePath)) ?? ".";
        var beside = Path.Combine(folder, "Solutions", string.Create(CultureInfo.InvariantCulture, $"Level{id}.txt"));
        if (File.Exists(beside))
        {
            return beside;
        }

        var shipped = SolutionCheck.ScriptPath(Runtime.Assets.Root, id);
        return File.Exists(shipped) ? shipped : null;
    }

    private void SayIfNoSolution()
    {
        if (Place.Id is null)
        {
            Say("No solution: the level is not in the chain.");
        }
        else if (SolutionScript() is null)
        {
            Say("This level has no solution script.");
        }
    }

    // The solution script at path, or null with the reason in error.
    private InputScript? LoadScript(string path, out string error)
    {
        error = string.Empty;
        try
        {
            return InputScript.Load(path, GameInput.ScriptNames);
        }
        catch (InputScriptException e)
        {
            error = e.Message;
            _panelStale = true;
            return null;
        }
    }

    private void TakeWindowsResult()
    {
        if (_windowsRun is not { IsCompleted: true } run)
        {
            return;
        }

        _windowsRun = null;
        _windowsLines = run.IsCompletedSuccessfully
            ? run.Result.Lines()
            : [new CheckLine("Press windows: the measurement failed: " + run.Exception?.GetBaseException().Message, true)];
        _panelStale = true;
    }

    private void TakeSolutionResult()
    {
        if (_solutionRun is not { IsCompleted: true } run)
        {
            return;
        }

        _solutionRun = null;
        _solutionLine = run.IsCompletedSuccessfully ? run.Result.Message : "Solution: the replay failed: " + run.Exception?.GetBaseException().Message;
        _panelStale = true;
    }

    private bool IsOld(Task? run, int revision) => run is null && revision >= 0 && revision != Document.Revision;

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
            previousLevel?.HideLabelsUnder(document.Level.tiles);
            nextLevel?.HideLabelsUnder(document.Level.tiles);
            _checks = LevelChecks.Run(document.Level, Place);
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
            cursor.SceneObject.SetActive(_cursorCell is not null && Question == EditorQuestion.None);
            if (_cursorCell is { } cell)
            {
                cursor.Transform.Position = new Vector3(cell.X, cell.Y, 0f);
                cursor.Color = _strokeButton == 2 || Palette.Tool == PaletteTool.Eraser ? EraseCursor : PaintCursor;
            }
        }

        if (!_panelStale || panel is null)
        {
            return;
        }

        _panelStale = false;
        panel.ShowTitle(document.Title);
        panel.ShowPalette(Palette);
        var where = _cursorCell is { } at ? at.ToString() : "off the board";
        var layers = (previousLevel?.IsShown == true ? "   previous level shown" : string.Empty)
            + (nextLevel?.IsShown == true ? "   next level shown" : string.Empty);
        panel.ShowAlert(_alert);
        panel.ShowStatus(_alert is not null && ReferenceEquals(_message, _alert) ? $"{where}   Not saved.{layers}" : $"{where}   {_message}{layers}");
        panel.SetChecksVisible(_checksVisible);
        var lines = new List<CheckLine>();
        lines.AddRange(_checks.Select(c => new CheckLine(c.Message, true)));
        if (_solutionLine is not null)
        {
            // A result is of the tiles it ran on: later edits make it old news.
            lines.Add(new CheckLine(IsOld(_solutionRun, _solutionRevision) ? _solutionLine + " (before the last edits: F6 again)" : _solutionLine, true));
        }

        if (_windowsLines is { Count: > 0 } windows)
        {
            lines.Add(IsOld(_windowsRun, _windowsRevision) ? windows[0] with { Text = windows[0].Text + " (before the last edits: F7 again)" } : windows[0]);
            lines.AddRange(windows.Skip(1));
        }

        if (lines.Count == 0 && _arrivalNotes.Count == 0)
        {
            lines.Add(new CheckLine("No findings.", true));
        }

        // Notes, not findings: the panel draws them plainly after the rest.
        lines.AddRange(_arrivalNotes.Select(note => new CheckLine(note, false)));
        panel.ShowChecks(lines);
    }
}
