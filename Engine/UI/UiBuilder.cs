using System.Numerics;

namespace Engine.UI;

/// <summary>Shortcuts for scene builders that lay out UI trees in code.</summary>
public static class UiBuilder
{
    /// <summary>Creates a root object with a <see cref="Canvas"/> that scales with the screen from <paramref name="referenceResolution"/> (UI units), matching width and height by <paramref name="matchWidthOrHeight"/>.</summary>
    public static Canvas CreateCanvas(Runtime runtime, string name, Vector2 referenceResolution, float matchWidthOrHeight = 0.5f, int sortingOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var obj = runtime.CreateObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.ReferenceResolution = referenceResolution;
        canvas.MatchWidthOrHeight = matchWidthOrHeight;
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>Creates a UI element under <paramref name="parent"/> anchored at one point of it (fractions of its rect), with its pivot at <paramref name="anchoredPosition"/> from there and the given size (UI units).</summary>
    public static RectTransform CreateElement(Component parent, string name, Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = parent.Runtime.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = anchoredPosition;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>Creates an element with an <see cref="Image"/> of <paramref name="color"/>.</summary>
    public static Image CreateImage(Component parent, string name, Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Color color)
    {
        var image = CreateElement(parent, name, anchor, anchoredPosition, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>Creates an element with a <see cref="Text"/> showing <paramref name="value"/> at <paramref name="fontSize"/> UI units.</summary>
    public static Text CreateText(Component parent, string name, Vector2 anchor, Vector2 anchoredPosition, Vector2 size, string value, float fontSize, Color color)
    {
        var text = CreateElement(parent, name, anchor, anchoredPosition, size).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        return text;
    }

    /// <summary>Creates a button: an element with an <see cref="Image"/> of <paramref name="color"/> (its target graphic), a <see cref="Button"/>, and a child <see cref="Text"/> with <paramref name="label"/> that does not take pointer hits.</summary>
    public static Button CreateButton(Component parent, string name, Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Color color, string label, Color labelColor)
    {
        var image = CreateImage(parent, name, anchor, anchoredPosition, size, color);
        var button = image.SceneObject.AddComponent<Button>();
        var text = CreateText(image, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, size, label, size.Y * 0.5f, labelColor);
        text.RaycastTarget = false;
        return button;
    }
}
