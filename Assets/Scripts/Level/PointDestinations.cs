using System.Globalization;
using Core;
using Designer;
using Engine;
using Tile;

namespace Level;

/// <summary>
/// Where a newly built start or end point leads. In a level played alone every point is the way out of the run. In
/// the chain, a point whose level the game does not have is a dead end: reported once when it is built, with the
/// level file and the tile, and ignored when touched.
/// </summary>
internal static class PointDestinations
{
    /// <summary>Settles the point on <paramref name="tile"/>, built by <paramref name="spawner"/> from <paramref name="record"/>; other tiles are left alone.</summary>
    public static void Settle(LevelSpawner spawner, SceneObject tile, TileData record, ILevelFlow? flow)
    {
        var storedId = record.specialData switch
        {
            StartPointTileData start => start.id,
            EndPointTileData end => end.id,
            _ => (int?)null,
        };
        if (storedId is not { } id || tile.GetComponent<LevelSwitchControl>() is not { } control)
        {
            return;
        }

        if (spawner.playedAlone)
        {
            control.endsTheRun = true;
            return;
        }

        // The point reads its id as its label shows it: a negative id counts as 0.
        var portalId = Math.Max(id, 0);
        if (flow is null || control.LeadsIntoGame(flow, portalId))
        {
            return;
        }

        var count = flow.LevelCount;
        var levels = count == 0 ? "the game has no levels" : string.Format(CultureInfo.InvariantCulture, "the levels are 0 to {0}", count - 1);
        var index = spawner.levelData is { } data ? Array.IndexOf(data.tiles, record) : -1;
        spawner.Runtime.Log.Error(string.Format(
            CultureInfo.InvariantCulture,
            "{0}: tile {1} ({2}): leads to level {3}, which is not in the game ({4}); the point does nothing.",
            spawner.levelFile ?? "the level",
            index,
            tile.Name,
            control.LevelBehind(portalId),
            levels));
    }
}
