using System.Numerics;
using Game;

namespace Tile;

/// <summary>The way forward: the player touching an armed end point with id n leaves for level n and arrives on its start point n.</summary>
public sealed class EndPointTileLevelSwitchControl : LevelSwitchControl
{
    private protected override bool ArrivesOnEndPoint => false;

    internal override int LevelBehind(int id) => id;

    private protected override void Leave(GameManager manager, int id, Vector2 here)
    {
        manager.SetPossessedIconActive(id, here, true);
        manager.StartNewLoadLevel(LevelBehind(id));
    }
}
