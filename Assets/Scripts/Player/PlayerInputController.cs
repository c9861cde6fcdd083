using Engine;
using Game;

namespace Player;

/// <summary>
/// Reads the axes and the jump button every frame, adds the on-screen buttons' state kept by the game
/// manager, and raises the movement, climb and jump events with the levels of this frame (not edges).
/// </summary>
public sealed class PlayerInputController : Component
{
    /// <summary>Horizontal intent: raw "Horizontal" plus the touch direction, −2..2, not clamped.</summary>
    public event Action<float>? movementInputEvent;

    /// <summary>Jump held this frame: the "Jump" button or the touch jump.</summary>
    public event Action<bool>? jumpInputEvent;

    /// <summary>Vertical intent: raw "Vertical", −1..1, negative is down.</summary>
    public event Action<float>? climbInputEvent;

    protected override void Update()
    {
        var horizontal = Input.GetAxisRaw(GameInput.Horizontal);
        var vertical = Input.GetAxisRaw(GameInput.Vertical);
        if (movementInputEvent is { } movement)
        {
            movement(horizontal + TouchDirection());
        }

        climbInputEvent?.Invoke(vertical);
        var held = Input.GetButton(GameInput.Jump);
        if (jumpInputEvent is { } jump)
        {
            jump(held || TouchJump());
        }
    }

    // A run without the game flow (a bare test level, a tool) has no touch buttons: they count as released.
    private static float TouchDirection() => GameManager.Instance is { } manager ? manager.DirectionSimulatorState : 0f;

    private static bool TouchJump() => GameManager.Instance is { } manager && manager.JumpSimulatorState;
}
