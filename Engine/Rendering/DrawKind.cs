namespace Engine.Rendering;

/// <summary>What a <see cref="DrawCommand"/> draws.</summary>
public enum DrawKind
{
    /// <summary>A filled, rotated rectangle.</summary>
    Rectangle = 0,

    /// <summary>A rotated rectangle's outline.</summary>
    Outline = 1,

    /// <summary>A filled triangle inside a rotated rectangle (bottom corners and top middle).</summary>
    Triangle = 2,

    /// <summary>A filled, axis-aligned ellipse.</summary>
    Circle = 3,

    /// <summary>A tinted texture over a rotated rectangle.</summary>
    Texture = 4,

    /// <summary>A line segment from <see cref="DrawCommand.Center"/> to <see cref="DrawCommand.End"/>.</summary>
    Line = 5,
}
