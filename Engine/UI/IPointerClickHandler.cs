namespace Engine.UI;

/// <summary>A component that wants to know when a pointer goes down and then up on this same element. Called by the <see cref="EventSystem"/> during its frame update.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called when a pointer goes down and then up on this same element.</summary>
    void OnPointerClick(PointerEventData eventData);
}
