using Engine.UI;

namespace Settings;

/// <summary>
/// One cell of the controls screen: a key slot or the pad button of an action. Enter, the pad's south button,
/// a click or a tap make it wait for the new key or button (see <see cref="ControlsMenu"/>).
/// </summary>
public sealed class BindingSlot : Selectable, ISubmitHandler, IPointerClickHandler
{
    /// <summary>The screen it belongs to.</summary>
    public ControlsMenu? menu;

    /// <summary>The action it binds.</summary>
    public BindingAction action;

    /// <summary>Which of the action's keys, 0 first; ignored for the pad cell.</summary>
    public int keySlot;

    /// <summary>True for the action's pad button, false for one of its keys.</summary>
    public bool pad;

    /// <summary>Shows the key or button.</summary>
    public Text? valueText;

    /// <summary>The cell's fill, red while its key is another action's too.</summary>
    public Image? fill;

    /// <inheritdoc/>
    public void OnSubmit() => menu?.BeginCapture(this);

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => menu?.BeginCapture(this);
}
