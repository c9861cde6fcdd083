/*
 * Exercises the extras' editor directly on an in-memory level, without a scene, frames or key
 * presses. Its edits return true when the document changed and false when nothing did, and the
 * tests pair that answer with the undo count. A click both places and selects, so the moves,
 * resizes and typing that follow act on the extra last clicked.
 */
using System.Numerics;
using Designer;
using Designer.Editing;

namespace Game.Tests.Designer.Editing;

/// <summary>Placing and editing extras through the editor's tools: each change one undo step, a click on an extra of the tool's kind selecting it.</summary>
public class ExtraEditorTests
{
    /// <summary>
    /// A fresh editor over an empty level for each test; the path only names the document, as no
    /// test here reads or saves it.
    /// </summary>
    private static ExtraEditor Editor() => new(new LevelDocument(new LevelDataSo(), "/nowhere/Level3.json"));

    [Theory]
    [InlineData(ExtraTool.Hint, "Hint \"Hint\": text at (2, -1), area 4 × 3 at (2, -1)")]
    [InlineData(ExtraTool.FakeWall, "Fake wall at (2, -1)")]
    [InlineData(ExtraTool.NoHintTrigger, "No-hint trigger 1 × 1 at (2, -1)")]
    [InlineData(ExtraTool.DeathPanelTrigger, "Death panel trigger at (2, -1)")]
    public void AClickPlacesAnExtraOfTheToolsKindOnTheCellAndASecondClickSelectsIt(ExtraTool tool, string described)
    {
        var editor = Editor();

        Assert.True(editor.Click(tool, new Vector2Int(2, -1)));
        // The second click finds an extra of the same kind on the cell, so it selects instead of
        // placing: false, and still one undo step.
        Assert.False(editor.Click(tool, new Vector2Int(2, -1)));

        Assert.Single(editor.Document.Scene.extras);
        Assert.Equal(described, editor.Describe());
        Assert.Equal(1, editor.Document.History.UndoCount);
    }

    [Fact]
    public void ALevelHasOneDeathPanelTriggerSoPlacingItElsewhereMovesIt()
    {
        var editor = Editor();
        editor.Click(ExtraTool.DeathPanelTrigger, new Vector2Int(0, 0));

        Assert.True(editor.Click(ExtraTool.DeathPanelTrigger, new Vector2Int(4, 4)));

        var panel = Assert.IsType<DeathPanelTriggerExtra>(Assert.Single(editor.Document.Scene.extras));
        Assert.Equal(new Vector2(4f, 4f), panel.position);
        // The move is one undo step of its own, so undoing it brings the trigger back to (0, 0)
        // instead of removing it.
        Assert.True(editor.Document.Undo());
        Assert.Equal(Vector2.Zero, ((DeathPanelTriggerExtra)editor.Document.Scene.extras[0]).position);
    }

    [Fact]
    public void AHintMovesByHalfCellsWithItsAreaOrItsAreaAloneAndItsAreaNeverShrinksBelowACell()
    {
        var editor = Editor();
        editor.Click(ExtraTool.Hint, new Vector2Int(0, 0));

        // Moves count half cells and sizes whole ones. From a 4 × 3 area at (0, 0), the first move
        // shifts text and area to x = 0.5, and the second lowers only the area to y = -0.5. The
        // resizes give 6 × 2, then 6 × 1, because the height stops at one cell. The last changes
        // nothing, so it returns false and records no undo step.
        Assert.True(editor.Move(1, 0));
        Assert.True(editor.Move(0, -1, areaOnly: true));
        Assert.True(editor.Resize(2, -1));
        Assert.True(editor.Resize(0, -5));
        Assert.False(editor.Resize(0, -1));

        var hint = Assert.IsType<HintExtra>(editor.SelectedExtra);
        Assert.Equal(new Vector2(0.5f, 0f), hint.position);
        Assert.Equal(new Vector2(0.5f, -0.5f), hint.area.center);
        Assert.Equal(new Vector2(6f, 1f), hint.area.size);
        // Placing, two moves and two effective resizes make five steps; two undos take back both
        // resizes and restore 4 × 3.
        Assert.Equal(5, editor.Document.History.UndoCount);
        editor.Document.Undo();
        editor.Document.Undo();
        Assert.Equal(new Vector2(4f, 3f), ((HintExtra)editor.Document.Scene.extras[0]).area.size);
    }

    [Fact]
    public void AFakeWallMovesByWholeCellsAndHasNoBoxToResize()
    {
        var editor = Editor();
        editor.Click(ExtraTool.FakeWall, new Vector2Int(0, 0));

        Assert.True(editor.Move(1, 1));
        Assert.False(editor.Resize(1, 0));
        // A fake wall fills one cell and has no area, so asking for its area alone to move is
        // refused like a resize.
        Assert.False(editor.Move(1, 0, areaOnly: true));

        Assert.Equal(new Vector2Int(1, 1), ((FakeWallExtra)editor.SelectedExtra!).position);
    }

    [Fact]
    public void AHintsTextIsTypedAfreshAndABadOneIsRefusedUntilMendedOrDropped()
    {
        var editor = Editor();
        editor.Click(ExtraTool.Hint, new Vector2Int(0, 0));

        Assert.True(editor.BeginText());
        editor.Type("{jmp}");
        // A refused commit returns the reason and keeps the typing open, so five backspaces can
        // clear the five characters of "{jmp}".
        Assert.Equal("text holds \"{jmp}\", which is no control token; the tokens are {move}, {jump}, {menu}", editor.CommitText());
        for (var i = 0; i < 5; i++)
        {
            editor.Backspace();
        }

        // The line break is dropped, and the description already shows the typed text before it is
        // committed.
        editor.Type("{jump}\n to jump");
        Assert.Equal("Hint \"{jump} to jump\": text at (0, 0), area 4 × 3 at (0, 0)", editor.Describe());
        Assert.Null(editor.CommitText());

        Assert.Equal("{jump} to jump", ((HintExtra)editor.SelectedExtra!).text);
        // One step for placing and one for the accepted text; neither the keystrokes nor the
        // refused commit add any.
        Assert.Equal(2, editor.Document.History.UndoCount);
        // Typing that is cancelled leaves the committed text and the undo history as they were.
        editor.BeginText();
        editor.Type("Never mind");
        editor.CancelText();
        Assert.Equal("{jump} to jump", ((HintExtra)editor.SelectedExtra!).text);
        Assert.Equal(2, editor.Document.History.UndoCount);
    }

    [Fact]
    public void WithNothingSelectedNothingIsEdited()
    {
        var editor = Editor();

        Assert.False(editor.Move(1, 0));
        Assert.False(editor.Resize(1, 1));
        Assert.False(editor.BeginText());
        Assert.Null(editor.Describe());
        Assert.Empty(editor.Document.Scene.extras);
    }
}
