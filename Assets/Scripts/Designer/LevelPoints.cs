/*
 * Puts a start or end point into a level's tile array, reusing the slot of a point already in that
 * cell.
 */
namespace Designer;

/// <summary>The one placement rule that start and end points share.</summary>
internal static class LevelPoints
{
    public static bool Place(LevelDataSo levelData, TileData newTile)
    {
        LevelTiles.Check(levelData, newTile);
        // Either kind matches, so an end point displaces a start point; walls and damage zones in
        // the cell stay.
        var index = LevelTiles.FindFirstInCell(levelData, newTile.position, static data => data is StartPointTileData or EndPointTileData);
        if (index < 0)
        {
            LevelTiles.Append(levelData, newTile);
        }
        else
        {
            LevelTiles.Replace(levelData, index, newTile);
        }

        return true;
    }
}
