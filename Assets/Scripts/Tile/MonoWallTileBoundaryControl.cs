using Designer;
using Engine;

namespace Tile;

/// <summary>
/// The four boundary pieces of a wall tile, one along each side of its cell. Where two walls share a side
/// both switch that piece off, so a group of walls shows and collides only along its outer boundary.
/// A piece once switched off stays off for the life of the tile.
/// </summary>
public sealed class MonoWallTileBoundaryControl : Component
{
    /// <summary>The piece along the side towards y + 1.</summary>
    internal SceneObject? upBoundary;

    /// <summary>The piece along the side towards y − 1.</summary>
    internal SceneObject? downBoundary;

    /// <summary>The piece along the side towards x − 1.</summary>
    internal SceneObject? leftBoundary;

    /// <summary>The piece along the side towards x + 1.</summary>
    internal SceneObject? rightBoundary;

    /// <summary>This wall's record, read through the tile info on the same object each time.</summary>
    public TileData? TileData => GetComponent<MonoTileInfo>()?.TileData;

    /// <summary>Switches off the piece towards y + 1.</summary>
    public void DisableUpBoundary() => Disable(upBoundary);

    /// <summary>Switches off the piece towards y − 1.</summary>
    public void DisableDownBoundary() => Disable(downBoundary);

    /// <summary>Switches off the piece towards x − 1.</summary>
    public void DisableLeftBoundary() => Disable(leftBoundary);

    /// <summary>Switches off the piece towards x + 1.</summary>
    public void DisableRightBoundary() => Disable(rightBoundary);

    /// <summary>Compares this wall with every tile of <paramref name="allTiles"/>, in order, switching off the sides it shares with walls on both walls.</summary>
    public void CheckAndUpdateBoundaries(IEnumerable<MonoTileInfo?> allTiles)
    {
        ArgumentNullException.ThrowIfNull(allTiles);
        // Read once for the whole scan: the spawner passes every recorded tile, so this runs once per pair.
        if (TileData is not { } own)
        {
            // A wall without its own record has no cell to compare.
            return;
        }

        foreach (var tileInfo in allTiles)
        {
            CheckBoundaryWithAdjacentTile(own, tileInfo);
        }
    }

    private void CheckBoundaryWithAdjacentTile(TileData own, MonoTileInfo? tileInfo)
    {
        if (!tileInfo.IsAlive() || tileInfo.TileData?.specialData is not WallTileData)
        {
            return;
        }

        // In 64 bits, so cells at the ends of the int range are not taken for neighbours across the wrap.
        var dx = (long)tileInfo.TileData.position.X - own.position.X;
        var dy = (long)tileInfo.TileData.position.Y - own.position.Y;
        if (Math.Abs(dx) + Math.Abs(dy) != 1)
        {
            return;
        }

        var other = tileInfo.GetComponent<MonoWallTileBoundaryControl>();
        switch (dx, dy)
        {
            case (-1, 0):
                DisableLeftBoundary();
                other?.DisableRightBoundary();
                break;
            case (1, 0):
                DisableRightBoundary();
                other?.DisableLeftBoundary();
                break;
            case (0, 1):
                DisableUpBoundary();
                other?.DisableDownBoundary();
                break;
            case (0, -1):
                DisableDownBoundary();
                other?.DisableUpBoundary();
                break;
        }
    }

    private static void Disable(SceneObject? piece)
    {
        if (piece.IsAlive())
        {
            piece.SetActive(false);
        }
    }
}
