namespace Designer;

/// <summary>A solid wall cell.</summary>
public class WallTileData : ITileSpecialData
{
    /// <summary>
    /// A wall never touches tiles of other kinds. It replaces the cell's first wall unless that wall is
    /// already of exactly this class (then nothing changes and the result is false), else it is appended.
    /// </summary>
    public bool AddTileToLevel(LevelDataSo levelData, TileData newTile)
    {
        LevelTiles.Check(levelData, newTile);
        var index = LevelTiles.FindFirstInCell(levelData, newTile.position, static data => data is WallTileData);
        if (index < 0)
        {
            LevelTiles.Append(levelData, newTile);
            return true;
        }

        if (levelData.tiles[index].specialData.GetType() == newTile.specialData?.GetType())
        {
            return false;
        }

        LevelTiles.Replace(levelData, index, newTile);
        return true;
    }
}
