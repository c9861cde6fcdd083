namespace Engine.UI;

/// <summary>A component that wants to know when a pointer leaves the element and its children (a touch point also when lifted). Called by the <see cref="EventSystem"/> during its frame update.</summary>
public interface IPointerExitHandler
{
    /// <summary>Called when a pointer leaves the element and its children (a touch point also when lifted).</summary>
    void OnPointerExit(PointerEventData eventData);
}
