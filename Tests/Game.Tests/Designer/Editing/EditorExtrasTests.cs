/*
 * Drives the level editor through scripted input, one headless frame at a time, and checks the
 * document, the board, the checks and the saved scene file. The constructor copies a shipped level
 * into a temporary folder, builds the editor scene on the host's runtime and opens the copy. The
 * helpers set input state and then step the host, since the editor sees input only when a frame
 * runs. Input, host and editor are shared fields, so the order of presses and clicks within a test
 * matters.
 */
using System.Numerics;
using Designer;
using Designer.Editing;
using Engine.Hosting;
using Scenes.Editor;

namespace Game.Tests.Designer.Editing;

/// <summary>The editor placing a level's extras from its palette, through its input seam: drawn on the board, edited, checked, undone and saved.</summary>
public sealed class EditorExtrasTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host = new();
    private readonly ScriptedEditorInput _input = new();
    private readonly LevelEditorController _editor;
    private readonly string _path;

    public EditorExtrasTests()
    {
        // The copy lets Ctrl+S write the level and its scene file without touching the shipped
        // assets, and Dispose takes it all away.
        _path = Path.Combine(_folder.Path, "Level4.json");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", "Level4.json"), _path);
        _editor = EditorScene.Build(_host.Runtime, _input);
        _editor.Open(new LevelDocument(LevelFileStore.Read(_path), _path), LevelPlace.OfFile(_path, 25));
        // One frame runs before the first input, so each test begins with an editor that has
        // already been stepped.
        _host.Step();
    }

    public void Dispose() => _folder.Dispose();

    private LevelDocument Document => _editor.Document;

    private void Press(EditorKeys keys, bool control = false, bool shift = false)
    {
        _input.Press(keys, control, shift);
        _host.Step();
    }

    /// <summary>
    /// Three frames make one click: pointer on the cell, button down, button up. Without the last
    /// frame the next click would look like a button still held.
    /// </summary>
    private void Click(Vector2Int cell, bool right = false)
    {
        _input.MoveTo(cell);
        _host.Step();
        if (right)
        {
            _input.Right = true;
        }
        else
        {
            _input.Left = true;
        }

        _host.Step();
        _input.Left = _input.Right = false;
        _host.Step();
    }

    private List<string> Drawn() => [.. _editor.board!.Extras!.Transform.Children.Select(child => child.SceneObject.Name)];

    [Fact]
    public void AHintIsPlacedFromThePaletteItsTextTypedItsAreaSizedAndAllOfItSavedToTheSceneFile()
    {
        Press(EditorKeys.H);
        Click(new Vector2Int(-4, 2));
        Press(EditorKeys.Enter);
        _input.Type("{jump} WSEDX");
        // Typed text is read during a frame, so an empty press gives it one before Delete takes
        // off the final X.
        Press(EditorKeys.None);
        Press(EditorKeys.Delete);
        Press(EditorKeys.Enter);
        Press(EditorKeys.Right, control: true);
        Press(EditorKeys.Right, shift: true);

        var hint = Assert.IsType<HintExtra>(Assert.Single(Document.Scene.extras));
        // The letters typed were the text's, not the palette's.
        Assert.Equal(PaletteTool.Hint, _editor.Palette.Tool);
        Assert.Equal(("{jump} WSED", new Vector2(-3.5f, 2f), new Vector2(5f, 3f)), (hint.text, hint.position, hint.area.size));
        Assert.Equal(["HintExtra"], Drawn());
        Assert.Contains("Hint \"{jump} WSED\": text at (-3.5, 2)", _editor.Extras.Describe(), StringComparison.Ordinal);

        Press(EditorKeys.S, control: true);
        var saved = LevelFileStore.ReadScene(Path.Combine(_folder.Path, "Level4.scene.json"))!;
        Assert.Equal("{jump} WSED", Assert.IsType<HintExtra>(Assert.Single(saved.extras)).text);
        Assert.False(Document.IsDirty);

        // Four undo steps empty the scene: placing the hint, its text, the half-cell move from x =
        // -4 to -3.5, and the widening from 4 to 5.
        for (var step = 0; step < 4; step++)
        {
            Press(EditorKeys.Z, control: true);
        }

        Assert.Empty(Document.Scene.extras);
        Assert.Empty(Drawn());
    }

    [Fact]
    public void AFakeWallDragLaysALineOfThemTheChecksFindOneInAWallAndTheEraserTakesThemWithTheTiles()
    {
        Press(EditorKeys.F);
        _input.MoveTo(new Vector2Int(-2, 0));
        _input.Left = true;
        _host.Step();
        // The pointer jumps from x = -2 to 1 in a single frame, yet cells -2, -1, 0 and 1 all get
        // a wall, and the whole drag is one undo step.
        _input.MoveTo(new Vector2Int(1, 0));
        _host.Step();
        _input.Left = false;
        _host.Step();
        Assert.Equal(4, Document.Scene.extras.Length);
        Assert.Equal(1, Document.History.UndoCount);

        // Level 4's floor is row -9: a fake wall there is inside a wall.
        Click(new Vector2Int(0, -9));
        Assert.Contains("Fake wall at (0, -9) stands inside a wall: it is never seen.", _editor.Checks.Select(c => c.Message));

        // The right button clears both layers of the cell, the tile and the fifth fake wall,
        // leaving the four that were dragged.
        Click(new Vector2Int(0, -9), right: true);
        Assert.DoesNotContain(Document.Level.tiles, t => t.position == new Vector2Int(0, -9));
        Assert.Equal(4, Document.Scene.extras.Length);
        Assert.DoesNotContain(_editor.Checks, c => c.Message.StartsWith("Fake wall", StringComparison.Ordinal));
        Assert.Equal(["FakeWallExtra", "FakeWallExtra", "FakeWallExtra", "FakeWallExtra"], Drawn());
    }

    [Fact]
    public void KeysForTheSelectionWithNothingSelectedSaySoAndChangeNothing()
    {
        Press(EditorKeys.Enter);
        Assert.StartsWith("Select a hint first", _editor.Message, StringComparison.Ordinal);
        Press(EditorKeys.Up, shift: true);
        Assert.Equal("Select an extra first: click it with its tool.", _editor.Message);
        Assert.Equal(0, Document.History.UndoCount);
        // Shift+arrows move a selection; they do not turn the spikes.
        Assert.Equal(Direction.Up, _editor.Palette.HeadDirection);
    }
}
