namespace Engine.UI;

/// <summary>A UI image: a shape in a colour, or a texture tinted by the colour, filling the element's rect.</summary>
public sealed class Image : Graphic
{
    /// <summary>The shape drawn when there is no texture; a rectangle by default.</summary>
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>False draws only the outline of the shape, <see cref="OutlineThickness"/> wide; true by default.</summary>
    public bool Filled { get; set; } = true;

    /// <summary>Outline width in UI units when <see cref="Filled"/> is false; 2 by default.</summary>
    public float OutlineThickness { get; set; } = 2f;

    /// <summary>Corner radius of <see cref="ImageShape.RoundedRectangle"/>, in UI units; 10 by default.</summary>
    public float CornerRadius { get; set; } = 10f;

    /// <summary>A picture file (PNG) relative to the data-asset folder, drawn stretched over the rect instead of the shape; null for none. A missing file is reported once and the shape is drawn.</summary>
    public string? TexturePath { get; set; }
}
