namespace Engine.UI;

/// <summary>What the event system did with a key, a pad button or a pointer, as <see cref="EventSystem.Acted"/> tells it.</summary>
public enum UiAction
{
    /// <summary>A direction moved the focus to another control, or the focused control took it (an option stepped).</summary>
    Moved,

    /// <summary>The focused control was submitted, or a pointer's click reached a control.</summary>
    Submitted,

    /// <summary>The cancel button went down while a control had the focus.</summary>
    Cancelled,
}
