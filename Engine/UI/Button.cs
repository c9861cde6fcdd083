namespace Engine.UI;

/// <summary>A push button: <see cref="OnClick"/> runs on a click (down and up on the button) or on submit while focused, only when interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Raised on every accepted click or submit.</summary>
    public UiEvent OnClick { get; } = new();

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <inheritdoc/>
    public void OnSubmit() => Press();

    private void Press()
    {
        if (IsActiveAndEnabled && Interactable)
        {
            OnClick.Invoke();
        }
    }
}
