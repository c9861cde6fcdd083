namespace Engine.UI;

/// <summary>What the event system remembers about one pointer between frames.</summary>
internal sealed class PointerSlot
{
    public PointerEventData Data { get; } = new();

    public bool InUse { get; set; }

    public bool SeenThisFrame { get; set; }

    /// <summary>The object of the topmost graphic the pointer is over (the lowest object that got "enter").</summary>
    public SceneObject? Hovered { get; set; }

    /// <summary>The object that took the press and will get the "up".</summary>
    public SceneObject? Press { get; set; }
}
