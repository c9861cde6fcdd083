namespace Engine.UI;

/// <summary>A menu navigation step.</summary>
public enum MoveDirection
{
    /// <summary>No move.</summary>
    None,

    /// <summary>Towards the left of the screen.</summary>
    Left,

    /// <summary>Towards the top of the screen.</summary>
    Up,

    /// <summary>Towards the right of the screen.</summary>
    Right,

    /// <summary>Towards the bottom of the screen.</summary>
    Down,
}
