/*
 * Pins down the vector helpers and the cubic easing functions imported statically from Utility.
 * The vector cases show that an omitted argument leaves its component alone, while the easing
 * cases compare exact polynomial values, including those outside 0..1, at the midpoint and for
 * NaN.
 */
using System.Numerics;
using static Utility.Utility;

namespace Game.Tests.Utility;

public class UtilityTests
{
    [Fact]
    public void SetAndAddChangeOnlyTheComponentsGiven()
    {
        var v2 = new Vector2(1f, 2f);
        Assert.Equal(v2, v2.Set());
        Assert.Equal(new Vector2(1f, 3f), v2.Set(y: 3f));
        // An explicit zero must count as given, not as omitted.
        Assert.Equal(new Vector2(0f, 2f), v2.Set(x: 0f));
        Assert.Equal(v2, v2.Add());
        Assert.Equal(new Vector2(3f, 2f), v2.Add(x: 2f));
        Assert.Equal(new Vector2(0f, 4f), v2.Add(-1f, 2f));

        var v3 = new Vector3(1f, 2f, 3f);
        Assert.Equal(v3, v3.Set());
        Assert.Equal(new Vector3(1f, 2f, -5f), v3.Set(z: -5f));
        Assert.Equal(new Vector3(7f, 2f, 8f), v3.Set(x: 7f, z: 8f));
        Assert.Equal(v3, v3.Add());
        Assert.Equal(new Vector3(1f, 2.5f, 3f), v3.Add(y: 0.5f));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 0.125f, 0.875f, 0.5f)]
    [InlineData(0.25f, 0.015625f, 0.578125f, 0.0625f)]
    [InlineData(0.75f, 0.421875f, 0.984375f, 0.9375f)]
    // No clamping: outside 0..1 the same polynomials carry on.
    [InlineData(2f, 8f, 2f, 5f)]
    [InlineData(-1f, -1f, -7f, -4f)]
    public void EasingCurves(float t, float easeIn, float easeOut, float easeInOut)
    {
        // Worked at t = 0.25: in is 0.25³ = 0.015625, out is 1 - 0.75³ = 0.578125, and in-out is 4
        // × 0.25³ = 0.0625.
        Assert.Equal(easeIn, CubicEaseIn(t), 5);
        Assert.Equal(easeOut, CubicEaseOut(t), 5);
        Assert.Equal(easeInOut, CubicEaseInOut(t), 5);
    }

    [Fact]
    public void EaseInOutIsContinuousAtItsSwitchAndSendsNanToTheSecondHalf()
    {
        // The largest float below 0.5 takes the first-half formula, so a jump between the halves
        // would show here.
        var justBelow = MathF.BitDecrement(0.5f);
        Assert.Equal(CubicEaseInOut(0.5f), CubicEaseInOut(justBelow), 5);
        Assert.True(float.IsNaN(CubicEaseInOut(float.NaN)));

        // Held as an easing value, the way the HUD passes them around.
        Func<float, float>[] curves = [CubicEaseIn, CubicEaseOut, CubicEaseInOut];
        Assert.All(curves, ease => Assert.Equal(1f, ease(1f)));
    }
}
