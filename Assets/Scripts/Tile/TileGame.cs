using Engine;
using Game;
using Player;

namespace Tile;

/// <summary>How tiles reach the game they are part of: this runtime's game manager and the player's colliders.</summary>
internal static class TileGame
{
    /// <summary>The game manager of <paramref name="component"/>'s game, or none: a manager left over from another game on this thread does not count.</summary>
    public static GameManager? ManagerOf(Component component)
    {
        var manager = GameManager.Instance;
        return manager.IsAlive() && manager.Runtime == component.Runtime ? manager : null;
    }

    /// <summary>The player's movement controller when <paramref name="entering"/> is the player's own object, else none.</summary>
    public static PlayerMovementController? PlayerOf(SceneObject? entering) =>
        entering.IsAlive() ? entering.GetComponent<PlayerMovementController>() : null;
}
