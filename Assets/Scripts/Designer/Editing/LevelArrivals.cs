using System.Globalization;

namespace Designer.Editing;

/// <summary>
/// Which points of a level a box arrives on. Level N receives a box from level N − 1 on a start point N (the run
/// starts on start point 0 of level 0) and a box coming back from level N + 1, or round from level N − 1's start
/// point N + 1, on an end point N + 1. The spawner places the box at every matching point in file order, so of
/// several points of one kind and id the last in the file is where the box stands.
/// </summary>
public static class LevelArrivals
{
    /// <summary>
    /// The arrival points of <paramref name="level"/> at <paramref name="place"/>: the start point first, then the end
    /// point, each only when the level has one. A level outside the chain is played alone, arriving on a start point
    /// with the id of its first one.
    /// </summary>
    public static IReadOnlyList<LevelArrival> Of(LevelDataSo level, LevelPlace place)
    {
        ArgumentNullException.ThrowIfNull(level);
        var arrivals = new List<LevelArrival>(2);
        var startId = place.Id ?? FirstStartId(level);
        if (startId is { } start && Last(level, start, onEndPoint: false) is { } onStart)
        {
            arrivals.Add(onStart);
        }

        // The last level's end points lead nowhere, so no box comes back through them.
        if (place.Id is { } id && id + 1 < place.LevelCount && Last(level, id + 1, onEndPoint: true) is { } onEnd)
        {
            arrivals.Add(onEnd);
        }

        return arrivals;
    }

    /// <summary>
    /// The check panel's lines: for each arrival among several points of its kind and id, the one the box arrives
    /// on; for each arrival with no wall under it, that the box falls from it (a box coming back through the next
    /// level's start point lands on the end point, so an end point wants a floor).
    /// </summary>
    public static IReadOnlyList<string> Notes(IReadOnlyList<LevelArrival> arrivals, LevelPlace place)
    {
        ArgumentNullException.ThrowIfNull(arrivals);
        var notes = new List<string>();
        foreach (var arrival in arrivals)
        {
            var kind = arrival.OnEndPoint ? "end" : "start";
            var who = arrival.OnEndPoint ? "a box coming back arrives"
                : place.Id is not { } id ? "a playtest arrives"
                : id == 0 ? "the run starts"
                : string.Create(CultureInfo.InvariantCulture, $"a box from level {id - 1} arrives");
            if (arrival.Count >= 2)
            {
                notes.Add(string.Create(CultureInfo.InvariantCulture, $"{arrival.Count} {kind} points {arrival.Id}: {who} on the one at {arrival.Cell} (last in the file)."));
            }

            if (!arrival.OnFloor)
            {
                notes.Add(string.Create(CultureInfo.InvariantCulture, $"No wall under {kind} point {arrival.Id} at {arrival.Cell}: {who} there and falls."));
            }
        }

        return notes;
    }

    private static int? FirstStartId(LevelDataSo level)
    {
        foreach (var tile in level.tiles)
        {
            if (tile.specialData is StartPointTileData start)
            {
                return start.id;
            }
        }

        return null;
    }

    private static LevelArrival? Last(LevelDataSo level, int id, bool onEndPoint)
    {
        var count = 0;
        var cell = default(Vector2Int);
        foreach (var tile in level.tiles)
        {
            // The spawner compares the stored id, so a negative one never matches a level number.
            var matches = onEndPoint
                ? tile.specialData is EndPointTileData end && end.id == id
                : tile.specialData is StartPointTileData start && start.id == id;
            if (matches)
            {
                count++;
                cell = tile.position;
            }
        }

        return count == 0 ? null : new LevelArrival(onEndPoint, id, cell, count, HasWallAt(level, new Vector2Int(cell.X, cell.Y - 1)));
    }

    private static bool HasWallAt(LevelDataSo level, Vector2Int cell)
    {
        foreach (var tile in level.tiles)
        {
            if (tile.specialData is WallTileData && tile.position == cell)
            {
                return true;
            }
        }

        return false;
    }
}
