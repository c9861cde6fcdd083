namespace Designer;

/// <summary>The three edits the placement rules make to a level's tile array: replace a slot, append, erase a cell.</summary>
internal static class LevelTiles
{
    /// <summary>Index of the first tile in <paramref name="cell"/> whose special data fits <paramref name="fits"/>, in array order; −1 if none.</summary>
    public static int FindFirstInCell(LevelDataSo levelData, Vector2Int cell, Func<ITileSpecialData, bool> fits)
    {
        var tiles = levelData.tiles;
        for (var i = 0; i < tiles.Length; i++)
        {
            if (tiles[i] is { } tile && tile.position == cell && tile.specialData is { } data && fits(data))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Puts <paramref name="newTile"/> in slot <paramref name="index"/>; the length and all other slots stay.</summary>
    public static void Replace(LevelDataSo levelData, int index, TileData newTile) => levelData.tiles[index] = newTile;

    /// <summary>Grows the array by one with <paramref name="newTile"/> last, so it is built last.</summary>
    public static void Append(LevelDataSo levelData, TileData newTile)
    {
        var tiles = levelData.tiles;
        var grown = new TileData[tiles.Length + 1];
        tiles.CopyTo(grown, 0);
        grown[^1] = newTile;
        levelData.tiles = grown;
    }

    /// <summary>Stores a new array without the tiles of <paramref name="cell"/>, the others in their order; returns how many went.</summary>
    public static int EraseCell(LevelDataSo levelData, Vector2Int cell)
    {
        var before = levelData.tiles.Length;
        levelData.tiles = Array.FindAll(levelData.tiles, tile => tile is null || tile.position != cell);
        return before - levelData.tiles.Length;
    }

    /// <summary>Throws for a missing level or tile, so every rule fails the same way.</summary>
    public static void Check(LevelDataSo levelData, TileData newTile)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        ArgumentNullException.ThrowIfNull(newTile);
    }
}
