using System.Globalization;
using System.Text;
using Scenes;

namespace Designer.Editing;

/// <summary>
/// What a designer needs to know about a level before playing it: whether a player arriving from the level before
/// has a point to arrive on, whether the points' ids fit the level's place in the chain, and which tiles lie under
/// the HUD rows or outside the screen. Level N's start points carry N, or N + 2 for a way round into level N + 1
/// that arrives on its end point N + 2. Findings never block a save.
/// </summary>
public static class LevelChecks
{
    // Cells named in one line before the rest are only counted.
    private const int CellsShown = 3;

    /// <summary>The findings for <paramref name="level"/> at <paramref name="place"/>, in a fixed order; empty when all is well.</summary>
    public static IReadOnlyList<LevelCheck> Run(LevelDataSo level, LevelPlace place)
    {
        ArgumentNullException.ThrowIfNull(level);
        var findings = new List<LevelCheck>();
        if (place.Id is { } id)
        {
            CheckPoints(level, id, place.LevelCount, findings);
        }
        else
        {
            findings.Add(new LevelCheck("Not in the chain (the file is not named LevelN.json): ids not checked."));
        }

        CheckBounds(level, findings);
        return findings;
    }

    /// <summary>True when <paramref name="cell"/> is in one of the two HUD rows, the margin rows above and below the grid.</summary>
    public static bool IsHudRow(Vector2Int cell) => cell.Y == LevelFraming.MaxY + 1 || cell.Y == LevelFraming.MinY - 1;

    /// <summary>True when <paramref name="cell"/> is one of the 32 × 18 cells of a level's screen.</summary>
    public static bool IsInGrid(Vector2Int cell) =>
        cell.X >= LevelFraming.MinX && cell.X <= LevelFraming.MaxX && cell.Y >= LevelFraming.MinY && cell.Y <= LevelFraming.MaxY;

    private static void CheckPoints(LevelDataSo level, int id, int levelCount, List<LevelCheck> findings)
    {
        var hasArrival = false;
        var hasExit = false;
        foreach (var tile in level.tiles)
        {
            switch (tile.specialData)
            {
                case StartPointTileData start when start.id == id:
                    hasArrival = true;
                    break;
                // A way round: it leads into the next level and arrives on that level's own way out, so the next
                // level's exit can be a room reached only by going back through its start point and returning.
                case StartPointTileData start when start.id == id + 2 && start.id < levelCount:
                    break;
                // Only when level N + 1 is the last: past the last level a start point N + 2 is just a wrong id.
                case StartPointTileData start when start.id == id + 2 && start.id == levelCount:
                    findings.Add(new LevelCheck(Format("Start point {0} at {1}: level {2} is the last level and has no end point {0} to arrive on.", start.id, tile.position, id + 1), tile.position));
                    break;
                case StartPointTileData start:
                    findings.Add(new LevelCheck(Format("Start point {0} at {1}: level {2}'s start points are {2}.", start.id, tile.position, id), tile.position));
                    break;
                case EndPointTileData end when end.id >= levelCount:
                    findings.Add(new LevelCheck(Format("End point {0} at {1}: level {0} is not in the game (0 to {2}).", end.id, tile.position, levelCount - 1), tile.position));
                    break;
                case EndPointTileData end when end.id == id + 1:
                    hasExit = true;
                    break;
                case EndPointTileData end:
                    findings.Add(new LevelCheck(Format("End point {0} at {1}: level {2}'s end points are {3}.", end.id, tile.position, id, id + 1), tile.position));
                    break;
            }
        }

        // Level 0 is entered at the game's start position, not through a point.
        if (id > 0 && !hasArrival)
        {
            findings.Add(new LevelCheck(Format("No start point {0}: nowhere to arrive from level {1}.", id, id - 1)));
        }

        if (id + 1 < levelCount && !hasExit)
        {
            findings.Add(new LevelCheck(Format("No end point {0}: no way on to level {0}.", id + 1)));
        }
    }

    private static void CheckBounds(LevelDataSo level, List<LevelCheck> findings)
    {
        var underHud = new List<Vector2Int>();
        var outside = new List<Vector2Int>();
        foreach (var tile in level.tiles)
        {
            if (IsInGrid(tile.position))
            {
                continue;
            }

            var list = IsHudRow(tile.position) && tile.position.X >= LevelFraming.MinX && tile.position.X <= LevelFraming.MaxX ? underHud : outside;
            list.Add(tile.position);
        }

        if (underHud.Count > 0)
        {
            findings.Add(new LevelCheck(Cells(underHud, "under the HUD rows"), underHud[0]));
        }

        if (outside.Count > 0)
        {
            findings.Add(new LevelCheck(Cells(outside, "outside the 32 × 18 screen"), outside[0]));
        }
    }

    private static string Cells(List<Vector2Int> cells, string where)
    {
        var text = new StringBuilder();
        text.Append(cells.Count.ToString(CultureInfo.InvariantCulture)).Append(cells.Count == 1 ? " tile " : " tiles ").Append(where).Append(": ");
        text.AppendJoin(", ", cells.Take(CellsShown));
        return (cells.Count > CellsShown ? text.Append(", ...") : text.Append('.')).ToString();
    }

    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
