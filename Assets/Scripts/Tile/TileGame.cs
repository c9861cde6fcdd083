using Engine;
using Player;

namespace Tile;

/// <summary>How tiles recognise the player among the objects that touch them.</summary>
internal static class TileGame
{
    /// <summary>The player's movement controller when <paramref name="entering"/> is the player's own object, else none.</summary>
    public static PlayerMovementController? PlayerOf(SceneObject? entering) =>
        entering.IsAlive() ? entering.GetComponent<PlayerMovementController>() : null;
}
