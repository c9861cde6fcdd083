namespace Engine.Rendering;

/// <summary>What a <see cref="SpriteRenderer"/> draws inside its box.</summary>
public enum SpriteShape
{
    /// <summary>A filled rectangle covering the box.</summary>
    Rectangle = 0,

    /// <summary>The box's outline, <see cref="SpriteRenderer.OutlineWidth"/> thick, drawn inside the box.</summary>
    Outline = 1,

    /// <summary>A filled triangle: the box's bottom corners and the middle of its top side.</summary>
    Triangle = 2,

    /// <summary>A filled ellipse touching the box's sides (a circle for a square box); its rotation is ignored.</summary>
    Circle = 3,

    /// <summary>The image <see cref="SpriteRenderer.Texture"/> stretched over the box and tinted by the colour.</summary>
    Texture = 4,
}
