using Engine;

namespace Player;

// Interface shell: the members the game manager and the movement controller call. Filled in by the player work.
public sealed class PlayerBoxVisualController : Component
{
    public void SetScale(float scale) => throw new NotImplementedException();

    public void GetHurt() => throw new NotImplementedException();
}
