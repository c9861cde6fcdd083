using System.Numerics;
using Designer;
using Engine;
using Engine.Physics;

namespace Tile;

/// <summary>
/// The four boundary pieces of a wall tile, one along each side of its cell. Where two walls share a side
/// both switch that piece off, so a group of walls shows and collides only along its outer boundary.
/// A piece once switched off stays off for the life of the tile. Each active piece knows the active pieces in
/// line with it on the walls beside it (the tops of the walls left and right, the left sides of the walls above
/// and below, and so on), so a box landing or sliding over the joint between two cells meets one flat face; at a
/// real corner, where the piece beside is off or there is no wall, the end collides as a corner.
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

    // The walls beside this one, learnt as each pair is compared.
    private MonoWallTileBoundaryControl? _left;
    private MonoWallTileBoundaryControl? _right;
    private MonoWallTileBoundaryControl? _up;
    private MonoWallTileBoundaryControl? _down;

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
                _left = other;
                other?._right = this;
                DisableLeftBoundary();
                other?.DisableRightBoundary();
                break;
            case (1, 0):
                _right = other;
                other?._left = this;
                DisableRightBoundary();
                other?.DisableLeftBoundary();
                break;
            case (0, 1):
                _up = other;
                other?._down = this;
                DisableUpBoundary();
                other?.DisableDownBoundary();
                break;
            case (0, -1):
                _down = other;
                other?._up = this;
                DisableDownBoundary();
                other?.DisableUpBoundary();
                break;
        }

        RefreshJoints();
        other?.RefreshJoints();
    }

    private void Disable(SceneObject? piece)
    {
        if (piece.IsAlive() && piece.ActiveSelf)
        {
            piece.SetActive(false);
            RefreshJoints();
        }
    }

    // A piece switched off or a wall found beside changes the runs through this wall and the walls around it.
    private void RefreshJoints()
    {
        RefreshOwnJoints();
        Live(_left)?.RefreshOwnJoints();
        Live(_right)?.RefreshOwnJoints();
        Live(_up)?.RefreshOwnJoints();
        Live(_down)?.RefreshOwnJoints();
    }

    private void RefreshOwnJoints()
    {
        Join(upBoundary, Live(_left)?.upBoundary, Live(_right)?.upBoundary);
        Join(downBoundary, Live(_left)?.downBoundary, Live(_right)?.downBoundary);
        Join(leftBoundary, Live(_down)?.leftBoundary, Live(_up)?.leftBoundary);
        Join(rightBoundary, Live(_down)?.rightBoundary, Live(_up)?.rightBoundary);
    }

    private static MonoWallTileBoundaryControl? Live(MonoWallTileBoundaryControl? wall) => wall.IsAlive() ? wall : null;

    // Hands the piece the far ends of the active pieces joined at its ends (before: at its first point).
    private static void Join(SceneObject? piece, SceneObject? before, SceneObject? after)
    {
        if (!piece.IsAlive() || piece.GetComponent<EdgeCollider>() is not { } edge)
        {
            return;
        }

        edge.SetGhosts(FarEnd(before, first: true), FarEnd(after, first: false));
    }

    private static Vector2? FarEnd(SceneObject? piece, bool first)
    {
        if (!piece.IsAlive() || !piece.ActiveSelf || piece.GetComponent<EdgeCollider>() is not { } edge)
        {
            return null;
        }

        var w = Vector3.Transform(new Vector3(first ? edge.PointA : edge.PointB, 0f), piece.Transform.LocalToWorld);
        return new Vector2(w.X, w.Y);
    }
}
