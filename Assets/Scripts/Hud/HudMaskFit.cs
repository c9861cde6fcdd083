using System.Numerics;
using Engine;
using Engine.UI;

namespace Hud;

/// <summary>
/// Keeps the circular mask's base size at a tenth of its parent's diagonal (plus a margin), so that at
/// scale 10, centred, the circle uncovers the whole window whatever its aspect.
/// </summary>
[DrawnOnly]
public sealed class HudMaskFit : Component
{
    /// <summary>The mask scale at which the circle just clears the window's corners.</summary>
    public const float OpenScale = 10f;

    // A few percent more, so anti-aliased edges never show in a corner.
    private const float Margin = 1.04f;

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        var rect = GetComponent<RectTransform>();
        if (rect?.ParentRect is not { } parent)
        {
            return;
        }

        var diameter = parent.Size.Length() * Margin / OpenScale;
        rect.SizeDelta = new Vector2(diameter, diameter);
    }
}
