using System.Numerics;
using Engine.InputSystem;

namespace Engine.Tests.InputSystem;

public class InputBindingsTests
{
    [Theory]
    [InlineData(0.2f, 0f, 0f, 0f)]      // inside the 0.25 dead zone
    [InlineData(0.25f, 0f, 0f, 0f)]     // on its edge
    [InlineData(1f, 0f, 1f, 0f)]        // full right stays full
    [InlineData(0f, -0.625f, 0f, -0.5f)] // halfway between the edge and full down
    [InlineData(0.8f, 0.8f, 0.7071f, 0.7071f)] // past full on a diagonal: clamped to length 1
    public void TheDeadZoneIsRadialAndRescaledFromItsEdge(float x, float y, float ex, float ey)
    {
        var value = InputBindings.Default.ApplyDeadZone(new Vector2(x, y));

        Assert.Equal(ex, value.X, 3);
        Assert.Equal(ey, value.Y, 3);
    }

    [Fact]
    public void TheDefaultBindingsGiveEachMovementKeyPairAndJumpKeys()
    {
        var keys = InputBindings.Default.Keys;
        string[] Bound(InputButtons b) => [.. keys.Where(k => k.Button == b).Select(k => k.Key).Order()];

        Assert.Equal(["A", "Left"], Bound(InputButtons.Left));
        Assert.Equal(["D", "Right"], Bound(InputButtons.Right));
        Assert.Equal(["K", "Space", "Z"], Bound(InputButtons.Jump));
        Assert.Equal(["Escape"], Bound(InputButtons.Cancel));
        Assert.Contains((PadButton.South, InputButtons.Jump), InputBindings.Default.Pad);
        Assert.Contains((PadButton.Start, InputButtons.Cancel), InputBindings.Default.Pad);
    }
}
