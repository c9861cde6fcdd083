namespace Engine.UI;

/// <summary>Where a root canvas lives.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole screen, in UI units scaled to pixels; drawn over everything else.</summary>
    ScreenSpaceOverlay,

    /// <summary>
    /// In the world, like a sprite: the canvas rect is its <see cref="RectTransform.SizeDelta"/> about its pivot,
    /// placed by the object's world transform (so a local scale of 0.01 makes 100 UI units one world unit),
    /// and seen through <see cref="UiSystem.WorldToScreen"/>. Drawn and hit before the overlay canvases.
    /// </summary>
    WorldSpace,
}
