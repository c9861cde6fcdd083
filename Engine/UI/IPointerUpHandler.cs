namespace Engine.UI;

/// <summary>A component that wants to know when the pointer that went down on this element goes up, wherever it is released. Called by the <see cref="EventSystem"/> during its frame update.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called when the pointer that went down on this element goes up, wherever it is released.</summary>
    void OnPointerUp(PointerEventData eventData);
}
