using System.Numerics;
using Engine;

namespace Player;

// Interface shell with inert bodies: the members the tiles call. Replaced whole by the player work.
public sealed class PlayerMovementController : Component
{
    public bool isTeleporting;

    public void GetHurt(Vector2 knockbackVelocity)
    {
    }

    public void TeleportToPosition(Vector2 position)
    {
    }
}
