using Engine;
using Engine.UI;

namespace Settings;

/// <summary>
/// One line of the options screen: a label, the value shown, and arrows either side of it. With the focus,
/// left and right (keys, d-pad, stick) step the value and keep the focus on the row; Enter, the pad's south
/// button, a click or a tap on the row step it forward (a switch flips, a level wraps round from its top to
/// its bottom). The arrows step it back or forward for a pointer.
/// </summary>
public sealed class OptionRow : Selectable, IMoveHandler, ISubmitHandler, IPointerClickHandler
{
    /// <summary>Shows the value.</summary>
    public Text? valueText;

    /// <summary>The value as shown.</summary>
    internal Func<string>? describe;

    /// <summary>Steps the value by −1 or +1; <c>wrap</c> says whether stepping past an end goes round to the other end.</summary>
    internal Action<int, bool>? change;

    /// <summary>Steps the value by <paramref name="delta"/> (−1 or +1) and shows the result.</summary>
    public void Step(int delta, bool wrap = false)
    {
        if (!Interactable)
        {
            return;
        }

        change?.Invoke(Math.Sign(delta), wrap);
        Refresh();
    }

    /// <summary>Shows the current value.</summary>
    public void Refresh()
    {
        if (valueText.IsAlive() && describe is not null)
        {
            valueText.Value = describe();
        }
    }

    /// <inheritdoc/>
    public bool OnMove(MoveDirection direction)
    {
        switch (direction)
        {
            case MoveDirection.Left:
                Step(-1);
                return true;
            case MoveDirection.Right:
                Step(1);
                return true;
            default:
                return false;
        }
    }

    /// <inheritdoc/>
    public void OnSubmit() => Step(1, wrap: true);

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => Step(1, wrap: true);
}
