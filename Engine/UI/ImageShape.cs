namespace Engine.UI;

/// <summary>What an <see cref="Image"/> without a texture draws in its rect.</summary>
public enum ImageShape
{
    /// <summary>The rect.</summary>
    Rectangle,

    /// <summary>The rect with corners rounded by <see cref="Image.CornerRadius"/>.</summary>
    RoundedRectangle,

    /// <summary>The ellipse inscribed in the rect (a circle for a square rect).</summary>
    Circle,

    /// <summary>
    /// Everything on the screen except the circle inscribed in the rect, in the image's colour: a mask
    /// through which what lies beneath is seen. At zero size it covers the whole screen.
    /// </summary>
    CircleCutout,
}
