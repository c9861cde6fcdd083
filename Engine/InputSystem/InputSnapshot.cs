namespace Engine.InputSystem;

/// <summary>
/// What the devices report for one frame: the logical buttons held, and analog axis values in −1..1
/// (a stick; 0 when none). A digital direction held overrides the analog value of its axis.
/// <para>
/// <paramref name="Touch"/> is what the game's on-screen touch buttons held in the frame, as the game read
/// them: a recording keeps it and gives it back in a replay. The devices never report it (their touches
/// reach the on-screen buttons as pointers), and the named axes and buttons do not include it.
/// </para>
/// </summary>
public record struct InputSnapshot(InputButtons Held, float Horizontal = 0f, float Vertical = 0f, InputButtons Touch = InputButtons.None);
