namespace Engine.UI;

/// <summary>The tints a <see cref="Selectable"/> puts on its target graphic in each <see cref="SelectionState"/>; multiplied with the graphic's own colour.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    /// <summary>White at rest, slightly darker under a pointer or focus, darker while pressed, grey and half transparent when not interactable.</summary>
    public static ColorBlock Default { get; } = new(
        Color.White,
        new Color(0.9f, 0.9f, 0.9f),
        new Color(0.7f, 0.7f, 0.7f),
        new Color(0.9f, 0.9f, 0.9f),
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
