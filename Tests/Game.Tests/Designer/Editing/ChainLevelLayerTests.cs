/*
 * Runs the level editor headless on a copy of a shipped level and checks the faint layers that P
 * and Shift+P switch on under it. Open builds the editor scene, loads the copied file and steps
 * one frame; after that, Press feeds a key and steps again, and the tests read the outcome from
 * the panel's status text and from the root objects of the two layers. A root is null while its
 * layer is off, so Layer and NextLayer serve both as on/off checks and as the way into the drawn
 * objects. Saves go to the temporary folder, which Dispose deletes.
 */
using Designer;
using Designer.Editing;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Scenes.Editor;

namespace Game.Tests.Designer.Editing;

/// <summary>P and Shift+P lay the chain's previous and next levels faintly under the edited one: drawn only, never edited, saved or checked.</summary>
public sealed class ChainLevelLayerTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host = new();
    private readonly ScriptedEditorInput _input = new();
    /// <summary>
    /// Stays null until Open runs, so a test must call Open before it reads Status, Layer or
    /// NextLayer.
    /// </summary>
    private LevelEditorController _editor = null!;

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// asName decides the level's place in the chain: Level3.json saved as Draft.json has the same
    /// tiles but counts as outside the chain. Working on a copy keeps the tests' saves away from
    /// the shipped asset.
    /// </summary>
    private LevelEditorController Open(string shippedLevel, string asName)
    {
        var path = Path.Combine(_folder.Path, asName);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", shippedLevel), path);
        _editor = EditorScene.Build(_host.Runtime, _input);
        _editor.Open(new LevelDocument(LevelFileStore.Read(path), path), LevelPlace.OfFile(path, global::Level.LevelChain.Shipped.Count));
        _host.Step();
        return _editor;
    }

    private string Status => _editor.panel!.status!.Value;

    private SceneObject? Layer => _editor.layers.previous!.Root;

    private SceneObject? NextLayer => _editor.layers.next!.Root;

    /// <summary>
    /// The step is part of the press: the editor reacts to the scripted key only when a frame runs,
    /// so the result can be asserted as soon as this returns.
    /// </summary>
    private void Press(EditorKeys keys, bool control = false, bool shift = false)
    {
        _input.Press(keys, control, shift);
        _host.Step();
    }

    private static TileData[] Shipped(string file) => LevelFileStore.Read(Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", file)).tiles;

    [Fact]
    public void ShiftPShowsTheNextLevelFaintlyInItsOwnTintBesideThePreviousOneAndTakesOnlyItAway()
    {
        Open("Level3.json", "Level3.json");
        // Text and check messages are captured before any layer is on, so the later comparisons
        // would show a layer leaking into the saved file or the checks.
        var edited = LevelFileStore.Text(_editor.Document.Level);
        var checks = _editor.Checks.Select(c => c.Message).ToArray();

        Press(EditorKeys.P, shift: true);

        var next = Assert.IsType<SceneObject>(NextLayer);
        Assert.Null(Layer);
        // One child is expected for each tile that holds something; tiles with empty data draw
        // nothing and are left out of the count.
        Assert.Equal(Shipped("Level4.json").Count(t => t.specialData is not EmptyTileData), next.Transform.Children.Count);
        Assert.All(next.Transform.Children, child => Assert.StartsWith("Next", child.SceneObject.Name, StringComparison.Ordinal));
        // The 1e-4 allows for float rounding in the alpha. A negative sorting order puts the
        // sprite below the edited tiles, whose fills start at 0.
        Assert.All(next.GetComponentsInChildren<SpriteRenderer>(), s => Assert.True(s.Color.A <= ChainLevelLayer.Alpha + 1e-4f && s.SortingOrder < 0, $"{s.SceneObject.Name}: alpha {s.Color.A}, order {s.SortingOrder}"));
        Assert.All(next.GetComponentsInChildren<Text>(), t => Assert.True(t.Color.A <= ChainLevelLayer.Alpha + 1e-4f));
        Assert.All(next.GetComponentsInChildren<Engine.Physics.Collider>(), c => Assert.False(c.Enabled));
        Assert.Contains("next level shown", Status, StringComparison.Ordinal);
        Assert.DoesNotContain("previous level shown", Status, StringComparison.Ordinal);

        // Both on: a wall of each is told apart by its colour, not only by its faintness.
        Press(EditorKeys.P);
        var previous = Assert.IsType<SceneObject>(Layer);
        // Next was switched on first, yet previous is listed first: the status order is fixed and
        // does not follow the key presses.
        Assert.Contains("previous level shown   next level shown", Status, StringComparison.Ordinal);
        Assert.NotEqual(WallFill(previous), WallFill(next));
        Assert.Equal(checks, _editor.Checks.Select(c => c.Message));
        Assert.False(_editor.Document.IsDirty);
        Press(EditorKeys.S, control: true);
        // Nothing was painted, so the file must still equal the text captured before the layers
        // were shown.
        Assert.Equal(edited, File.ReadAllText(_editor.Document.FilePath));

        Press(EditorKeys.P, shift: true);

        Assert.Null(NextLayer);
        // The old root is kept in a local because NextLayer is null by now; this shows that the
        // objects were destroyed and not merely let go.
        Assert.False(next.IsAlive());
        // The same object, so hiding one layer does not rebuild the other.
        Assert.Same(previous, Layer);
        Assert.Contains("Next level hidden.", Status, StringComparison.Ordinal);
        Assert.DoesNotContain("next level shown", Status, StringComparison.Ordinal);
    }

    /// <summary>
    /// Looks for the type name inside the object's name because the layers put their own prefix
    /// before it. First throws if the layer has no wall, so the neighbouring level needs at least
    /// one.
    /// </summary>
    private static Color WallFill(SceneObject layer) =>
        layer.Transform.Children.Select(c => c.SceneObject).First(o => o.Name.Contains("WallTileData", StringComparison.Ordinal)).GetComponent<SpriteRenderer>()!.Color;

    [Fact]
    public void PShowsTheShippedPreviousLevelDimmedUnderTheEditedOneAndPAgainTakesItAway()
    {
        Open("Level3.json", "Level3.json");
        var previous = LevelFileStore.Read(Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", "Level2.json")).tiles;
        var drawable = previous.Count(t => t.specialData is not EmptyTileData);
        var edited = _editor.Document.Level.tiles.Length;
        var checks = _editor.Checks.Select(c => c.Message).ToArray();
        Assert.DoesNotContain("previous level shown", Status, StringComparison.Ordinal);
        Assert.Null(Layer);

        Press(EditorKeys.P);

        var layer = Assert.IsType<SceneObject>(Layer);
        Assert.Equal(drawable, layer.Transform.Children.Count);
        Assert.All(layer.Transform.Children, child => Assert.StartsWith("Previous", child.SceneObject.Name, StringComparison.Ordinal));
        var sprites = layer.GetComponentsInChildren<SpriteRenderer>();
        Assert.NotEmpty(sprites);
        // Every part is faint and under every part of the edited tiles (fills are order 0).
        Assert.All(sprites, s => Assert.True(s.Color.A <= ChainLevelLayer.Alpha + 1e-4f && s.SortingOrder < 0, $"{s.SceneObject.Name}: alpha {s.Color.A}, order {s.SortingOrder}"));
        Assert.All(layer.GetComponentsInChildren<Text>(), t => Assert.True(t.Color.A <= ChainLevelLayer.Alpha + 1e-4f));
        Assert.All(layer.GetComponentsInChildren<Engine.Physics.Collider>(), c => Assert.False(c.Enabled));
        Assert.Contains("previous level shown", Status, StringComparison.Ordinal);
        Assert.Equal(edited, _editor.Document.Level.tiles.Length);
        Assert.False(_editor.Document.IsDirty);
        Assert.Equal(checks, _editor.Checks.Select(c => c.Message));

        // Painting and saving with the layer on writes the edited tiles and only them.
        _input.MoveTo(new Vector2Int(-6, 6));
        _input.Left = true;
        _host.Step();
        _input.Left = false;
        _host.Step();
        Press(EditorKeys.S, control: true);
        Assert.StartsWith("Saved ", _editor.Message, StringComparison.Ordinal);
        Assert.Equal(LevelFileStore.Text(_editor.Document.Level), File.ReadAllText(_editor.Document.FilePath));
        // Exactly one tile more than at the start: the painted wall, and none of the previous
        // level's tiles.
        Assert.Equal(edited + 1, LevelFileStore.Read(_editor.Document.FilePath).tiles.Length);
        // Painting and saving leave the layer's root in place.
        Assert.Same(layer, Layer);

        Press(EditorKeys.P);

        Assert.Null(Layer);
        Assert.False(layer.IsAlive());
        Assert.DoesNotContain("previous level shown", Status, StringComparison.Ordinal);
    }

    [Fact]
    public void APreviousPointsLabelHidesWhileAnEditedTileCoversItsCell()
    {
        Open("Level3.json", "Level3.json");
        Press(EditorKeys.P);
        var filled = _editor.Document.Level.tiles.Select(t => t.position).ToHashSet();
        // Labels draw over every sprite, so a covered point's id would show through the tile painted over it.
        var point = Layer!.Transform.Children.Select(c => c.SceneObject)
            .First(o => o.GetComponentsInChildren<Canvas>().Length > 0 && !filled.Contains(CellOf(o)));
        // The label is held from before it is covered, so its state can still be read once it is
        // hidden.
        var label = point.GetComponentsInChildren<Canvas>(includeInactive: true)[0].SceneObject;
        Assert.True(label.ActiveInHierarchy);

        _input.MoveTo(CellOf(point));
        _input.Left = true;
        _host.Step();
        _input.Left = false;
        _host.Step();
        // Only the edited tile painted over the point's cell has changed since the label was last
        // seen active.
        Assert.False(label.ActiveInHierarchy);

        // Undo takes the covering tile away, so the label has to come back without the layer being
        // switched off and on.
        Press(EditorKeys.Z, control: true);
        Assert.True(label.ActiveInHierarchy);
    }

    /// <summary>
    /// One cell is one world unit. Rounding matters because a cast alone cuts toward zero: 2.9999
    /// would give cell 2, while rounding gives 3.
    /// </summary>
    private static Vector2Int CellOf(SceneObject tile) =>
        new((int)MathF.Round(tile.Transform.Position.X), (int)MathF.Round(tile.Transform.Position.Y));

    [Theory]
    [InlineData("Level0.json", "Level0.json", false, "No previous level: this is the first level.")]
    [InlineData("Level3.json", "Draft.json", false, "No previous level: the level is not in the chain.")]
    [InlineData("Level24.json", "Level24.json", true, "No next level: this is the last level.")]
    [InlineData("Level3.json", "Draft.json", true, "No next level: the level is not in the chain.")]
    public void ALevelWithoutThatNeighbourSaysSoAndShowsNothing(string shipped, string asName, bool next, string message)
    {
        Open(shipped, asName);

        // The row's flag is the Shift key: false presses P for the previous level, true presses
        // Shift+P for the next.
        Press(EditorKeys.P, shift: next);

        Assert.Null(Layer);
        Assert.Null(NextLayer);
        Assert.Contains(message, Status, StringComparison.Ordinal);
        // Both status phrases end in these words, so this one check rules out either layer being
        // reported as shown.
        Assert.DoesNotContain("level shown", Status, StringComparison.Ordinal);
    }
}
