/*
 * Checks where a box arrives in a level: on the start point with the level's own id when coming
 * forward, and on the end point with the next level's id when coming back. LevelArrivals.Of takes
 * the level's tiles and its place and gives at most one arrival of each kind, with the number of
 * candidates; Notes turns those into the sentences shown in the panel. A table of small levels
 * covers the rules, the shipped levels are checked for floors, and a last test follows the result
 * into the editor's markers and panel.
 */
using Designer;
using Designer.Editing;
using Engine;
using Engine.Hosting;
using Scenes.Editor;

namespace Game.Tests.Designer.Editing;

/// <summary>Which point of each kind a box arrives on, as the spawner chooses it, and the panel's note when several could.</summary>
public sealed class LevelArrivalsTests
{
    /// <summary>
    /// The table's levels lie in a chain of 12, ids 0 to 11, so level 11 is the last and end points
    /// 12 lead nowhere.
    /// </summary>
    private const int LevelCount = 12;

    /// <summary>
    /// Each row gives a description, the level's id (null outside the chain), tiles in file order,
    /// the expected arrivals and the expected notes. Among points with the right id the last in the
    /// file wins: end points 6 at (13, 6), (-2, 6) and (7, 4) give (7, 4) of 3. Outside the chain
    /// the first start point sets the id, and the last with that id is taken: ids 7, 3, 7 give the
    /// one at (2, 0). Rows that expect no notes have a wall directly under each arrival, since a
    /// missing floor adds a note.
    /// </summary>
    public static TheoryData<string, int?, (int X, int Y, ITileSpecialData Data)[], string[], string[]> Cases() => new()
    {
        {
            "one point of each kind", 5,
            [(0, 0, new StartPointTileData(5)), (6, 2, new EndPointTileData(6)), (0, -1, new WallTileData()), (6, 1, new WallTileData())],
            ["start 5 at (0, 0) of 1", "end 6 at (6, 2) of 1"],
            []
        },
        {
            "two start points: the last in the file, wherever it stands", 5,
            [(8, 3, new StartPointTileData(5)), (6, 2, new EndPointTileData(6)), (-9, -4, new StartPointTileData(5)), (8, 2, new WallTileData()), (6, 1, new WallTileData()), (-9, -5, new WallTileData())],
            ["start 5 at (-9, -4) of 2", "end 6 at (6, 2) of 1"],
            ["2 start points 5: a box from level 4 arrives on the one at (-9, -4) (last in the file)."]
        },
        {
            "three end points with other tiles between", 5,
            [(0, 0, new StartPointTileData(5)), (13, 6, new EndPointTileData(6)), (1, 1, new WallTileData()), (-2, 6, new EndPointTileData(6)), (7, 4, new EndPointTileData(6)), (2, 2, new WallTileData()), (0, -1, new WallTileData()), (13, 5, new WallTileData()), (-2, 5, new WallTileData()), (7, 3, new WallTileData())],
            ["start 5 at (0, 0) of 1", "end 6 at (7, 4) of 3"],
            ["3 end points 6: a box coming back arrives on the one at (7, 4) (last in the file)."]
        },
        {
            "ids that do not lead here: the way back is not an arrival, nor a way round, nor a wrong id", 5,
            [(0, 0, new StartPointTileData(4)), (1, 0, new StartPointTileData(7)), (2, 0, new StartPointTileData(6)), (3, 0, new EndPointTileData(5)), (4, 0, new EndPointTileData(7)), (5, 0, new EndPointTileData(-6)), (0, -1, new WallTileData()), (1, -1, new WallTileData()), (2, -1, new WallTileData()), (3, -1, new WallTileData()), (4, -1, new WallTileData()), (5, -1, new WallTileData())],
            [],
            []
        },
        {
            "a start and an end point in one cell both receive a box", 5,
            [(3, 3, new StartPointTileData(5)), (3, 3, new EndPointTileData(6)), (3, 2, new WallTileData())],
            ["start 5 at (3, 3) of 1", "end 6 at (3, 3) of 1"],
            []
        },
        {
            "level 0: the run starts on its start point 0", 0,
            [(2, 0, new StartPointTileData(0)), (4, 0, new StartPointTileData(0)), (9, 0, new EndPointTileData(1)), (2, -1, new WallTileData()), (4, -1, new WallTileData()), (9, -1, new WallTileData())],
            ["start 0 at (4, 0) of 2", "end 1 at (9, 0) of 1"],
            ["2 start points 0: the run starts on the one at (4, 0) (last in the file)."]
        },
        {
            "the last level's end points lead nowhere, so nothing comes back through them", 11,
            [(0, 0, new StartPointTileData(11)), (6, 0, new EndPointTileData(12)), (7, 0, new EndPointTileData(12)), (0, -1, new WallTileData()), (6, -1, new WallTileData()), (7, -1, new WallTileData())],
            ["start 11 at (0, 0) of 1"],
            []
        },
        {
            "an arrival with no wall under it: the box falls from it; a wall beside or two cells down is no floor", 5,
            [(0, 0, new StartPointTileData(5)), (1, 0, new WallTileData()), (0, -2, new WallTileData()), (6, 2, new EndPointTileData(6)), (6, 1, new DamageZoneTileData(Direction.Up))],
            ["start 5 at (0, 0) of 1", "end 6 at (6, 2) of 1"],
            ["No wall under start point 5 at (0, 0): a box from level 4 arrives there and falls.", "No wall under end point 6 at (6, 2): a box coming back arrives there and falls."]
        },
        {
            "outside the chain a playtest arrives on the id of the first start point", null,
            [(0, 0, new StartPointTileData(7)), (1, 0, new StartPointTileData(3)), (2, 0, new StartPointTileData(7)), (3, 0, new EndPointTileData(8)), (4, 0, new EndPointTileData(8)), (0, -1, new WallTileData()), (1, -1, new WallTileData()), (2, -1, new WallTileData()), (3, -1, new WallTileData()), (4, -1, new WallTileData())],
            ["start 7 at (2, 0) of 2"],
            ["2 start points 7: a playtest arrives on the one at (2, 0) (last in the file)."]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheBoxArrivesOnTheLastPointOfEachKindWhoseIdLeadsHere(string what, int? id, (int X, int Y, ITileSpecialData Data)[] tiles, string[] arrivals, string[] notes)
    {
        // The tiles keep the order of the row, which is what decides between several points with
        // the same id.
        var level = new LevelDataSo { tiles = [.. tiles.Select(t => new TileData(new Vector2Int(t.X, t.Y), t.Data))] };
        var place = new LevelPlace(id, LevelCount);

        var found = LevelArrivals.Of(level, place);

        // Arrivals become short strings such as "end 6 at (7, 4) of 3", start before end, so a
        // failed row prints readably beside its description.
        var shown = found.Select(a => $"{(a.OnEndPoint ? "end" : "start")} {a.Id} at {a.Cell} of {a.Count}").ToArray();
        Assert.True(arrivals.SequenceEqual(shown), $"{what}: [{string.Join(" | ", shown)}]");
        // Notes work from the arrivals already found and need the place too, because the wording
        // differs for level 0, for other levels of the chain and for a level outside it.
        Assert.Equal(notes, LevelArrivals.Notes(found, place));
    }

    /// <summary>
    /// The ids come from the shipped chain itself, so a level added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<int> ShippedLevels() => [.. global::Level.LevelChain.Shipped.Levels.Select(level => level.Id)];

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void EveryShippedArrivalPointStandsOnAWall(int id)
    {
        var level = LevelFileStore.Read(Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", $"Level{id}.json"));

        // The real chain's length is used here instead of the table's 12, because it decides which
        // level is the last and so has no arrival on its end points.
        var arrivals = LevelArrivals.Of(level, new LevelPlace(id, global::Level.LevelChain.Shipped.Count));

        // Needs a wall right under each arrival; otherwise a box would drop as soon as it came in.
        // A level without arrivals passes.
        Assert.All(arrivals, arrival => Assert.True(arrival.OnFloor, $"level {id}: {arrival}"));
    }

    [Fact]
    public void TheEditorMarksLevel22sArrivalsAndNamesTheEndPointABoxComingBackLandsOn()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "Level22.json");
        // The level is opened from a temporary copy, so the erasing below works on a document
        // whose path is not the shipped file.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", "Level22.json"), path);
        var host = new HeadlessHost();
        var input = new ScriptedEditorInput();
        var editor = EditorScene.Build(host.Runtime, input);
        editor.Open(new LevelDocument(LevelFileStore.Read(path), path), LevelPlace.OfFile(path, global::Level.LevelChain.Shipped.Count));
        host.Step();

        const string note = "2 end points 23: a box coming back arrives on the one at (13, 6) (last in the file).";
        // The first marker is the start point and the second the end point 23 that comes last in
        // the file; the other end point 23, at (7, 4), gets none.
        Assert.Equal([(-14f, 0f), (13f, 6f)], MarkedCells(editor));
        Assert.Contains(note, PanelLines(editor));
        // A note, not a finding: the level still passes its checks.
        Assert.Empty(editor.Checks);

        // Erasing the last end point 23 moves the arrival to the other one, alone now, so the note goes.
        input.MoveTo(new Vector2Int(13, 6));
        // The button is held for one frame and released for another, so the erasing stroke has
        // ended before markers and panel are read.
        input.Right = true;
        host.Step();
        input.Right = false;
        host.Step();

        // With one end point 23 left, the marker moves to (7, 4) and there is no longer a choice
        // to report.
        Assert.Equal([(-14f, 0f), (7f, 4f)], MarkedCells(editor));
        Assert.DoesNotContain(PanelLines(editor), line => line.Contains("end points 23", StringComparison.Ordinal));
    }

    /// <summary>
    /// Markers that are no longer alive are left out, so an arrival that has moved away is not
    /// counted. The order is kept, as the assertions compare it.
    /// </summary>
    private static (float X, float Y)[] MarkedCells(LevelEditorController editor) =>
        [.. editor.arrivalMarkers!.Markers.Where(m => m.IsAlive()).Select(m => (m.Transform.Position.X, m.Transform.Position.Y))];

    /// <summary>
    /// Lines with empty text are skipped, leaving just what the panel has to say.
    /// </summary>
    private static string[] PanelLines(LevelEditorController editor) =>
        [.. editor.panel!.checkLines.Select(line => line!.Value).Where(value => value.Length > 0)];
}
