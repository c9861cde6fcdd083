namespace Engine.InputSystem;

/// <summary>
/// What the devices report for one frame: the logical buttons held, and analog axis values in −1..1
/// (a stick; 0 when none). A digital direction held overrides the analog value of its axis.
/// </summary>
public record struct InputSnapshot(InputButtons Held, float Horizontal = 0f, float Vertical = 0f);
