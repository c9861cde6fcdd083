namespace Engine.UI;

/// <summary>
/// An on/off switch: a click or a submit while focused flips <see cref="IsOn"/> (only when interactable).
/// <see cref="Checkmark"/>, when set, is enabled exactly while the toggle is on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private Graphic? _checkmark;

    /// <summary>Raised with the new value whenever <see cref="IsOn"/> changes (not when set to the value it has).</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The graphic shown while on; null for none.</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowCheckmark();
        }
    }

    /// <summary>The state; setting a new value updates the checkmark and raises <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            _isOn = value;
            ShowCheckmark();
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state and the checkmark without raising <see cref="OnValueChanged"/> (for scene set-up).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowCheckmark();
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => Flip();

    /// <inheritdoc/>
    public void OnSubmit() => Flip();

    private void Flip()
    {
        if (IsActiveAndEnabled && Interactable)
        {
            IsOn = !IsOn;
        }
    }

    private void ShowCheckmark()
    {
        if (_checkmark.IsAlive())
        {
            _checkmark.Enabled = _isOn;
        }
    }
}
