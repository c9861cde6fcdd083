using Engine;
using Engine.Routines;
using Engine.UI;
using static Utility.Utility;

namespace Game;

/// <summary>
/// The press-any-key prompt's fades: its image and every text among its children (the prompt's words and the
/// game's name above them) go from the colours they were found with to opaque, and back, over one second of
/// real time each way. Only colours change.
/// </summary>
internal sealed class PromptFade
{
    private const float Seconds = 1.0f;

    private readonly Time _clock;
    private readonly Image? _image;
    private readonly Text[] _texts;
    private readonly Color _imageInitial;
    private readonly Color[] _textInitial;
    private readonly Color _imageTarget;

    /// <summary>Remembers the prompt's colours as they are now; a prompt that is missing is simply not painted.</summary>
    public PromptFade(Image? image, Time clock)
    {
        _clock = clock;
        _image = image.IsAlive() ? image : null;
        _texts = _image?.SceneObject.GetComponentsInChildren<Text>(includeInactive: true) ?? [];
        _imageInitial = _image?.Color ?? default;
        _textInitial = [.. _texts.Select(t => t.Color)];
        _imageTarget = _imageInitial.WithAlpha(1f);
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
            if (_image.IsAlive())
            {
                _image.Color = towardsOpaque ? Mix(_imageInitial, _imageTarget, t) : Mix(_imageTarget, _imageInitial, t);
            }

            for (var i = 0; i < _texts.Length; i++)
            {
                if (_texts[i].IsAlive())
                {
                    var initial = _textInitial[i];
                    var target = initial.WithAlpha(1f);
                    _texts[i].Color = towardsOpaque ? Mix(initial, target, t) : Mix(target, initial, t);
                }
            }

            yield return Wait.NextFrame;
        }
    }

    private static Color Mix(Color from, Color to, float t) =>
        new(from.R + ((to.R - from.R) * t), from.G + ((to.G - from.G) * t), from.B + ((to.B - from.B) * t), from.A + ((to.A - from.A) * t));
}
