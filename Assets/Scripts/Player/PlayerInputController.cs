using Core;
using Engine;
using Engine.InputSystem;
using Settings;

namespace Player;

/// <summary>
/// Reads the axes and the jump button every frame, adds the on-screen buttons' state kept by the game
/// manager, and raises the movement, climb and jump events with the levels of this frame (not edges).
/// In a replay the on-screen buttons' state comes from the recording (<see cref="Input.TouchHeld"/>),
/// added in the same way; live, the recording has none, and in a replay no pointer presses the buttons.
/// </summary>
public sealed class PlayerInputController : Component
{
    /// <summary>Horizontal intent: raw "Horizontal" plus the touch direction, −2..2, not clamped.</summary>
    public event Action<float>? movementInputEvent;

    /// <summary>Jump held this frame: the "Jump" button or the touch jump.</summary>
    public event Action<bool>? jumpInputEvent;

    /// <summary>Vertical intent: raw "Vertical", −1..1, negative is down.</summary>
    public event Action<float>? climbInputEvent;

    /// <summary>What the touch buttons gave in frame <see cref="TouchReadFrame"/>, as a recording keeps it: left or right, jump.</summary>
    internal InputButtons TouchRead { get; private set; }

    /// <summary>The frame (<see cref="Engine.Time.FrameCount"/>) of <see cref="TouchRead"/>, or −1 before the first.</summary>
    internal int TouchReadFrame { get; private set; } = -1;

    protected override void Update()
    {
        var touch = InputButtons.None;
        var horizontal = Input.GetAxisRaw(GameInput.Horizontal);
        var vertical = Input.GetAxisRaw(GameInput.Vertical);
        if (movementInputEvent is { } movement)
        {
            var direction = TouchDirection() + Direction(Input.TouchHeld);
            touch |= direction > 0 ? InputButtons.Right : direction < 0 ? InputButtons.Left : InputButtons.None;
            movement(horizontal + direction);
        }

        climbInputEvent?.Invoke(vertical);
        var held = Input.GetButton(GameInput.Jump);
        if (jumpInputEvent is { } jump)
        {
            var touchJump = TouchJump() || (Input.TouchHeld & GameButtons.Jump) != 0;
            touch |= touchJump ? GameButtons.Jump : InputButtons.None;
            jump(held || touchJump);
        }

        TouchRead = touch;
        TouchReadFrame = Time.FrameCount;
    }

    // A run without the game flow (a bare test level, a tool) has no touch buttons: they count as released.
    private int TouchDirection() => Runtime.FindLiveService<ILevelFlow>() is { } flow ? flow.DirectionSimulatorState : 0;

    private bool TouchJump() => Runtime.FindLiveService<ILevelFlow>() is { } flow && flow.JumpSimulatorState;

    private static int Direction(InputButtons touch) =>
        ((touch & InputButtons.Right) != 0 ? 1 : 0) - ((touch & InputButtons.Left) != 0 ? 1 : 0);
}
