using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The default look of keyboard and game-pad focus: an outline drawn just outside a control, following the
/// shape of its target graphic, so the control that Enter or the pad's south button will press stands out on
/// any background.
/// </summary>
public static class FocusFrame
{
    /// <summary>Gap between the control's edge and the frame, in UI units.</summary>
    public const float Gap = 4f;

    /// <summary>Width of the frame's line, in UI units.</summary>
    public const float Thickness = 4f;

    /// <summary>The frame's colour unless a control sets its own: a warm amber that reads on dark and light fills.</summary>
    public static Color DefaultColor { get; } = new(1f, 0.78f, 0.28f);

    /// <summary>
    /// Creates the frame as the last child of <paramref name="control"/>'s object, stretched over the control's
    /// rect plus <see cref="Gap"/> and <see cref="Thickness"/> on every side; it takes no pointer hits and
    /// starts hidden.
    /// </summary>
    public static Image Create(Selectable control, Color color)
    {
        ArgumentNullException.ThrowIfNull(control);
        var margin = 2f * (Gap + Thickness);
        var rect = UiBuilder.CreateElement(control, "FocusFrame", Vector2.Zero, Vector2.Zero, new Vector2(margin, margin));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        var frame = rect.SceneObject.AddComponent<Image>();
        frame.Color = color;
        frame.Filled = false;
        frame.OutlineThickness = Thickness;
        frame.RaycastTarget = false;
        if (control.TargetGraphic is Image { Shape: var shape } target)
        {
            frame.Shape = shape;
            frame.CornerRadius = target.CornerRadius + Gap + Thickness;
        }

        frame.Enabled = false;
        return frame;
    }
}
