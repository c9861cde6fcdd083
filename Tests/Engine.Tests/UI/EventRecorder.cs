/*
 * Turns each pointer callback into one text line, so that a test can compare the order of events
 * with an expected list; recorders that share a journal give one sequence across their objects.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Writes every pointer event it gets into a shared journal as "name:event:pointerId".</summary>
public sealed class EventRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    /// <summary>
    /// Starts as a list of its own; assign the shared one before the first event, or earlier lines
    /// stay behind in the old list.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public void OnPointerDown(PointerEventData eventData) => Write("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Write("up", eventData);

    public void OnPointerEnter(PointerEventData eventData) => Write("enter", eventData);

    public void OnPointerExit(PointerEventData eventData) => Write("exit", eventData);

    public void OnPointerClick(PointerEventData eventData) => Write("click", eventData);

    private void Write(string what, PointerEventData data) => Journal.Add($"{SceneObject.Name}:{what}:{data.PointerId}");
}
