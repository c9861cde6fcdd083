namespace Engine.UI;

/// <summary>Where a <see cref="Text"/> sits in its rect: vertical position, then horizontal.</summary>
public enum TextAlignment
{
    /// <summary>Top edge, left edge.</summary>
    UpperLeft,

    /// <summary>Top edge, centred.</summary>
    UpperCenter,

    /// <summary>Top edge, right edge.</summary>
    UpperRight,

    /// <summary>Middle, left edge.</summary>
    MiddleLeft,

    /// <summary>Middle, centred.</summary>
    MiddleCenter,

    /// <summary>Middle, right edge.</summary>
    MiddleRight,

    /// <summary>Bottom edge, left edge.</summary>
    LowerLeft,

    /// <summary>Bottom edge, centred.</summary>
    LowerCenter,

    /// <summary>Bottom edge, right edge.</summary>
    LowerRight,
}
