using Designer;
using Designer.Editing;
using Scenes;

namespace Game.Tests.Solutions;

/// <summary>
/// A level whose end point is sealed in: no cell open to the box's arrival reaches it, and the level before hides the
/// way round (its last end point with this level's id, where a box coming back arrives, and a start point leading
/// onto the sealed end point) behind walls of its own. Walls alone decide it: the box moves only through cells
/// without a wall, from a cell to a side neighbour, so a cell the flood below never reaches is out of every jump's
/// reach; and a rewind only lays more tiles over a level, never takes a wall away.
/// </summary>
public class SealedExitTests
{
    // Beyond this many cells outside the screen the box counts as dead.
    private const int Margin = 3;

    public static TheoryData<int> SealedExitLevels() => [.. LevelRoutes.SealedExitLevels];

    [Theory]
    [MemberData(nameof(SealedExitLevels))]
    public void NoCellOpenToTheArrivalReachesTheEndPoint(int level)
    {
        var tiles = Read(level);
        var open = Reachable(tiles, Arrival(tiles, level));

        var exits = Cells<EndPointTileData>(tiles, level + 1);
        Assert.NotEmpty(exits);
        Assert.All(exits, exit => Assert.DoesNotContain(exit, open));
    }

    [Theory]
    [MemberData(nameof(SealedExitLevels))]
    public void TheLevelBeforeHidesTheWayRoundBehindItsOwnWalls(int level)
    {
        var before = Read(level - 1);
        var wayRound = Cells<StartPointTileData>(before, level + 1);
        Assert.NotEmpty(wayRound);
        var comingBack = Arrival(before, level, fromExit: true);

        // Coming back arrives in the hidden part, which holds the way round...
        var hidden = Reachable(before, comingBack);
        Assert.All(wayRound, cell => Assert.Contains(cell, hidden));
        // ...and the level's own route never gets in, whatever a rewind lays over it.
        var route = Reachable(before, Arrival(before, level - 1));
        Assert.DoesNotContain(comingBack, route);
        Assert.All(wayRound, cell => Assert.DoesNotContain(cell, route));
    }

    [Theory]
    [MemberData(nameof(SealedExitLevels))]
    public void ARewindLaysTheWayRoundWhereTheLevelsOwnWallsShutItAway(int level)
    {
        // A rewind lays the level before over this one; its way round leads straight onto the sealed end point.
        var tiles = Read(level);
        var open = Reachable(tiles, Arrival(tiles, level));

        Assert.All(Cells<StartPointTileData>(Read(level - 1), level + 1), cell => Assert.DoesNotContain(cell, open));
    }

    private static TileData[] Read(int level) =>
        LevelFileStore.Read(Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", $"Level{level}.json")).tiles;

    // Where a box arrives: on the last start point (or, coming back, end point) with the id, as the spawner places it.
    private static Vector2Int Arrival(TileData[] tiles, int id, bool fromExit = false) =>
        (fromExit ? Cells<EndPointTileData>(tiles, id) : Cells<StartPointTileData>(tiles, id)).Last();

    private static List<Vector2Int> Cells<TPoint>(TileData[] tiles, int id)
        where TPoint : ITileSpecialData =>
        [.. tiles.Where(t => t.specialData is TPoint && Id(t.specialData) == id).Select(t => t.position)];

    private static int Id(ITileSpecialData data) => data switch
    {
        StartPointTileData start => start.id,
        EndPointTileData end => end.id,
        _ => -1,
    };

    // Every cell without a wall joined to the start through side neighbours, on the screen and the margin round it.
    private static HashSet<Vector2Int> Reachable(TileData[] tiles, Vector2Int start)
    {
        var walls = tiles.Where(t => t.specialData is WallTileData).Select(t => t.position).ToHashSet();
        var seen = new HashSet<Vector2Int> { start };
        var next = new Queue<Vector2Int>([start]);
        while (next.TryDequeue(out var cell))
        {
            foreach (var side in (ReadOnlySpan<Vector2Int>)[new(cell.X + 1, cell.Y), new(cell.X - 1, cell.Y), new(cell.X, cell.Y + 1), new(cell.X, cell.Y - 1)])
            {
                var inBounds = side.X >= LevelFraming.MinX - Margin && side.X <= LevelFraming.MaxX + Margin
                    && side.Y >= LevelFraming.MinY - Margin && side.Y <= LevelFraming.MaxY + Margin;
                if (inBounds && !walls.Contains(side) && seen.Add(side))
                {
                    next.Enqueue(side);
                }
            }
        }

        return seen;
    }
}
