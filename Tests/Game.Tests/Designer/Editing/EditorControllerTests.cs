/*
 * Exercises the editor scene without a window: a scripted input stands in for mouse and keyboard,
 * and a headless host advances the frames. The constructor copies shipped level 3 to a temporary
 * folder and opens it, so each test starts with a clean document and an empty history. A test sets
 * keys or buttons, steps the host so that the controller reacts, and then reads the document, the
 * panel texts, the built scene objects or the file on disk. Paint and BuiltTiles wrap the two
 * commonest of these steps: a one-cell stroke, and the names of the tiles on the board.
 */
using Designer;
using Designer.Editing;
using Engine;
using Engine.Hosting;
using Engine.InputSystem;
using Level;
using Scenes.Editor;
using Settings;

namespace Game.Tests.Designer.Editing;

/// <summary>The editor scene headless, driven through its input seam: painting, drags, erasing, shortcuts and the question before losing edits.</summary>
public sealed class EditorControllerTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host = new();
    private readonly ScriptedEditorInput _input = new();
    private readonly LevelEditorController _editor;

    public EditorControllerTests()
    {
        // The name Level3.json gives the document its place in the chain, and with it the expected
        // point ids: start 3 and end 4.
        var path = Path.Combine(_folder.Path, "Level3.json");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", "Level3.json"), path);
        _editor = EditorScene.Build(_host.Runtime, _input);
        _editor.Open(new LevelDocument(LevelFileStore.Read(path), path), LevelPlace.OfFile(path, global::Level.LevelChain.Shipped.Count));
        _host.Step();
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Read through the editor each time, because opening another level replaces the document and a
    /// stored reference would go on showing the old one.
    /// </summary>
    private LevelDocument Document => _editor.Document;

    [Fact]
    public void ADragPaintsTheLineOfCellsAsOneStepAndTheBoardDrawsThemWithTheGamesTemplates()
    {
        var before = Document.Level.tiles.Length;
        _input.MoveTo(new Vector2Int(-5, 5));
        _input.Left = true;
        _host.Step();
        // One frame's move across four cells: the cells between are painted too.
        _input.MoveTo(new Vector2Int(-1, 5));
        _host.Step();
        _input.Left = false;
        _host.Step();

        // Cells -5 to -1 make five new tiles, although the pointer was only seen at the two ends.
        Assert.Equal(before + 5, Document.Level.tiles.Length);
        // The stroke lasted several frames but is one undo step, so the single Ctrl+Z below has to
        // remove all five.
        Assert.Equal(1, Document.History.UndoCount);
        Assert.True(Document.IsDirty);
        var built = BuiltTiles();
        for (var x = -5; x <= -1; x++)
        {
            Assert.Contains($"WallTileData_({x},5)", built);
        }

        _input.Press(EditorKeys.Z, control: true);
        _host.Step();
        Assert.Equal(before, Document.Level.tiles.Length);
        // Checks a cell in the middle of the line, which exists only because the gap was filled
        // in.
        Assert.DoesNotContain("WallTileData_(-3,5)", BuiltTiles());
    }

    [Fact]
    public void ThePaletteKeysPaintAPointWithItsIdAndSpikesWithTheirHeadAndTheRightButtonErases()
    {
        // Keys are flags, so one frame can carry both the tool and its id: E selects the end point
        // and 7 sets the id.
        _input.Press(EditorKeys.E | EditorKeys.Digit7);
        _host.Step();
        Paint(new Vector2Int(0, 0));
        _input.Press(EditorKeys.D | EditorKeys.Left);
        _host.Step();
        Paint(new Vector2Int(1, 0));

        var tiles = Document.Level.tiles;
        Assert.Contains(tiles, t => t.position == new Vector2Int(0, 0) && t.specialData is EndPointTileData { id: 7 });
        Assert.Contains(tiles, t => t.position == new Vector2Int(1, 0) && t.specialData is DamageZoneTileData { headDirection: Direction.Left });
        // Level 3 leads to level 4, so an end point numbered 7 is reported. Painting it is still
        // allowed.
        Assert.Contains("End point 7 at (0, 0): level 3's end points are 4.", _editor.Checks.Select(c => c.Message));

        _input.MoveTo(new Vector2Int(0, 0));
        _input.Right = true;
        _host.Step();
        _input.MoveTo(new Vector2Int(1, 0));
        _host.Step();
        _input.Right = false;
        _host.Step();

        Assert.DoesNotContain(Document.Level.tiles, t => t.position == new Vector2Int(0, 0) || t.position == new Vector2Int(1, 0));
        // Two painted cells and one erasing drag over both of them: three steps.
        Assert.Equal(3, Document.History.UndoCount);
        // The findings follow the tiles: with end point 7 erased, its line is gone.
        Assert.Empty(_editor.Checks);
    }

    [Fact]
    public void WithCtrlHeldThePaletteKeysDoNothingWhileShiftLeavesThemAsTheyAre()
    {
        _input.Press(EditorKeys.E | EditorKeys.Digit4, control: true);
        _host.Step();
        Assert.Equal(PaletteTool.Wall, _editor.Palette.Tool);
        // The id starts at the open level's own number, 3, so the 4 in the key press would show if
        // it were taken.
        Assert.Equal(3, _editor.Palette.Id);

        _input.Press(EditorKeys.E | EditorKeys.Digit4, shift: true);
        _host.Step();
        Assert.Equal(PaletteTool.EndPoint, _editor.Palette.Tool);
        Assert.Equal(4, _editor.Palette.Id);
        // The labels are indexed by the tool's enum value, and the text carries the id just
        // chosen.
        Assert.Equal("E  End 4", _editor.panel!.entryLabels[(int)PaletteTool.EndPoint]!.Value);
    }

    [Fact]
    public void EscapeAndPageDownTogetherWithUnsavedChangesAskOneQuestionWithItsAnswerKeys()
    {
        // A level 4 beside the open file gives PageDown somewhere to go, so both keys have a
        // reason to ask about the unsaved edit.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", "Level4.json"), Path.Combine(_folder.Path, "Level4.json"));
        Paint(new Vector2Int(2, 2));
        _input.Press(EditorKeys.Escape | EditorKeys.PageDown);
        _host.Step();

        // Quitting wins over opening the next level, and the other request is dropped: after the
        // answer the document is still level 3.
        Assert.Equal(EditorQuestion.Quit, _editor.Question);
        Assert.Equal("Level3.json has unsaved changes.\nY: save first    N: discard them    Esc: go back", _editor.panel!.dialogText!.Value);

        // Ctrl+S answers as Y does: saved, then the editor quits.
        _input.Press(EditorKeys.S, control: true);
        _host.Step();
        Assert.True(_host.Runtime.QuitRequested);
        Assert.EndsWith("Level3.json", Document.FilePath, StringComparison.Ordinal);
        Assert.False(Document.IsDirty);
    }

    [Fact]
    public void CtrlSSavesAndAFailedSaveSaysSoAndKeepsTheMark()
    {
        Paint(new Vector2Int(2, 2));
        // Swaps in a stream that runs out of space, so the save fails with the disk-full message
        // checked below.
        _editor.store = new LevelFileStore { OpenTemporary = _ => new FullDiskStream(10) };
        _input.Press(EditorKeys.S, control: true);
        _host.Step();

        Assert.Equal("Not saved: No space left on device. Your changes are kept.", _editor.Message);
        Assert.EndsWith("Level3.json *", _editor.Title, StringComparison.Ordinal);
        // With Ctrl held, S is the save shortcut and must leave the palette's tool alone.
        Assert.Equal(PaletteTool.Wall, _editor.Palette.Tool);
        // Whole on its own plate, where the key legend beside the status line cannot cover it.
        var panel = _editor.panel!;
        Assert.True(panel.alert!.ActiveSelf);
        Assert.Equal(_editor.Message, panel.alertText!.Value);
        Assert.EndsWith("   Not saved.", panel.status!.Value, StringComparison.Ordinal);

        // With a working store the same edit can be saved, which shows that the failure did not
        // lose it.
        _editor.store = new LevelFileStore();
        _input.Press(EditorKeys.S, control: true);
        _host.Step();

        Assert.False(panel.alert.ActiveSelf);
        Assert.StartsWith("Saved ", _editor.Message, StringComparison.Ordinal);
        Assert.EndsWith("Level3.json", _editor.Title, StringComparison.Ordinal);
        // Read back from disk, so this checks the written file and not the document in memory.
        Assert.Contains(LevelFileStore.Read(Document.FilePath).tiles, t => t.position == new Vector2Int(2, 2));
    }

    [Fact]
    public void QuittingWithUnsavedChangesAsksFirst()
    {
        Paint(new Vector2Int(2, 2));
        _input.Press(EditorKeys.Escape);
        _host.Step();
        Assert.Equal(EditorQuestion.Quit, _editor.Question);
        Assert.False(_host.Runtime.QuitRequested);

        // While asked, painting does nothing; Escape goes back to editing.
        Paint(new Vector2Int(3, 3));
        Assert.Equal(EditorQuestion.Quit, _editor.Question);
        Assert.DoesNotContain(Document.Level.tiles, t => t.position == new Vector2Int(3, 3));
        // Escape means something else while a question is open: it closes the question instead of
        // asking to quit again.
        _input.Press(EditorKeys.Escape);
        _host.Step();
        Assert.Equal(EditorQuestion.None, _editor.Question);

        // Y saves, then quits.
        _input.Press(EditorKeys.Escape);
        // The edit from the start is still unsaved, so Escape asks again, and Y then has something
        // to save.
        _host.Step();
        _input.Press(EditorKeys.Y);
        _host.Step();
        Assert.True(_host.Runtime.QuitRequested);
        Assert.False(Document.IsDirty);
    }

    [Fact]
    public void OpeningTheNextLevelWithUnsavedChangesAsksAndNDiscardsThem()
    {
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", "Level4.json"), Path.Combine(_folder.Path, "Level4.json"));
        Paint(new Vector2Int(2, 2));

        _input.Press(EditorKeys.PageDown);
        _host.Step();
        Assert.Equal(EditorQuestion.OpenNext, _editor.Question);
        _input.Press(EditorKeys.N);
        _host.Step();

        Assert.EndsWith("Level4.json", Document.FilePath, StringComparison.Ordinal);
        Assert.Equal(4, _editor.Place.Id);
        // The palette's id moves along with the opened level, from 3 to 4.
        Assert.Equal(4, _editor.Palette.Id);
        Assert.False(Document.IsDirty);
        // Discarding must not write: level 3 on disk has no trace of the painted cell.
        Assert.DoesNotContain(LevelFileStore.Read(Path.Combine(_folder.Path, "Level3.json")).tiles, t => t.position == new Vector2Int(2, 2));
    }

    [Fact]
    public void F6ReplaysTheSolutionOfTheLevelAsEditedAndShowsTheResult()
    {
        _input.Press(EditorKeys.F6);
        _host.Step();
        // The key press starts the check; this call brings it to its end, so the result line can
        // be read without counting frames.
        _editor.FinishSolutionCheck();

        Assert.StartsWith("Solution: reaches end point 4 at frame ", _editor.SolutionLine, StringComparison.Ordinal);
    }

    [Fact]
    public void F7MeasuresEveryJumpPressOfTheSolutionAndALaterEditMakesTheResultOld()
    {
        _input.Press(EditorKeys.F7);
        _host.Step();
        // One frame after F7 the panel holds only this placeholder, which is not a finding.
        Assert.Equal([new CheckLine("Press windows: running...", false)], _editor.PressWindowLines);
        _editor.FinishPressWindows();

        // The expected presses come from the shipped solution of level 3. This test puts no
        // Solutions folder beside the copied level, and the editor's lines must still name the
        // same frames.
        var presses = JumpPress.In(InputScript.Load(SolutionCheck.ScriptPath(Path.Combine(AppContext.BaseDirectory, "Assets"), 3), GameInput.ScriptNames));
        var lines = _editor.PressWindowLines!;
        Assert.StartsWith($"Press windows: {presses.Count} jump presses, none frame-perfect, narrowest ", lines[0].Text, StringComparison.Ordinal);
        // The first line is the summary; the rest are one per press in script order, cut at the
        // colon to leave "jump at" and the frame.
        Assert.Equal(presses.Select(p => $"jump at {p.Frame}"), lines.Skip(1).Select(l => l.Text.Split(':')[0]));
        Assert.DoesNotContain(lines, l => l.IsFinding);

        Paint(new Vector2Int(2, 2));
        var summary = PanelLines().Single(l => l.StartsWith("Press windows: ", StringComparison.Ordinal));
        // An edit does not clear the result: the summary stays and is marked as older than the
        // level.
        Assert.EndsWith(" (before the last edits: F7 again)", summary, StringComparison.Ordinal);
    }

    [Fact]
    public void ASolutionScriptThatDoesNotReadIsShownInThePanelNotCalledMissing()
    {
        Directory.CreateDirectory(Path.Combine(_folder.Path, "Solutions"));
        // Here the script lies beside the level, in its Solutions folder, and is the one read.
        // "sideways" is not an input name, so parsing fails on the second line.
        File.WriteAllText(Path.Combine(_folder.Path, "Solutions", "Level3.txt"), "0\n200 sideways\n");
        _input.Press(EditorKeys.F6 | EditorKeys.F7);
        _host.Step();

        Assert.StartsWith("Solution: ", _editor.SolutionLine, StringComparison.Ordinal);
        var line = Assert.Single(_editor.PressWindowLines!);
        // The parse error takes the place of the measurements and is flagged as a finding, with
        // the offending word in its text.
        Assert.True(line.IsFinding);
        Assert.Contains("sideways", line.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("no solution script", _editor.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void F5AsksForAPlaytestAloneAndShiftF5ForOneInTheChainWhichALevelOutsideItIsNotOffered()
    {
        var asked = new List<PlaytestMode>();
        // Records the requested mode instead of starting a game, so the test sees only what the
        // editor asks for.
        _editor.PlaytestRequested = (_, mode) => asked.Add(mode);
        _input.Press(EditorKeys.F5);
        _host.Step();
        _input.Press(EditorKeys.F5, shift: true);
        _host.Step();
        Assert.Equal([PlaytestMode.Alone, PlaytestMode.InChain], asked);

        var draft = Path.Combine(_folder.Path, "Draft.json");
        File.Copy(Document.FilePath, draft);
        _editor.Open(new LevelDocument(LevelFileStore.Read(draft), draft), LevelPlace.OfFile(draft, global::Level.LevelChain.Shipped.Count));
        _input.Press(EditorKeys.F5, shift: true);
        _host.Step();

        // Still two entries: the third key press made no request and only set the message.
        Assert.Equal([PlaytestMode.Alone, PlaytestMode.InChain], asked);
        Assert.Equal("No playtest in the chain: the level is not in the chain.", _editor.Message);
    }

    /// <summary>
    /// Presses and releases the left button on separate frames, so the stroke is finished and
    /// counts as one undo step when this returns. The current palette tool decides what is painted.
    /// </summary>
    private void Paint(Vector2Int cell)
    {
        _input.MoveTo(cell);
        _input.Left = true;
        _host.Step();
        _input.Left = false;
        _host.Step();
    }

    /// <summary>
    /// The panel's labels exist whether used or not; unused ones hold empty text and are skipped.
    /// </summary>
    private List<string> PanelLines() => [.. _editor.panel!.checkLines.Select(l => l!.Value).Where(v => v.Length > 0)];

    /// <summary>
    /// Names have the form "WallTileData_(x,y)", so a set is enough to ask whether a tile was
    /// built. Spawners that are no longer alive are ignored, and exactly one living spawner must
    /// remain, or the assertion fails.
    /// </summary>
    private HashSet<string> BuiltTiles()
    {
        var spawners = new List<LevelSpawner>();
        _host.Runtime.FindAll(spawners);
        var spawner = Assert.Single(spawners, s => s.SceneObject.IsAlive());
        return [.. spawner.Transform.Children.Select(child => child.SceneObject.Name)];
    }
}
