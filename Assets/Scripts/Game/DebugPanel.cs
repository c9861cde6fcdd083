using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// A text over a backing image, invisible until <see cref="TriggerColorPulse"/> flashes it up; it then
/// fades out ever faster over <see cref="fadeDuration"/> real seconds (so it also runs while game time is stopped).
/// </summary>
[DrawnOnly]
public sealed class DebugPanel : Component
{
    internal Text? debugText;
    internal Image? debugImage;

    // Time since the last pulse, in units of the fade's duration; 1 or more is invisible.
    internal float t = 1f;
    internal float alpha;

    /// <summary>Seconds from full strength to invisible.</summary>
    internal float fadeDuration = 2f;

    /// <summary>Shows the panel at full strength from the next frame, restarting a fade under way.</summary>
    public void TriggerColorPulse()
    {
        if (debugText.IsAlive())
        {
            t = 0f;
        }
    }

    protected override void Awake()
    {
        debugText = GetComponentInChildren<Text>(includeInactive: true);
        debugImage = GetComponentInChildren<Image>(includeInactive: true);
        alpha = 0f;
        if (debugImage.IsAlive())
        {
            debugImage.Color = debugImage.Color.WithAlpha(0f);
        }

        if (debugText.IsAlive())
        {
            debugText.Color = debugText.Color.WithAlpha(0f);
        }
    }

    protected override void Update()
    {
        if (!debugText.IsAlive())
        {
            return;
        }

        t += Time.RealFrameTime / fadeDuration;
        var k = Math.Clamp(t, 0f, 1f);
        var a = 1f - (k * k * k);
        debugText.Color = debugText.Color.WithAlpha(a);
        if (debugImage.IsAlive())
        {
            debugImage.Color = debugImage.Color.WithAlpha(0.5f * a);
        }

        alpha = debugText.Color.A;
    }
}
