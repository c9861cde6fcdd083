namespace Engine.UI;

/// <summary>
/// Something a canvas draws in its element's rect: an <see cref="Image"/> or a <see cref="Text"/>. Graphics
/// are drawn in hierarchy order (a parent before its children, earlier siblings first), and only while
/// the component is enabled and its object active. The drawn colour is <see cref="Color"/> times the tint a
/// <see cref="Selectable"/> puts on its target graphic, so fades that write <see cref="Color"/> and button
/// states never overwrite each other.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    /// <summary>The colour, alpha included; white by default.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers hit this graphic (and so reach the handlers on its object and above it); true by default.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rect transform (added on first use when missing).</summary>
    public RectTransform RectTransform => _rect is not null && _rect.IsAlive() ? _rect : (_rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>());

    /// <summary>The colour the backend draws: <see cref="Color"/> times the selectable tint, channel by channel, each capped at 1.</summary>
    public Color DrawColor => new(Math.Min(1f, Color.R * Tint.R), Math.Min(1f, Color.G * Tint.G), Math.Min(1f, Color.B * Tint.B), Math.Min(1f, Color.A * Tint.A));

    internal Color Tint { get; set; } = Color.White;
}
