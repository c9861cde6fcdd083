using Engine;

namespace Settings;

/// <summary>
/// What the assist does to the pace of play: the game-time scale of play, and the pace of the waits of a
/// death's reload with the shorter retry; and how fast the box's own death sequence plays, which the retry speed
/// quickens too. Reads the owner's runtime settings at each call, so a change in the options counts from the next
/// time it is asked.
/// </summary>
internal sealed class AssistPace(Component owner)
{
    // With the shorter retry, a death's waits are divided by this, and the mask moves this much faster.
    private const float ShorterRetryPace = 2f;

    // A faster retry than designed plays the box's death (its vanishing, 0.5 s after the hit as designed) this much
    // faster, so it is seen before the mask shuts on it.
    private const float FasterRetryDeathPace = 2f;

    private AssistSettings Assist => PlayerSettings.Of(owner.Runtime).Assist;

    /// <summary>The game-time scale of play: normal speed, times the assist's game speed.</summary>
    public float PlayTimeScale => Assist.SpeedFactor;

    /// <summary>How many times faster than normal the waits of a level operation run: the shorter retry's pace for the reload after a death, else 1.</summary>
    public float OfLevelOperation(bool deathReload) => deathReload && Assist.ShorterRetry ? ShorterRetryPace : 1f;

    /// <summary>How many times faster than designed the box's death sequence runs in real time under <paramref name="settings"/>.</summary>
    public static float OfDeathSequence(PlayerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var pace = settings.Assist.ShorterRetry ? ShorterRetryPace : 1f;
        return settings.Options.RetrySpeed == RetrySpeed.AsDesigned ? pace : pace * FasterRetryDeathPace;
    }
}
