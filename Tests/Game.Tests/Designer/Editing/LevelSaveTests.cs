/*
 * Checks what LevelDocument.Save leaves on disk and in memory, on success and on failure. Good
 * saves are compared with shipped files or with the exact expected text. The remaining tests watch
 * or break the write, either by replacing the store's OpenTemporary hook or by aiming at a missing
 * folder. In each failing case Save returns a message rather than throwing, and the document keeps
 * its edits and stays dirty.
 */
using Designer;
using Designer.Editing;

namespace Game.Tests.Designer.Editing;

/// <summary>Saving from the editor: the documented one-tile-per-line layout, written to a temporary file and renamed over the old one.</summary>
public sealed class LevelSaveTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// One theory case per level of the shipped chain, so a level added to the chain is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<int> ShippedLevels() => [.. global::Level.LevelChain.Shipped.Levels.Select(level => level.Id)];

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void AShippedLevelOpenedAndSavedIsTheSameFileByteForByte(int id)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", $"Level{id}.json");
        var copy = Path.Combine(_folder.Path, $"Level{id}.json");
        // isNew lets a level with no edits be written to a path that has no file yet.
        var document = new LevelDocument(LevelFileStore.Read(shipped), copy, isNew: true);

        Assert.Null(document.Save(new LevelFileStore()));

        // Compares bytes rather than text, so a changed line ending, byte order mark or final
        // newline fails too.
        Assert.Equal(File.ReadAllBytes(shipped), File.ReadAllBytes(copy));
    }

    [Fact]
    public void ASaveWritesTheDocumentedLayoutOneTilePerLine()
    {
        var path = Path.Combine(_folder.Path, "Level0.json");
        var document = new LevelDocument(new LevelDataSo(), path, isNew: true);
        document.Place(new Vector2Int(0, 0), new WallTileData());
        document.Place(new Vector2Int(0, 1), new StartPointTileData(0));
        document.Place(new Vector2Int(4, 1), new DamageZoneTileData(Direction.Up));
        document.Place(new Vector2Int(8, 1), new EndPointTileData(1));

        Assert.Null(document.Save(new LevelFileStore()));

        // The raw string takes the line ends of this source file, so they are normalised to the \n
        // that the store writes. The blank line before the closing quotes stands for the newline
        // at the end of the file.
        Assert.Equal(
            """
            {
              "tiles": [
                {"position":[0,0],"specialData":{"kind":"Wall"}},
                {"position":[0,1],"specialData":{"kind":"StartPoint","id":0}},
                {"position":[4,1],"specialData":{"kind":"DamageZone","headDirection":"Up"}},
                {"position":[8,1],"specialData":{"kind":"EndPoint","id":1}}
              ]
            }

            """.ReplaceLineEndings("\n"),
            File.ReadAllText(path));
    }

    [Fact]
    public void ASaveGoesThroughATemporaryFileInTheSameFolderAndLeavesNoneBehind()
    {
        var path = Path.Combine(_folder.Path, "Level4.json");
        File.WriteAllText(path, "the old level");
        var opened = new List<string>();
        var store = new LevelFileStore
        {
            OpenTemporary = temporary =>
            {
                // Records each path the store asks for, so the test can check afterwards that
                // there was exactly one.
                opened.Add(temporary);
                // The old file is whole while the new one is written.
                Assert.Equal("the old level", File.ReadAllText(path));
                // CreateNew throws if the file already exists, so the store must choose an unused
                // name.
                return new FileStream(temporary, FileMode.CreateNew, FileAccess.Write);
            },
        };
        var document = new LevelDocument(new LevelDataSo(), path);
        document.Place(new Vector2Int(1, 1), new WallTileData());

        Assert.Null(document.Save(store));

        var temporary = Assert.Single(opened);
        // Same folder means same volume, where the finished file can be renamed into place instead
        // of copied.
        Assert.Equal(_folder.Path, Path.GetDirectoryName(temporary));
        Assert.NotEqual(path, temporary);
        // The level is the only file left: the temporary one became it.
        Assert.Equal([path], Directory.GetFiles(_folder.Path));
        Assert.Contains("\"kind\":\"Wall\"", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    public void ASaveOnAFullDiskKeepsTheOldFileAndEveryEditAndSaysSo(long room)
    {
        var path = Path.Combine(_folder.Path, "Level4.json");
        var shipped = Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", "Level4.json");
        File.Copy(shipped, path);
        var before = File.ReadAllBytes(path);
        var document = new LevelDocument(LevelFileStore.Read(path), path);
        document.Place(new Vector2Int(0, 0), new DamageZoneTileData(Direction.Left));
        // A copy of the array, taken after the edit and before the save, so the later comparison
        // does not depend on what Save does to the document.
        var edited = document.Level.tiles.ToArray();
        string? leftOpen = null;
        var store = new LevelFileStore
        {
            OpenTemporary = temporary =>
            {
                // A real file is made, as on a real disk, so the test sees it removed again.
                File.WriteAllText(temporary, string.Empty);
                leftOpen = temporary;
                // The store writes to this failing stream while the empty file made above stays on
                // disk, so that file goes away only if the store deletes it on failure.
                return new FullDiskStream(room);
            },
        };

        var error = document.Save(store);

        // The stream's own message reaches the caller unchanged, as the editor's text for the
        // user.
        Assert.Equal("No space left on device", error);
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.False(File.Exists(leftOpen));
        Assert.Equal(edited, document.Level.tiles);
        Assert.True(document.IsDirty);
        // The one placed tile is still one undoable step; a failed save neither clears nor adds
        // history.
        Assert.Equal(1, document.History.UndoCount);

        // The disk has room again: the same edits save.
        Assert.Null(document.Save(new LevelFileStore()));
        Assert.False(document.IsDirty);
        Assert.Equal(edited.Length, LevelFileStore.Read(path).tiles.Length);
    }

    [Fact]
    public void ASaveIntoAFolderThatIsNotThereFailsAndKeepsTheEdits()
    {
        // The folder "gone" is never created, so opening the temporary file is what fails.
        var path = Path.Combine(_folder.Path, "gone", "Level1.json");
        var document = new LevelDocument(new LevelDataSo(), path, isNew: true);
        document.Place(new Vector2Int(0, 0), new WallTileData());

        var error = document.Save(new LevelFileStore());

        Assert.NotNull(error);
        Assert.True(document.IsDirty);
        Assert.Single(document.Level.tiles);
        // Save must not create the missing folder on its own.
        Assert.False(Directory.Exists(Path.GetDirectoryName(path)));
    }
}
