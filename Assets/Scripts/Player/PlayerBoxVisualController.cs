using Engine;

namespace Player;

// Interface shell with inert bodies: the members the game manager and the movement controller call. Replaced whole by the player work.
public sealed class PlayerBoxVisualController : Component
{
    public void SetScale(float scale)
    {
    }

    public void GetHurt()
    {
    }
}
