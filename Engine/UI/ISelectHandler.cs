namespace Engine.UI;

/// <summary>A component that wants to know when its object becomes the selected one.</summary>
public interface ISelectHandler
{
    /// <summary>Called when the <see cref="EventSystem"/> selects the object.</summary>
    void OnSelect();
}
