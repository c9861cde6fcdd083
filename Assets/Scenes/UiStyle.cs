using System.Numerics;
using Engine;
using Engine.UI;

namespace Scenes;

/// <summary>
/// The look every UI builder shares: the reference screen (UI units), the anchors, and the game's calm palette,
/// so the HUD, the menu, the options and the controls screens read as one game.
/// </summary>
internal static class UiStyle
{
    /// <summary>The reference screen every canvas scales from, in UI units.</summary>
    public static readonly Vector2 Reference = new(1280f, 720f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 RightCentre = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);

    /// <summary>Text.</summary>
    public static readonly Color Ink = new(0.93f, 0.94f, 0.96f);

    /// <summary>Hints and notes.</summary>
    public static readonly Color Dim = new(0.55f, 0.58f, 0.64f);

    /// <summary>Panels over play: the menu, the reminder, the legend.</summary>
    public static readonly Color PanelColor = new(0.09f, 0.10f, 0.14f, 0.94f);

    /// <summary>Screens that cover the menu: the options and the controls.</summary>
    public static readonly Color ScreenPanelColor = new(0.09f, 0.10f, 0.14f, 0.96f);

    /// <summary>Buttons, option rows, binding cells and legend slots.</summary>
    public static readonly Color ControlColor = new(0.20f, 0.23f, 0.31f);

    /// <summary>Headings and the focus frame's amber.</summary>
    public static readonly Color Accent = new(1.00f, 0.72f, 0.25f);

    /// <summary>The danger red of spikes and the death counter.</summary>
    public static readonly Color Danger = new(0.90f, 0.26f, 0.26f);

    /// <summary>The "seen" marker of the level icons.</summary>
    public static readonly Color Visible = new(0.35f, 0.85f, 0.95f);

    /// <summary>
    /// A button in the game's look, on <paramref name="parent"/>: a rounded, control-coloured plate (UI units) with
    /// its label in ink, at <paramref name="fontSize"/> when given, else the builder's default size.
    /// </summary>
    public static Button RoundedButton(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string label, float? fontSize = null)
    {
        var button = UiBuilder.CreateButton(parent, name, anchor, position, size, ControlColor, label, Ink);
        if (button.GetComponent<Image>() is { } image)
        {
            image.Shape = ImageShape.RoundedRectangle;
        }

        if (fontSize is { } points && button.SceneObject.GetComponentInChildren<Text>() is { } text)
        {
            text.FontSize = points;
        }

        return button;
    }

    /// <summary>
    /// A panel in the game's look on <paramref name="parent"/>: a plate of <paramref name="color"/> with rounded
    /// corners, at <paramref name="position"/> from <paramref name="anchor"/>, <paramref name="size"/> UI units.
    /// </summary>
    public static Image RoundedPanel(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var panel = UiBuilder.CreateImage(parent, name, anchor, position, size, color);
        panel.Shape = ImageShape.RoundedRectangle;
        panel.CornerRadius = 16f;
        return panel;
    }

    /// <summary>A black shade of <paramref name="opacity"/> over the whole canvas: nothing below a screen or dialog takes a click.</summary>
    public static void Backdrop(Canvas canvas, float opacity)
    {
        var shade = UiBuilder.CreateImage(canvas, "Backdrop", Centre, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, opacity));
        shade.RectTransform.Stretch();
    }
}
