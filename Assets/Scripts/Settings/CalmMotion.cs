using Engine;

namespace Settings;

/// <summary>What the "Reduce motion" option changes, in one place: the effects calm down, the game plays the same.</summary>
public static class CalmMotion
{
    /// <summary>Share of each effect's particles that are still emitted.</summary>
    public const float ParticleDensity = 0.4f;

    /// <summary>Factor on the particles' start speeds.</summary>
    public const float ParticleSpeed = 0.6f;

    /// <summary>
    /// Pace of the mask's springs: slower and so gentler, and still shut within a level change's second (its
    /// critically damped spring is within 1 % of shut after 0.65 s at full pace).
    /// </summary>
    public const float MaskPace = 0.65f;

    /// <summary>Whether <paramref name="runtime"/>'s player asked for reduced motion.</summary>
    public static bool IsOn(Runtime runtime) => PlayerSettings.Of(runtime).Options.ReduceMotion;
}
