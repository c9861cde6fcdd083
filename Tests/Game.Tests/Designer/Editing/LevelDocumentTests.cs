/*
 * Tests the editable level on its own, without a scene. Place applies one tile to a cell and
 * records an undo step if something changed; between BeginStroke and EndStroke, the placements
 * gather into a single step instead. Undo and Redo walk along those steps, and IsDirty tells
 * whether the current state is the one last saved. Most tests therefore compare the tile list, the
 * undo count and the dirty mark after a short run of these calls.
 */
using Designer;
using Designer.Editing;

namespace Game.Tests.Designer.Editing;

/// <summary>Painting into a document through the placement rules, strokes as single steps, undo and redo, and the unsaved mark.</summary>
public class LevelDocumentTests
{
    private static readonly Vector2Int Cell = new(2, 3);

    /// <summary>
    /// The path only supplies a name; tests that save build their document in a temporary folder
    /// instead.
    /// </summary>
    private static LevelDocument Document(params TileData[] tiles) => new(new LevelDataSo { tiles = tiles }, "/nowhere/Level2.json");

    /// <summary>
    /// Each case holds a description, the cell's tiles before, the tile placed, whether that is a
    /// change, and the tiles after. A wall is added beside other kinds but not twice. A start or
    /// end point takes the place of the other in the list, so "Wall" stays second. Spikes stand
    /// beside spikes of another direction. Placing an identical point or identical spikes still
    /// counts as a change and makes a step, unlike a second wall.
    /// </summary>
    public static TheoryData<string, ITileSpecialData[], ITileSpecialData, bool, string[]> Placements() => new()
    {
        { "a wall on an empty cell", [], new WallTileData(), true, ["Wall"] },
        { "a second wall", [new WallTileData()], new WallTileData(), false, ["Wall"] },
        { "a wall beside spikes", [new DamageZoneTileData(Direction.Up)], new WallTileData(), true, ["DamageZone Up", "Wall"] },
        { "an end point over a start point", [new StartPointTileData(5), new WallTileData()], new EndPointTileData(2), true, ["EndPoint 2", "Wall"] },
        { "an identical start point", [new StartPointTileData(2)], new StartPointTileData(2), true, ["StartPoint 2"] },
        { "spikes of another direction", [new DamageZoneTileData(Direction.Down)], new DamageZoneTileData(Direction.Up), true, ["DamageZone Down", "DamageZone Up"] },
        { "spikes of the same direction", [new DamageZoneTileData(Direction.Up), new WallTileData()], new DamageZoneTileData(Direction.Up), true, ["DamageZone Up", "Wall"] },
        { "the eraser on an empty cell", [], new EmptyTileData(), false, [] },
        { "the eraser on a full cell", [new WallTileData(), new StartPointTileData(1), new DamageZoneTileData(Direction.Left)], new EmptyTileData(), true, [] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void APlacementFollowsTheRuleOfTheNewTilesKindAndOnlyAChangeIsAStep(string what, ITileSpecialData[] before, ITileSpecialData placed, bool changes, string[] after)
    {
        // A neighbour's tile in front, which no rule may touch.
        var neighbour = new TileData(new Vector2Int(9, 9), new WallTileData());
        var document = Document([neighbour, .. before.Select(data => new TileData(Cell, data))]);

        var changed = document.Place(Cell, placed);

        Assert.True(changes == changed, what);
        // The same object must still be first, so a rule that rebuilt or reordered other cells'
        // tiles would fail.
        Assert.Same(neighbour, document.Level.tiles[0]);
        Assert.Equal(after, document.Level.tiles.Skip(1).Select(Describe));
        Assert.Equal(changes ? 1 : 0, document.History.UndoCount);
        Assert.Equal(changes, document.IsDirty);
    }

    [Fact]
    public void ADragIsOneStepThatUndoesToTheVeryRecordsItStartedFrom()
    {
        var wall = new TileData(new Vector2Int(0, 0), new WallTileData());
        var start = new TileData(new Vector2Int(1, 0), new StartPointTileData(4));
        var document = Document(wall, start);
        // A copy of the list, to compare with once the document has moved on.
        var before = document.Level.tiles.ToArray();

        document.BeginStroke();
        for (var x = 0; x < 6; x++)
        {
            document.Place(new Vector2Int(x, 0), new WallTileData());
        }

        Assert.True(document.EndStroke());
        var after = document.Level.tiles.ToArray();

        Assert.Equal(1, document.History.UndoCount);
        // Two tiles at the start and six placements give seven: x = 0 already has a wall and gains
        // nothing, while x = 1 gets a wall beside its start point.
        Assert.Equal(7, after.Length);
        Assert.True(document.Undo());
        Assert.Equal(before, document.Level.tiles);
        // The stroke was the only step, so there is nothing further to undo.
        Assert.False(document.Undo());
        Assert.True(document.Redo());
        Assert.Equal(after, document.Level.tiles);
    }

    [Fact]
    public void AStrokeOfPlacementsThatChangeNothingIsNoStep()
    {
        var document = Document(new TileData(Cell, new WallTileData()));

        document.BeginStroke();
        document.Place(Cell, new WallTileData());
        // Erasing an empty cell changes nothing, just like the wall on a wall before it.
        document.Place(new Vector2Int(7, 7), new EmptyTileData());

        Assert.False(document.EndStroke());
        Assert.Equal(0, document.History.UndoCount);
        Assert.False(document.IsDirty);
    }

    [Fact]
    public void UndoingEveryStepOfALongSessionWalksBackThroughEveryStateAndRedoForward()
    {
        // A seeded session of single placements and strokes over a small area, so cells are painted over and over.
        var random = new Random(17);
        var document = Document(new TileData(new Vector2Int(0, 0), new WallTileData()));
        // The starting state is kept as well, so the list is always one longer than the number of
        // steps.
        var states = new List<TileData[]> { document.Level.tiles.ToArray() };
        for (var step = 0; step < 400; step++)
        {
            document.BeginStroke();
            // One to three placements, as the upper bound of Next is exclusive, on an area of 5 by
            // 4 cells.
            for (var i = random.Next(1, 4); i > 0; i--)
            {
                document.Place(new Vector2Int(random.Next(0, 5), random.Next(0, 4)), RandomKind(random));
            }

            // A stroke that changed nothing adds no step, so recording its state would put the
            // list out of line with the history.
            if (document.EndStroke())
            {
                states.Add(document.Level.tiles.ToArray());
            }
        }

        Assert.Equal(states.Count - 1, document.History.UndoCount);
        // The last state is the current one, so the first undo must lead to the one before it.
        for (var i = states.Count - 2; i >= 0; i--)
        {
            Assert.True(document.Undo());
            Assert.Equal(states[i], document.Level.tiles);
        }

        for (var i = 1; i < states.Count; i++)
        {
            Assert.True(document.Redo());
            Assert.Equal(states[i], document.Level.tiles);
        }
    }

    [Fact]
    public void ANewStepAfterUndoingDropsTheStepsThatWereUndone()
    {
        var document = Document();
        document.Place(new Vector2Int(0, 0), new WallTileData());
        document.Place(new Vector2Int(1, 0), new WallTileData());
        document.Undo();

        document.Place(new Vector2Int(5, 5), new WallTileData());

        Assert.False(document.Redo());
        // The wall at (1, 0) was undone and must not come back once (5, 5) has been placed.
        Assert.Equal([new Vector2Int(0, 0), new Vector2Int(5, 5)], document.Level.tiles.Select(t => t.position));
    }

    [Fact]
    public void TheUnsavedMarkFollowsTheStateOnDiskThroughUndoAndRedo()
    {
        using var folder = new TempFolder();
        var document = new LevelDocument(new LevelDataSo(), Path.Combine(folder.Path, "Level2.json"));
        var store = new LevelFileStore();
        Assert.Equal("Level2.json", document.Title);

        document.Place(new Vector2Int(0, 0), new WallTileData());
        Assert.Equal("Level2.json *", document.Title);
        document.Undo();
        Assert.False(document.IsDirty);
        document.Redo();
        Assert.True(document.IsDirty);
        // Save returns null when it succeeds, and the current state becomes the one that counts as
        // saved.
        Assert.Null(document.Save(store));
        Assert.False(document.IsDirty);
        document.Undo();
        Assert.True(document.IsDirty);
        document.Redo();
        Assert.False(document.IsDirty);

        // Undo past the save, then a different change: the saved state can no longer be reached.
        document.Undo();
        document.Place(new Vector2Int(3, 3), new WallTileData());
        document.Undo();
        // The document is back before the saved step, and the placement at (3, 3) dropped that
        // step from redo, so the mark has to stay.
        Assert.True(document.IsDirty);
    }

    [Fact]
    public void ANewLevelIsUnsavedUntilItsFirstSave()
    {
        using var folder = new TempFolder();
        // Without isNew, a document with no steps counts as saved, as the test above shows for
        // Level2.json.
        var document = new LevelDocument(new LevelDataSo(), Path.Combine(folder.Path, "new.json"), isNew: true);

        Assert.True(document.IsDirty);
        Assert.Null(document.Save(new LevelFileStore()));
        Assert.False(document.IsDirty);
        // Pins the exact text of an empty level: two-space indent, plain \n line ends and a
        // newline at the end.
        Assert.Equal("{\n  \"tiles\": []\n}\n", File.ReadAllText(document.FilePath));
    }

    [Fact]
    public void EachStepKeepsOnlyTheRecordsItChangedSoALongSessionStaysSmall()
    {
        // A shipped-size level ten times over; a step that kept the whole list would hold 1,000 records.
        var tiles = Enumerable.Range(0, 1000).Select(i => new TileData(new Vector2Int(i % 40, i / 40), new WallTileData())).ToArray();
        var document = Document(tiles);

        for (var i = 0; i < 2000; i++)
        {
            // Starts at x = 100, clear of the filler tiles at 0 to 39, and gives each i a cell of
            // its own.
            var cell = new Vector2Int(100 + (i % 50), i / 50);
            document.Place(cell, i % 2 == 0 ? new StartPointTileData(i) : new DamageZoneTileData(Direction.Up));
            document.Place(cell, new EndPointTileData(i));
        }

        // Outside a stroke each placement is its own step, so 2,000 rounds of two make 4,000.
        Assert.Equal(4000, document.History.UndoCount);
        // An append holds one record, a replacement two.
        Assert.True(document.History.RecordCount <= 3 * 4000, $"{document.History.RecordCount} records kept for 4,000 steps");
    }

    /// <summary>
    /// Next(6) gives 0 to 5, with 5 falling through to the eraser. The few ids and the extra chance
    /// of spikes pointing up make identical placements common.
    /// </summary>
    private static ITileSpecialData RandomKind(Random random) => random.Next(6) switch
    {
        0 => new WallTileData(),
        1 => new StartPointTileData(random.Next(3)),
        2 => new EndPointTileData(random.Next(3)),
        3 => new DamageZoneTileData((Direction)random.Next(4)),
        4 => new DamageZoneTileData(Direction.Up),
        _ => new EmptyTileData(),
    };

    /// <summary>
    /// Shows only the kind and its id or direction. Another kind becomes "?", so an empty tile left
    /// in the list by the eraser would fail the comparison.
    /// </summary>
    private static string Describe(TileData tile) => tile.specialData switch
    {
        StartPointTileData start => $"StartPoint {start.id}",
        EndPointTileData end => $"EndPoint {end.id}",
        DamageZoneTileData zone => $"DamageZone {zone.headDirection}",
        WallTileData => "Wall",
        _ => "?",
    };
}
