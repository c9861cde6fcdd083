using System.Numerics;
using Core;

namespace Tile;

/// <summary>The way back: the player touching an armed start point with id n returns to level n − 1 and arrives on its end point n.</summary>
public sealed class StartPointTileLevelSwitchControl : LevelSwitchControl
{
    private protected override bool ArrivesOnEndPoint => true;

    internal override int LevelBehind(int id) => id - 1;

    private protected override void Leave(ILevelFlow flow, int id, Vector2 here) => flow.StartNewLoadLevel(LevelBehind(id));
}
