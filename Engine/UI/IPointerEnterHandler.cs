namespace Engine.UI;

/// <summary>A component that wants to know when a pointer moves onto the element or one of its children (a touch point as it goes down or slides in). Called by the <see cref="EventSystem"/> during its frame update.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Called when a pointer moves onto the element or one of its children (a touch point as it goes down or slides in).</summary>
    void OnPointerEnter(PointerEventData eventData);
}
