namespace Engine.UI;

/// <summary>How a canvas turns UI units into screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One UI unit is <see cref="Canvas.ScaleFactor"/> pixels whatever the screen size.</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps its layout at <see cref="Canvas.ReferenceResolution"/> and scales with the screen.</summary>
    ScaleWithScreenSize,
}
