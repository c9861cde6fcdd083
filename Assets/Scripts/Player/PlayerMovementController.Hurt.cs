using System.Globalization;
using System.Numerics;
using Settings;

namespace Player;

// Being hurt, and the death sequence that plays out in real time while the level reloads.
public sealed partial class PlayerMovementController
{
    /// <summary>Kills the box once: counts the death, knocks it back by <paramref name="knockbackVelocity"/> (units/s) and asks for the level to reload.</summary>
    public void GetHurt(Vector2 knockbackVelocity)
    {
        if (isDead)
        {
            return;
        }

        Flow?.CountDeath();

        Sounds?.StopPlayback("slide");
        Sounds?.PlayOneShot("hurt", 1f);
        _anythingChanged = true;
        isDead = true;
        _deathPace = PlayerSettings.Of(Runtime).Assist.ShorterRetry ? 2f : 1f;
        playerCollider?.SetActive(false);
        _rb.GravityScale = 0f;
        _rb.Velocity = knockbackVelocity;
        m_animator?.Play("Hurt");
        BoxVisuals()?.GetHurt();
        deadStartParticleSystem?.Play();
        _effects?.Hurt();
        Flow?.ReloadCurrentLevel();
    }

    /// <summary>
    /// Whatever carried it there, a box out of the world never comes back: it dies, and the level reloads as after a
    /// damage zone, a death's reload (the mask holds on the box, the shorter retry's pace), not the last portal's.
    /// </summary>
    private void DieOffTheLevels()
    {
        var p = Position2D;
        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"The box left the level at ({p.X:0.00}, {p.Y:0.00}): it counts as a death and the level reloads."));
        Flow?.MarkNextLoadAsDeath();
        GetHurt(Vector2.Zero);
    }

    /// <summary>
    /// A hazard's touch while invincible: the box is hurt (sound, squash) and thrown away along
    /// <paramref name="direction"/> (a unit vector, or zero) at the speed of a jump, but lives on; no death
    /// is counted and no reload starts.
    /// </summary>
    public void KnockBack(Vector2 direction)
    {
        if (isDead || isTeleporting)
        {
            return;
        }

        Sounds?.PlayOneShot("hurt", 1f);
        _anythingChanged = true;
        m_animator?.Play("Hurt");
        var speed = movementInfo.JumpImpulseSpeed;
        if (direction != Vector2.Zero && float.IsFinite(speed))
        {
            _rb.Velocity = direction * speed;
        }
    }

    private void DeathStep()
    {
        var v = _rb.Velocity;
        var d = v.Length();
        var s = 15f * Time.RealFrameTime;
        _rb.Velocity = d == 0f || d <= s ? Vector2.Zero : v * ((d - s) / d);

        deadTimeCountdown -= Time.RealFrameTime * _deathPace;
        if (deadTimeCountdown <= 0.5f && !realDead)
        {
            realDead = true;
            deadEndParticleSystem?.Play();
            Sounds?.PlayOneShot("death", 1f);
            var box = BoxVisuals();
            _effects?.Broke(box);
            box?.SceneObject.SetActive(false);
        }
    }
}
