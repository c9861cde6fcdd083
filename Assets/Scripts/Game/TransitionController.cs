using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game;

/// <summary>
/// Fades groups of scene objects together: every UI image, UI text and sprite in them (inactive ones too,
/// gathered once on creation) gets its own initial alpha times one eased ratio. The fade position moves
/// linearly on real time, a full fade in <see cref="overallDuration"/> seconds; the ratio is its cubic
/// ease-in-out. Starts hidden.
/// </summary>
[DrawnOnly]
public sealed class TransitionController : Component
{
    internal SceneObject[] objectsToControls = [];
    internal Image[] images = [];
    internal Text[] texts = [];
    internal SpriteRenderer[] spriteRenderers = [];
    internal Color[] initialImageColors = [];
    internal Color[] initialTextColors = [];
    internal Color[] initialSpriteColors = [];
    private float _currentAlpha;
    private float _targetAlpha;
    internal float overallDuration = 1f;

    /// <summary>The fade position, 0 (hidden) to 1 (shown).</summary>
    internal float CurrentAlpha => _currentAlpha;

    internal float TargetAlpha => _targetAlpha;

    public void TurnOn() => _targetAlpha = 1f;

    /// <summary>Shows the group at full strength from the next frame on, with no fade: for a view of the hint outside play (the level editor).</summary>
    public void ShowAtOnce()
    {
        _currentAlpha = 1f;
        _targetAlpha = 1f;
    }

    public void TurnOff() => _targetAlpha = 0f;

    protected override void Awake()
    {
        var imageList = new List<Image>();
        var textList = new List<Text>();
        var spriteList = new List<SpriteRenderer>();
        var scratchImages = new List<Image>();
        var scratchTexts = new List<Text>();
        var scratchSprites = new List<SpriteRenderer>();
        foreach (var group in objectsToControls)
        {
            if (!group.IsAlive())
            {
                continue;
            }

            scratchImages.Clear();
            scratchTexts.Clear();
            scratchSprites.Clear();
            group.GetComponentsInChildren(scratchImages, includeInactive: true);
            imageList.AddRange(scratchImages);
            group.GetComponentsInChildren(scratchTexts, includeInactive: true);
            textList.AddRange(scratchTexts);
            group.GetComponentsInChildren(scratchSprites, includeInactive: true);
            spriteList.AddRange(scratchSprites);
        }

        images = [.. imageList];
        texts = [.. textList];
        spriteRenderers = [.. spriteList];
        initialImageColors = Array.ConvertAll(images, i => i.Color);
        initialTextColors = Array.ConvertAll(texts, t => t.Color);
        initialSpriteColors = Array.ConvertAll(spriteRenderers, s => s.Color);
    }

    protected override void Update()
    {
        var d = Time.RealFrameTime / overallDuration;
        if (Approximately(_currentAlpha, _targetAlpha))
        {
            _currentAlpha = _targetAlpha;
        }
        else if (_currentAlpha < _targetAlpha)
        {
            _currentAlpha = MathF.Min(_currentAlpha + d, _targetAlpha);
        }
        else
        {
            _currentAlpha = MathF.Max(_currentAlpha - d, _targetAlpha);
        }

        SetAlphaRatio(global::Utility.Utility.CubicEaseInOut(_currentAlpha));
    }

    private void SetAlphaRatio(float alpha)
    {
        for (var k = 0; k < images.Length; k++)
        {
            var c = initialImageColors[k];
            images[k].Color = c with { A = c.A * alpha };
        }

        for (var k = 0; k < texts.Length; k++)
        {
            var c = initialTextColors[k];
            texts[k].Color = c with { A = c.A * alpha };
        }

        for (var k = 0; k < spriteRenderers.Length; k++)
        {
            var c = initialSpriteColors[k];
            spriteRenderers[k].Color = c with { A = c.A * alpha };
        }
    }

    // Equal within a millionth of the larger magnitude, with a tiny floor for values near 0.
    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
