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
        var value = new InputBindings().ApplyDeadZone(new Vector2(x, y));

        Assert.Equal(ex, value.X, 3);
        Assert.Equal(ey, value.Y, 3);
    }
}
