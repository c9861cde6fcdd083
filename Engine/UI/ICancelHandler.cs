namespace Engine.UI;

/// <summary>A component that reacts to Cancel while its object is the selected one.</summary>
public interface ICancelHandler
{
    /// <summary>Called by the <see cref="EventSystem"/> in the frame <see cref="InputSystem.InputButtons.Cancel"/> goes down.</summary>
    void OnCancel();
}
