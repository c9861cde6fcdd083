namespace Engine.UI;

/// <summary>
/// The tints a <see cref="Selectable"/> puts on its target graphic in each <see cref="SelectionState"/>; multiplied
/// with the graphic's own colour. A channel above 1 lightens (the product is capped at 1).
/// </summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    /// <summary>
    /// White at rest, slightly darker under a pointer, darker while pressed, grey and half transparent when not
    /// interactable; half as bright again with the focus, so the focused control's fill stands out from its
    /// neighbours' (its <see cref="Selectable.FocusFrame"/> marks it too).
    /// </summary>
    public static ColorBlock Default { get; } = new(
        Color.White,
        new Color(0.9f, 0.9f, 0.9f),
        new Color(0.7f, 0.7f, 0.7f),
        new Color(1.5f, 1.5f, 1.5f),
        new Color(0.6f, 0.6f, 0.6f, 0.5f));

    /// <summary>The tint of <paramref name="state"/>.</summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
