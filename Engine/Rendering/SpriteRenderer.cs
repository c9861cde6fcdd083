using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws a shape or a texture over a box of <see cref="Size"/> world units centred on its object, turned and
/// scaled with the object's world rotation and scale. Lower <see cref="SortingOrder"/> draws first (further back);
/// equal orders draw in the order the sprites were enabled.
/// </summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>What is drawn.</summary>
    public SpriteShape Shape { get; set; } = SpriteShape.Rectangle;

    /// <summary>Colour with alpha (the tint for a texture).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Box size in the object's local units; (1, 1) is one grid cell at scale 1.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Box offset from the object's origin, in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Drawing order: lower first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Outline thickness in world units, for <see cref="SpriteShape.Outline"/>.</summary>
    public float OutlineWidth { get; set; } = 0.05f;

    /// <summary>Image file under the asset folder (PNG), for <see cref="SpriteShape.Texture"/>. A missing file is drawn as a filled rectangle, with one warning.</summary>
    public string? Texture { get; set; }

    /// <inheritdoc/>
    protected override void OnEnable() => RenderWorld.Of(Runtime).Register(this);

    /// <inheritdoc/>
    protected override void OnDisable() => RenderWorld.Of(Runtime).Unregister(this);
}
