using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree, by default drawn over the world in screen pixels (an overlay; see
/// <see cref="RenderMode"/> for canvases in the world). An overlay's <see cref="RectTransform"/>
/// is driven: it covers the whole screen, centred, in UI units of <see cref="ScaleFactor"/> pixels, so a
/// child anchored at the centre with anchored position (0, 0) sits at the screen's centre and +y points up.
/// A canvas nested below another UI element is drawn as part of its parent canvas, as a plain element.
/// Root canvases are drawn and hit-tested world canvases first, then overlays, each by ascending
/// <see cref="SortingOrder"/> (higher is on top); equal orders keep the order in which they were enabled.
/// </summary>
public sealed class Canvas : Component
{
    private RectTransform? _rect;
    private int _sortingOrder;
    private CanvasRenderMode _renderMode;

    /// <summary>Screen overlay (the default) or in the world.</summary>
    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            MarkOrderDirty();
        }
    }

    /// <summary>How UI units map to pixels on an overlay; <see cref="CanvasScaleMode.ScaleWithScreenSize"/> by default.</summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The layout size in UI units at which one unit is one pixel (scale-with-screen mode); 1280 × 720 by default.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>
    /// In scale-with-screen mode, 0 follows the screen's width, 1 its height, values between blend the two
    /// on a logarithmic scale (so a screen twice as wide and half as high keeps scale 1 at 0.5).
    /// </summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Pixels per UI unit. Set it for <see cref="CanvasScaleMode.ConstantPixelSize"/>; in scale-with-screen mode it is computed from the screen.</summary>
    public float ScaleFactor
    {
        get => ScaleMode == CanvasScaleMode.ConstantPixelSize ? ConstantScale : ScaleFor(Runtime.Screen.Width, Runtime.Screen.Height);
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            ConstantScale = value;
        }
    }

    /// <summary>Draw and hit-test order among root canvases; higher is drawn later (on top). 0 by default.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            MarkOrderDirty();
        }
    }

    /// <summary>The canvas's own rect transform (added on first use when missing).</summary>
    public RectTransform RectTransform => _rect is not null && _rect.IsAlive() ? _rect : (_rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>());

    /// <summary>True when this canvas is the root of its UI tree (no UI element above it), so it is drawn by itself.</summary>
    public bool IsRootCanvas => RectTransform.ParentRect is null;

    internal int EnableSequence { get; set; }

    private float ConstantScale { get; set; } = 1f;

    /// <summary>The scale factor this canvas would have on a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public float ScaleFor(int width, int height)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return ConstantScale;
        }

        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        var logWidth = MathF.Log2(width / reference.X);
        var logHeight = MathF.Log2(height / reference.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }

    /// <inheritdoc/>
    protected override void OnEnable() => UiSystem.Of(Runtime).Register(this);

    /// <inheritdoc/>
    protected override void OnDisable() => UiSystem.Of(Runtime).Unregister(this);

    internal override void OnBecameAbsent() => UiSystem.Of(Runtime).Unregister(this);

    private void MarkOrderDirty()
    {
        if (this.IsAlive())
        {
            Runtime.FindService<UiSystem>()?.MarkCanvasOrderDirty();
        }
    }
}
