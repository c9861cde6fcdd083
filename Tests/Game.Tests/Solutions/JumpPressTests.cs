using Designer.Editing;
using Engine.InputSystem;
using Settings;

namespace Game.Tests.Solutions;

/// <summary>The timing test is only as good as its moved presses: only the jump moves, and only the one press.</summary>
public class JumpPressTests
{
    private const string Script = "0\n200 right\n210 right jump\n222 right\n300 right jump\n301 right\n400 jump\n";

    [Fact]
    public void ThePressesAreTheFramesJumpGoesDownWithTheirReleases()
    {
        var presses = JumpPress.In(InputScript.Parse(Script, GameInput.ScriptNames));

        Assert.Equal([new JumpPress(210, 222), new JumpPress(300, 301), new JumpPress(400, null)], presses);
    }

    [Theory]
    // Earlier: held a frame longer, the release where it was.
    [InlineData(0, -1, "0\n200 right\n209 right jump\n222 right\n300 right jump\n301 right\n400 jump\n")]
    // Later: held a frame shorter.
    [InlineData(0, 1, "0\n200 right\n211 right jump\n222 right\n300 right jump\n301 right\n400 jump\n")]
    // A one-frame tap moved later would be released before it went down: it stays a one-frame tap.
    [InlineData(1, 1, "0\n200 right\n210 right jump\n222 right\n301 right jump\n302 right\n400 jump\n")]
    // Right goes on at the old frame, under the moved press.
    [InlineData(1, -1, "0\n200 right\n210 right jump\n222 right\n299 right jump\n301 right\n400 jump\n")]
    // Held to the end of the script.
    [InlineData(2, -1, "0\n200 right\n210 right jump\n222 right\n300 right jump\n301 right\n399 right jump\n400 jump\n")]
    [InlineData(2, 1, "0\n200 right\n210 right jump\n222 right\n300 right jump\n301 right\n400\n401 jump\n")]
    public void OnlyThatPressMovesAndEveryOtherInputStays(int press, int shift, string expected)
    {
        var script = InputScript.Parse(Script, GameInput.ScriptNames);

        var shifted = JumpPress.In(script)[press].ShiftedIn(script, shift);

        Assert.Equal(expected, shifted);
    }
}
