using Engine;
using Engine.UI;

namespace Settings;

/// <summary>An arrow beside an option's value: a click or tap steps the value of its row back (−1) or forward (+1). Not a navigation stop: keys step the row itself.</summary>
public sealed class OptionArrow : Component, IPointerDownHandler, IPointerClickHandler
{
    /// <summary>The row it steps.</summary>
    public OptionRow? row;

    /// <summary>−1 or +1.</summary>
    public int delta = 1;

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData)
    {
        // Taking the press makes this arrow the one the click goes to.
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (row.IsAlive())
        {
            row.Step(delta);
        }
    }
}
