namespace Designer;

/// <summary>Where a damage zone's head points; selects which of its four templates represents it.</summary>
public enum Direction
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
}
