using System.Numerics;
using Engine;

namespace Player;

// Interface shell: the members the tiles call. Filled in by the player work.
public sealed class PlayerMovementController : Component
{
    public bool isTeleporting;

    public void GetHurt(Vector2 knockbackVelocity) => throw new NotImplementedException();

    public void TeleportToPosition(Vector2 position) => throw new NotImplementedException();
}
