/*
 * Drives a LevelDocument the way the editor does and checks what happens to its scene extras. One
 * group of tests places, replaces, erases, undoes and redoes extras next to tiles, reading the
 * result from document.Scene and document.Level. Another saves through LevelFileStore and reads
 * the scene file back, or writes RecoveryFile copies. Paths all lie in one temporary folder, which
 * xUnit's new class instance per test makes private to that test and Dispose deletes.
 */
using System.Numerics;
using Designer;
using Designer.Editing;
using Engine.Data;
using Level;

namespace Game.Tests.Designer.Editing;

/// <summary>A level's extras in the editor's document: placed, changed and removed as steps interleaved with the tiles', undone and redone, and saved to the scene file.</summary>
public sealed class LevelDocumentExtrasTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("springbox-extras-");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// Only a path: no test creates this tile file beforehand. The document derives its default
    /// scene path from it, so Level9.json leads to Level9.scene.json in the same folder.
    /// </summary>
    private string Tiles => Path.Combine(_folder.FullName, "Level9.json");

    /// <summary>
    /// Anchor and area centre share one point, so a test that moves a hint moves both; the 4 by 2
    /// area is fixed.
    /// </summary>
    private static HintExtra Hint(string text, float x, float y) =>
        new() { text = text, position = new Vector2(x, y), area = new SceneArea { center = new Vector2(x, y), size = new Vector2(4f, 2f) } };

    private LevelDocument Document(LevelSceneSo? scene = null) => new(new LevelDataSo(), Tiles, scene: scene);

    /// <summary>
    /// Type names in array order, so comparing with a list checks the order of the extras as well
    /// as their kinds.
    /// </summary>
    private static string[] Kinds(LevelDocument document) => [.. document.Scene.extras.Select(extra => extra.GetType().Name)];

    [Fact]
    public void ExtrasAndTilesAreStepsOfOneHistoryUndoneAndRedoneInOrder()
    {
        var document = Document();

        document.PlaceExtra(new FakeWallExtra { position = new Vector2Int(1, 0) });
        document.Place(new Vector2Int(0, 0), new WallTileData());
        document.PlaceExtra(Hint("Go", 3f, 2f));
        // Index 1 is the hint because the fake wall was placed first; extras are addressed by
        // position in the array, and the tile placed in between takes no index.
        document.ReplaceExtra(1, Hint("Run", 3f, 2f));

        // Two extras placed, one tile and one replacement make four steps. The undos below take
        // them back newest first: Run to Go, hint gone, tile gone, fake wall gone.
        Assert.Equal(4, document.History.UndoCount);
        Assert.Equal("Run", ((HintExtra)document.Scene.extras[1]).text);
        Assert.True(document.Undo());
        Assert.Equal("Go", ((HintExtra)document.Scene.extras[1]).text);
        Assert.True(document.Undo());
        Assert.Equal(["FakeWallExtra"], Kinds(document));
        Assert.True(document.Undo());
        Assert.Empty(document.Level.tiles);
        Assert.Equal(["FakeWallExtra"], Kinds(document));
        Assert.True(document.Undo());
        Assert.Empty(document.Scene.extras);
        // A fifth undo finds nothing left and reports false instead of throwing.
        Assert.False(document.Undo());

        for (var step = 0; step < 4; step++)
        {
            Assert.True(document.Redo());
        }

        Assert.Single(document.Level.tiles);
        Assert.Equal(["FakeWallExtra", "HintExtra"], Kinds(document));
        Assert.Equal("Run", ((HintExtra)document.Scene.extras[1]).text);
    }

    [Fact]
    public void ErasingACellInAStrokeTakesItsTilesAndTheExtrasStandingThereAsOneStep()
    {
        var document = Document();
        document.Place(new Vector2Int(2, 2), new WallTileData());
        document.PlaceExtra(new FakeWallExtra { position = new Vector2Int(2, 2) });
        document.PlaceExtra(Hint("Elsewhere", 5f, 5f));
        // A hint whose text stands half a cell off still stands in the cell its anchor rounds into.
        document.PlaceExtra(Hint("Here", 2.4f, 1.6f));

        // Everything between BeginStroke and EndStroke becomes one history entry, so the tile and
        // the extras of a cell return together on a single undo.
        document.BeginStroke();
        document.Place(new Vector2Int(2, 2), new EmptyTileData());
        // Takes the fake wall at (2, 2) and the hint at (2.4, 1.6), which rounds to (2, 2); the
        // hint at (5, 5) stays.
        Assert.True(document.RemoveExtrasAt(new Vector2Int(2, 2)));
        // A cell without extras answers false and must not spoil the open stroke, which still ends
        // as a change.
        Assert.False(document.RemoveExtrasAt(new Vector2Int(7, 7)));
        Assert.True(document.EndStroke());

        Assert.Empty(document.Level.tiles);
        Assert.Equal(["Elsewhere"], document.Scene.extras.OfType<HintExtra>().Select(hint => hint.text));
        Assert.Single(document.Scene.extras);
        // Four placements before the stroke plus the stroke itself; separate entries for the tile
        // and the extras would give more.
        Assert.Equal(5, document.History.UndoCount);
        document.Undo();
        Assert.Single(document.Level.tiles);
        Assert.Equal(3, document.Scene.extras.Length);
    }

    [Fact]
    public void ALevelWithoutASceneFileGetsOneOnlyOnceItHasAnExtraAndItIsTheSameLayoutTheGameReads()
    {
        var document = Document();
        var store = new LevelFileStore();

        // Save returns null for success and an error text otherwise. Here it succeeds while
        // writing no scene file, since there are no extras.
        Assert.Null(document.Save(store));
        Assert.False(File.Exists(document.ScenePath));
        Assert.Equal(Path.Combine(_folder.FullName, "Level9.scene.json"), document.ScenePath);

        document.PlaceExtra(new NoHintTriggerExtra { position = new Vector2(1f, 1f), size = new Vector2(1f, 3f) });
        Assert.True(document.IsDirty);
        Assert.Null(document.Save(store));

        Assert.False(document.IsDirty);
        // Pins the whole text: one extra per line, kind first, vectors as arrays, \n line ends and
        // a newline at the end.
        Assert.Equal("{\n  \"extras\": [\n    {\"kind\":\"NoHintTrigger\",\"position\":[1,1],\"size\":[1,3]}\n  ]\n}\n", File.ReadAllText(document.ScenePath));
        var read = LevelFileStore.ReadScene(document.ScenePath)!;
        Assert.IsType<NoHintTriggerExtra>(Assert.Single(read.extras));

        // Every extra taken out again: the file stays, with none.
        document.Undo();
        Assert.Null(document.Save(store));
        Assert.Empty(LevelFileStore.ReadScene(document.ScenePath)!.extras);
        Assert.DoesNotContain(_folder.GetFiles(), file => file.Name.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryShippedSceneFileOpenedAndSavedIsTheSameFileByteForByte()
    {
        var pack = LevelPack.Shipped(new DataAssets(DataAssets.DefaultRoot()));
        foreach (var level in LevelChain.Of(pack).Levels.Where(level => File.Exists(Path.Combine(pack.Store.Root, level.ScenePath!))))
        {
            var source = Path.Combine(pack.Store.Root, level.ScenePath!);
            // The copy does not exist before the save, so reading it afterwards also proves that
            // Save wrote the scene although nothing was edited.
            var copy = Path.Combine(_folder.FullName, Path.GetFileName(source));
            var document = new LevelDocument(new LevelDataSo(), Path.Combine(_folder.FullName, Path.GetFileName(level.TilePath)), scene: LevelFileStore.ReadScene(source), scenePath: copy);

            Assert.Null(document.Save(new LevelFileStore()));

            Assert.Equal(File.ReadAllText(source), File.ReadAllText(copy));
        }
    }

    [Fact]
    public void UnsavedExtrasAreKeptInARecoveryFileBesideTheSceneFileAndAnEarlierOneIsKeptAside()
    {
        var scenePath = Path.Combine(_folder.FullName, "Level9.scene.json");
        var scene = new LevelSceneSo { extras = [new FakeWallExtra { position = new Vector2Int(1, 2) }] };

        var first = RecoveryFile.Write(scene, scenePath, new LevelFileStore());
        // The second write finds the first file in place, moves it to .unsaved.1.json and takes
        // the plain name, so the newest state is under .unsaved.json and the older one, with its
        // fake wall, survives.
        var second = RecoveryFile.Write(new LevelSceneSo(), scenePath, new LevelFileStore());

        Assert.Equal((scenePath + ".unsaved.json", (string?)null), first);
        Assert.Equal((scenePath + ".unsaved.json", scenePath + ".unsaved.1.json"), second);
        Assert.IsType<FakeWallExtra>(Assert.Single(LevelFileStore.ReadScene(scenePath + ".unsaved.1.json")!.extras));
        Assert.Empty(LevelFileStore.ReadScene(scenePath + ".unsaved.json")!.extras);
    }
}
