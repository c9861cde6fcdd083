namespace Engine.UI;

/// <summary>A component that wants to know when a pointer goes down on the element, or on a child with no down handler of its own. Called by the <see cref="EventSystem"/> during its frame update.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called when a pointer goes down on the element, or on a child with no down handler of its own.</summary>
    void OnPointerDown(PointerEventData eventData);
}
