/*
 * Gives a PlayerRig axis and button input together with the manager's touch flags, steps single
 * frames and checks what the player's components make of the two sources.
 */
using System.Numerics;
using Player;

namespace Game.Tests.Player;

public class InputTests
{
    /// <summary>
    /// The touch direction is right minus left, so both together cancel to 0. The sum is not
    /// clamped: 1 + 1 gives 2.
    /// </summary>
    [Theory]
    [InlineData(1f, false, true, 2f)]
    [InlineData(1f, true, false, 0f)]
    [InlineData(0f, true, true, 0f)]
    [InlineData(-0.3f, false, false, -0.3f)]
    public void TheMovementValueIsTheAxisPlusTheTouchDirection(float axis, bool left, bool right, float expected)
    {
        var rig = new PlayerRig(new Vector2(0f, 5f));
        rig.Manager.SetLeftSimulatorState(left);
        rig.Manager.SetRightSimulatorState(right);

        rig.Hold(axis);
        rig.Step(1);
        Assert.Equal(expected, rig.Movement.HorizontalInput, 5);
    }

    [Fact]
    public void JumpIsHeldWhileEitherTheButtonOrTheTouchJumpIs()
    {
        var rig = new PlayerRig(new Vector2(0f, 5f));
        var levels = new List<bool>();
        rig.Player.GetComponent<PlayerInputController>()!.jumpInputEvent += levels.Add;

        rig.Manager.SetJumpSimulatorState(true);
        rig.Hold(jump: true);
        rig.Step(1);
        rig.Hold();
        rig.Step(1);
        rig.Manager.SetJumpSimulatorState(false);
        rig.Step(1);

        // The event reports the held level in each frame, changed or not, so three steps give
        // three entries. In the second the button is already up and the touch flag alone keeps the
        // jump held.
        Assert.Equal([true, true, false], levels);
    }
}
