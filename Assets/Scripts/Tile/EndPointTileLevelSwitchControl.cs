using System.Numerics;
using Core;

namespace Tile;

/// <summary>The way forward: the player touching an armed end point with id n leaves for level n and arrives on its start point n.</summary>
public sealed class EndPointTileLevelSwitchControl : LevelSwitchControl
{
    private protected override bool ArrivesOnEndPoint => false;

    internal override int LevelBehind(int id) => id;

    private protected override void Leave(ILevelFlow flow, int id, Vector2 here)
    {
        flow.SetPossessedIconActive(id, here, true);
        flow.StartNewLoadLevel(LevelBehind(id));
    }
}
