using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using static Scenes.UiStyle;

namespace Scenes;

/// <summary>
/// Two small pieces of the HUD that explain themselves: the legend of the level icons, beside the menu's
/// panel, and the on-screen menu button that joins the touch buttons. Sizes are UI units of a 1280 × 720
/// reference screen; the legend draws each marker as the icon row does.
/// </summary>
internal static class HudLegendBuilder
{
    private const float Width = 330f;
    private const float LinePitch = 58f;

    /// <summary>Builds the legend to the right of the menu's <paramref name="menuPanel"/>.</summary>
    public static void BuildLegend(Image menuPanel)
    {
        // Level with the screen's centre: the menu's panel hangs 35 units below it.
        var box = RoundedPanel(menuPanel, "IconLegend", RightCentre, new Vector2(20f + (Width / 2f), 35f), new Vector2(Width, 320f), PanelColor);
        box.RaycastTarget = false;
        Label(box, "Title", new Vector2(0f, 122f), new Vector2(Width - 40f, 34f), "Level icons", 26f, Ink, TextAlignment.MiddleCenter);

        var y = 66f;
        var at = Slot(box, "AtSample", y);
        Marker(at, "At", new Vector2(30f, 30f), Ink, filled: true);
        Line(box, "At", y, "You are in this level");

        var loaded = Slot(box, "LoadedSample", y -= LinePitch);
        Marker(loaded, "Loaded", new Vector2(48f, 48f), Accent, filled: false);
        Line(box, "Loaded", y, "Laid on top by a rewind");

        var seen = UiBuilder.CreateImage(box, "VisibleSample", Left, new Vector2(44f, y -= LinePitch), new Vector2(24f, 5f), Visible);
        seen.RaycastTarget = false;
        Line(box, "Visible", y, "Seen, or an exit leads here");

        var star = UiBuilder.CreateImage(box, "PossessedSample", Left, new Vector2(44f, y -= LinePitch), new Vector2(13f, 13f), Accent);
        star.SceneObject.Transform.LocalRotation = 45f;
        star.RaycastTarget = false;
        Line(box, "Possessed", y, "Reached through an exit");
    }

    /// <summary>Builds the on-screen menu button at the top right, among the touch <paramref name="buttons"/>.</summary>
    public static void BuildTouchMenuButton(RectTransform buttons, GameManager manager)
    {
        var image = UiBuilder.CreateImage(buttons, "Menu", TopRight, new Vector2(-70f, -60f), new Vector2(80f, 80f), new Color(1f, 1f, 1f, 0.16f));
        image.Shape = ImageShape.Circle;
        Label(image, "Label", Vector2.Zero, new Vector2(80f, 80f), Settings.ControlNames.TouchMenu, 34f, Ink.WithAlpha(0.7f), TextAlignment.MiddleCenter);
        image.SceneObject.AddComponent<TouchMenuButton>().manager = manager;
    }

    private static Image Slot(Image box, string name, float y)
    {
        var slot = UiBuilder.CreateImage(box, name, Left, new Vector2(44f, y), new Vector2(40f, 40f), ControlColor);
        slot.Shape = ImageShape.RoundedRectangle;
        slot.CornerRadius = 8f;
        slot.RaycastTarget = false;
        return slot;
    }

    private static void Marker(Image slot, string name, Vector2 size, Color color, bool filled)
    {
        var marker = UiBuilder.CreateImage(slot, name, Centre, Vector2.Zero, size, color);
        marker.Shape = ImageShape.RoundedRectangle;
        marker.CornerRadius = filled ? 6f : 11f;
        marker.Filled = filled;
        marker.OutlineThickness = 3f;
        marker.RaycastTarget = false;
    }

    private static void Line(Image box, string name, float y, string words) =>
        Label(box, name + "Words", new Vector2(88f + ((Width - 108f) / 2f) - (Width / 2f), y), new Vector2(Width - 108f, 40f), words, 19f, Dim, TextAlignment.MiddleLeft);

    private static void Label(Image parent, string name, Vector2 at, Vector2 size, string words, float fontSize, Color color, TextAlignment alignment)
    {
        var text = UiBuilder.CreateText(parent, name, Centre, at, size, words, fontSize, color);
        text.Alignment = alignment;
        text.RaycastTarget = false;
    }
}
