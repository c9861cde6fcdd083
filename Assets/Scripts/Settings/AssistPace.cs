using Engine;

namespace Settings;

/// <summary>
/// What the assist does to the pace of play: the game-time scale of play, and the pace of the waits of a
/// death's reload with the shorter retry. Reads the owner's runtime settings at each call, so a change in the
/// options counts from the next time it is asked.
/// </summary>
internal sealed class AssistPace(Component owner)
{
    // With the shorter retry, a death's waits are divided by this, and the mask moves this much faster.
    private const float ShorterRetryPace = 2f;

    private AssistSettings Assist => PlayerSettings.Of(owner.Runtime).Assist;

    /// <summary>The game-time scale of play: normal speed, times the assist's game speed.</summary>
    public float PlayTimeScale => Assist.SpeedFactor;

    /// <summary>How many times faster than normal the waits of a level operation run: the shorter retry's pace for the reload after a death, else 1.</summary>
    public float OfLevelOperation(bool deathReload) => deathReload && Assist.ShorterRetry ? ShorterRetryPace : 1f;
}
