using Core;
using Engine;
using Engine.Rendering;
using Settings;

namespace Player;

/// <summary>
/// The box's effects beyond its springs: dust and a squash on landing, a stretch on a jump or a throw, a shake of the
/// picture at a hard landing and at a death, and the box breaking apart at its visible death. The sensor and the
/// movement controller tell it what happened; it only draws (and shakes the drawing), so nothing the box plays by
/// changes. Reduced motion drops the squashes and the shake, and the particles thin out.
/// </summary>
public sealed class BoxEffects : Component
{
    /// <summary>The animation state that squashes the box as it lands.</summary>
    public const string LandState = "Land";

    /// <summary>The animation state that stretches the box as it leaves the ground or a wall.</summary>
    public const string JumpState = "Jump";

    // Landing speeds, units per second (falls are capped at 20): dust from a small hop on, a squash from a real
    // drop, a shake only from near the cap.
    private const float DustFrom = 2f;
    private const float SquashFrom = 5f;
    private const float ShakeFrom = 15f;
    private const float FullSpeed = 20f;

    // Dust puffs to each side of a landing: a few from a hop, up to this many more from a fall at the cap.
    private const int FewestPuffs = 2;
    private const int ExtraPuffs = 7;

    // Shake kicks, 0..1 of the strongest.
    private const float HurtKick = 0.55f;
    private const float HardLandingKick = 0.3f;

    /// <summary>Dust thrown out left from the box's feet as it lands.</summary>
    internal ParticleEffect? landLeftParticleSystem;

    /// <summary>Dust thrown out right from the box's feet as it lands.</summary>
    internal ParticleEffect? landRightParticleSystem;

    /// <summary>A white flash where the box breaks.</summary>
    internal ParticleEffect? breakFlashParticleSystem;

    /// <summary>The animator of the box's shape, which plays the squash and stretch.</summary>
    internal Animator? animator;

    /// <summary>The pieces the box breaks into.</summary>
    internal BoxShatter? shatter;

    private PlayerMovementController? _movement;

    /// <summary>The box touched the ground falling at <paramref name="downSpeed"/> units per second.</summary>
    public void Landed(float downSpeed)
    {
        if (downSpeed < DustFrom)
        {
            return;
        }

        var hardness = Math.Clamp((downSpeed - DustFrom) / (FullSpeed - DustFrom), 0f, 1f);
        var puffs = FewestPuffs + (int)MathF.Round(ExtraPuffs * hardness);
        Puff(landLeftParticleSystem, puffs);
        Puff(landRightParticleSystem, puffs);

        if (downSpeed >= SquashFrom)
        {
            Squash(LandState);
        }

        if (downSpeed >= ShakeFrom)
        {
            ScreenShake.Kick(Runtime, HardLandingKick * (1f + ((downSpeed - ShakeFrom) / (FullSpeed - ShakeFrom))));
        }
    }

    /// <summary>The box jumped from the ground or was thrown off a wall.</summary>
    public void Jumped() => Squash(JumpState);

    /// <summary>The box was hurt: the picture jolts.</summary>
    public void Hurt() => ScreenShake.Kick(Runtime, HurtKick);

    /// <summary>The box's visible death: it breaks into pieces where <paramref name="box"/> was last drawn, with a flash.</summary>
    public void Broke(PlayerBoxVisualController? box)
    {
        breakFlashParticleSystem?.Play();
        if (box is not null && shatter is not null)
        {
            shatter.Play(box.Left, box.Right, box.Bottom, box.Top, box.Size, CalmMotion.IsOn(Runtime));
        }
    }

    protected override void Awake() => _movement = GetComponent<PlayerMovementController>();

    private static void Puff(ParticleEffect? dust, int puffs)
    {
        if (dust is not null)
        {
            dust.BurstCount = puffs;
            dust.Play();
        }
    }

    // A hurt or teleporting box keeps the state it plays ("Hurt", "Happy"); reduced motion keeps the box's own springs only.
    private void Squash(string state)
    {
        if (animator is null || (_movement is { } m && (m.isDead || m.isTeleporting)) || CalmMotion.IsOn(Runtime))
        {
            return;
        }

        animator.Play(state);
    }
}
