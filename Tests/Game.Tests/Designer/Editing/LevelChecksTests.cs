/*
 * Runs the editor's level checks on plain level data and compares the messages they give. What
 * counts as a finding depends on the level's place: its id and the chain's length decide which
 * start and end points belong in it. The shipped levels must give no findings at all, a table of
 * small levels triggers each message, and a last test shows how the place's id is read from the
 * file name.
 */
using Designer;
using Designer.Editing;

namespace Game.Tests.Designer.Editing;

/// <summary>The editor's checks: arrival points, the ids that fit a level's place in the chain, tiles under the HUD or off the screen.</summary>
public class LevelChecksTests
{
    /// <summary>
    /// The table's chain has ids 0 to 11; this bound makes end point 12 lead out of the game and
    /// level 11 need no end point.
    /// </summary>
    private const int LevelCount = 12;

    public static TheoryData<int> ShippedLevels() => [.. global::Level.LevelChain.Shipped.Levels.Select(level => level.Id)];

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void EveryShippedLevelPassesAtItsPlaceInTheChain(int id)
    {
        var level = LevelFileStore.Read(Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", $"Level{id}.json"));

        // Uses the real chain's length, so only the level that is truly last may do without a way
        // on.
        Assert.Empty(LevelChecks.Run(level, new LevelPlace(id, global::Level.LevelChain.Shipped.Count)));
    }

    /// <summary>
    /// For level N, start points carry N and end points N + 1. A start point N + 2 is also accepted
    /// as a way round into level N + 1, unless that is the last level: in level 10, start point 12
    /// is reported because level 11 has no end point 12. Columns -16 to 15 are on the screen, so x
    /// = 16 is outside. Rows 9 and -10 lie under the HUD, while row 10 is already outside. Tiles of
    /// one finding are counted in full, but after three the list ends in "...".
    /// </summary>
    public static TheoryData<string, int?, (int X, int Y, ITileSpecialData Data)[], string[]> Findings() => new()
    {
        {
            "a level with both of its points", 3,
            [(0, 0, new StartPointTileData(3)), (5, 0, new EndPointTileData(4))],
            []
        },
        {
            "no start point for the level's own id", 3,
            [(0, 0, new StartPointTileData(2)), (5, 0, new EndPointTileData(4))],
            ["Start point 2 at (0, 0): level 3's start points are 3.", "No start point 3: nowhere to arrive from level 2."]
        },
        {
            "an end point to the wrong level and one beyond the game", 3,
            [(0, 0, new StartPointTileData(3)), (5, 0, new EndPointTileData(5)), (6, 0, new EndPointTileData(12))],
            ["End point 5 at (5, 0): level 3's end points are 4.", "End point 12 at (6, 0): level 12 is not in the game (0 to 11).", "No end point 4: no way on to level 4."]
        },
        {
            "a start point two ahead is a way round into the next level, arriving on its end point", 3,
            [(0, 0, new StartPointTileData(3)), (5, 0, new EndPointTileData(4)), (9, 0, new EndPointTileData(4)), (9, 3, new StartPointTileData(5))],
            []
        },
        {
            "a way round into the last level has no end point to arrive on; one three ahead is no way round", 10,
            [(0, 0, new StartPointTileData(10)), (5, 0, new EndPointTileData(11)), (9, 3, new StartPointTileData(12)), (9, 5, new StartPointTileData(13))],
            ["Start point 12 at (9, 3): level 11 is the last level and has no end point 12 to arrive on.", "Start point 13 at (9, 5): level 10's start points are 10."]
        },
        {
            "level 0 is entered at the start position and needs no start point", 0,
            [(5, 0, new EndPointTileData(1))],
            []
        },
        {
            "the last level has no way on", 11,
            [(0, 0, new StartPointTileData(11))],
            []
        },
        {
            "the last level has no next level to go round into", 11,
            [(0, 0, new StartPointTileData(11)), (4, 2, new StartPointTileData(13))],
            ["Start point 13 at (4, 2): level 11's start points are 11."]
        },
        {
            "tiles in the HUD rows and off the screen", 3,
            [(0, 0, new StartPointTileData(3)), (5, 0, new EndPointTileData(4)), (-16, 9, new WallTileData()), (15, -10, new DamageZoneTileData(Direction.Up)), (16, 0, new WallTileData()), (0, 10, new WallTileData())],
            ["2 tiles under the HUD rows: (-16, 9), (15, -10).", "2 tiles outside the 32 × 18 screen: (16, 0), (0, 10)."]
        },
        {
            "many tiles off the screen are counted, a few named", 3,
            [(0, 0, new StartPointTileData(3)), (5, 0, new EndPointTileData(4)), (20, 0, new WallTileData()), (21, 0, new WallTileData()), (22, 0, new WallTileData()), (23, 0, new WallTileData())],
            ["4 tiles outside the 32 × 18 screen: (20, 0), (21, 0), (22, 0), ..."]
        },
        {
            "a level outside the chain has its ids unchecked", null,
            [(0, 0, new StartPointTileData(40))],
            ["Not in the chain (the file is not named LevelN.json): ids not checked."]
        },
    };

    /// <summary>
    /// Messages must match in number, wording and order: wrong ids come first, then the missing
    /// start or end point.
    /// </summary>
    [Theory]
    [MemberData(nameof(Findings))]
    public void TheChecksFindWhatADesignerNeedsToKnow(string what, int? id, (int X, int Y, ITileSpecialData Data)[] tiles, string[] expected)
    {
        var level = new LevelDataSo { tiles = [.. tiles.Select(t => new TileData(new Vector2Int(t.X, t.Y), t.Data))] };

        var findings = LevelChecks.Run(level, new LevelPlace(id, LevelCount));

        // A failing row prints its description and the messages actually found, which a bare
        // sequence comparison would not show.
        Assert.True(expected.SequenceEqual(findings.Select(f => f.Message)), $"{what}: [{string.Join(" | ", findings.Select(f => f.Message))}]");
    }

    /// <summary>
    /// The whole file name must be "Level", a number and ".json", with a capital L. A prefix, a
    /// further suffix or a small l gives a null id, and the checks then report the level as outside
    /// the chain. The folder plays no part: a bare "Level10.json" gives 10.
    /// </summary>
    [Theory]
    [InlineData("/a/Levels/Level7.json", 7)]
    [InlineData("Level10.json", 10)]
    [InlineData("/a/MyLevel7.json", null)]
    [InlineData("/a/Level7.json.unsaved.json", null)]
    [InlineData("/a/level7.json", null)]
    public void ALevelsPlaceInTheChainComesFromItsFileName(string path, int? id)
    {
        Assert.Equal(id, LevelPlace.OfFile(path, LevelCount).Id);
    }
}
