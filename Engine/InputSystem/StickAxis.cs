namespace Engine.InputSystem;

/// <summary>Which of the stick's two values (<see cref="InputSnapshot.Horizontal"/>, <see cref="InputSnapshot.Vertical"/>) a named axis reads.</summary>
public enum StickAxis
{
    /// <summary>No stick value: the axis reads its buttons alone.</summary>
    None,

    /// <summary>The stick's x value, −1 (left) to 1 (right).</summary>
    X,

    /// <summary>The stick's y value, −1 (down) to 1 (up).</summary>
    Y,
}
