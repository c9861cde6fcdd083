namespace Engine.UI;

/// <summary>A component that wants to know when its object stops being the selected one.</summary>
public interface IDeselectHandler
{
    /// <summary>Called when the <see cref="EventSystem"/> selects another object or nothing.</summary>
    void OnDeselect();
}
