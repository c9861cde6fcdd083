namespace Engine.UI;

/// <summary>The look of a <see cref="Selectable"/>, in order of precedence from last to first.</summary>
public enum SelectionState
{
    /// <summary>Interactable, not pointed at, not focused.</summary>
    Normal,

    /// <summary>A pointer is over it.</summary>
    Highlighted,

    /// <summary>A pointer that went down on it is held over it.</summary>
    Pressed,

    /// <summary>It has the keyboard and game-pad focus.</summary>
    Selected,

    /// <summary>Not interactable.</summary>
    Disabled,
}
