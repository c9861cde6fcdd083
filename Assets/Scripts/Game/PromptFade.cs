using Engine;
using Engine.Routines;
using Engine.UI;
using static Utility.Utility;

namespace Game;

/// <summary>
/// The press-any-key prompt's fades: its image, every text among its children (the prompt's words and the
/// game's name above them) and every graphic of the controls shown with it (its "Options" button) go from the
/// colours they were found with to opaque, and back, over one second of real time each way. Only colours change.
/// </summary>
internal sealed class PromptFade
{
    private const float Seconds = 1.0f;

    private readonly Time _clock;
    private readonly Graphic[] _graphics;
    private readonly Color[] _initial;

    /// <summary>
    /// Remembers the colours of the prompt and of <paramref name="alongside"/> (and its children) as they are now;
    /// a prompt or companion that is missing is simply not painted.
    /// </summary>
    public PromptFade(Image? image, Time clock, SceneObject? alongside = null)
    {
        _clock = clock;
        Graphic[] prompt = image.IsAlive() ? [image, .. image.SceneObject.GetComponentsInChildren<Text>(includeInactive: true)] : [];
        Graphic[] companions = alongside.IsAlive() ? alongside.GetComponentsInChildren<Graphic>(includeInactive: true) : [];
        _graphics = [.. prompt, .. companions];
        _initial = [.. _graphics.Select(g => g.Color)];
    }

    /// <summary>A routine (not started): from the colours found to opaque, easing in.</summary>
    public IEnumerator<Wait> FadeIn() => Fade(CubicEaseIn, towardsOpaque: true);

    /// <summary>A routine (not started): from opaque back to the colours found, easing out.</summary>
    public IEnumerator<Wait> FadeOut() => Fade(CubicEaseOut, towardsOpaque: false);

    private IEnumerator<Wait> Fade(Func<float, float> ease, bool towardsOpaque)
    {
        var elapsed = 0f;
        while (elapsed < Seconds)
        {
            elapsed += _clock.RealFrameTime;
            var t = Math.Clamp(ease(elapsed / Seconds), 0f, 1f);
            for (var i = 0; i < _graphics.Length; i++)
            {
                if (_graphics[i].IsAlive())
                {
                    var initial = _initial[i];
                    var target = initial.WithAlpha(1f);
                    _graphics[i].Color = towardsOpaque ? Mix(initial, target, t) : Mix(target, initial, t);
                }
            }

            yield return Wait.NextFrame;
        }
    }

    private static Color Mix(Color from, Color to, float t) =>
        new(from.R + ((to.R - from.R) * t), from.G + ((to.G - from.G) * t), from.B + ((to.B - from.B) * t), from.A + ((to.A - from.A) * t));
}
