using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Replay;

/// <summary>The faint box of the previous attempt: <see cref="RunRecorder"/> places it every frame, or hides it.</summary>
public sealed class Ghost : Component
{
    internal SpriteRenderer? sprite;

    /// <summary>Whether the ghost is drawn this frame.</summary>
    public bool Shown => sprite is { Enabled: true };

    /// <summary>Draws the ghost at <paramref name="pose"/>.</summary>
    public void Show(GhostPose pose)
    {
        Transform.Position = new Vector3(pose.Position, 0f);
        Transform.LocalScale = new Vector3(pose.Size, 1f);
        if (sprite is not null)
        {
            sprite.Enabled = true;
        }
    }

    /// <summary>Stops drawing the ghost.</summary>
    public void Hide()
    {
        if (sprite is not null)
        {
            sprite.Enabled = false;
        }
    }
}
