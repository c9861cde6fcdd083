namespace Designer;

/// <summary>No tile: has no template, and placing it erases its cell.</summary>
public class EmptyTileData : ITileSpecialData
{
    /// <summary>Removes every tile in the new tile's cell; the empty tile itself is never stored. True if anything was erased.</summary>
    public bool AddTileToLevel(LevelDataSo levelData, TileData newTile)
    {
        LevelTiles.Check(levelData, newTile);
        return LevelTiles.EraseCell(levelData, newTile.position) > 0;
    }
}
