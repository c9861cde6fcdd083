using System.Numerics;

namespace Player;

// The teleport: game time stops and the player object glides to the switch point on springs that step in real time.
public sealed partial class PlayerMovementController
{
    /// <summary>Freezes game time, shrinks the box and glides the player object to <paramref name="position"/> (world units) on springs stepped by real time.</summary>
    public void TeleportToPosition(Vector2 position)
    {
        Sounds?.StopPlayback("slide");
        m_animator?.Play("Happy");
        isTeleporting = true;
        playerCollider?.SetActive(false);
        _rb.Velocity = Vector2.Zero;
        _rb.GravityScale = 0f;
        _teleportTargetPositionX = position.X;
        _teleportTargetPositionY = position.Y;
        Time.TimeScale = 0f;
        Sounds?.PlayOneShot("out", 1f);
        BoxVisuals()?.SetScale(0f);
    }

    private void SetSpringPositionAndSize()
    {
        if (_positionXSpring is null || _positionYSpring is null)
        {
            var p = Transform.Position;
            _positionXSpring = new SpringFloat(p.X, playerPositionSpringData.stiffness, playerPositionSpringData.damping, Time);
            _positionYSpring = new SpringFloat(p.Y, playerPositionSpringData.stiffness, playerPositionSpringData.damping, Time);
        }

        _positionXSpring.SetTargetValue(_teleportTargetPositionX);
        _positionYSpring.SetTargetValue(_teleportTargetPositionY);
        Transform.Position = new Vector3(_positionXSpring.CurrentValue, _positionYSpring.CurrentValue, 0f);
    }
}
