/*
 * Pins the jump and throw speeds that the tuning object derives from gravity, heights and
 * distance. The tests check the defaults against projectile motion, then that edits show on the
 * next read, then what unusable tuning yields.
 */
using Player;

namespace Game.Tests.Player;

public class PlayerMovementInfoSoTests
{
    [Fact]
    public void DefaultDerivedSpeedsReachTheTunedHeightsAndDistance()
    {
        var info = new PlayerMovementInfoSo();

        Assert.Equal(6.2642f, info.JumpImpulseSpeed, 3);
        Assert.Equal(4.4294f, info.ThrowVelocityY, 3);
        Assert.Equal(5.5368f, info.ThrowVelocityX, 3);

        // Under gravity alone the jump peaks jumpHeight above take-off after v/g seconds.
        var timeToApex = info.JumpImpulseSpeed / -info.gravity;
        // s = v·t + ½·g·t² with negative gravity: 6.2642 · 0.6386 − ½ · 9.81 · 0.6386² is about 2.
        var apex = (info.JumpImpulseSpeed * timeToApex) + (0.5f * info.gravity * timeToApex * timeToApex);
        Assert.Equal(0.6386f, timeToApex, 3);
        Assert.Equal(info.jumpHeight, apex, 4);

        // The throw is back at its height after 2·vy/g, having covered throwDistance.
        var flight = 2f * info.ThrowVelocityY / -info.gravity;
        Assert.Equal(0.9030f, flight, 3);
        Assert.Equal(info.throwDistance, info.ThrowVelocityX * flight, 4);
    }

    [Fact]
    public void DerivedSpeedsFollowEditsOnTheirNextRead()
    {
        var info = new PlayerMovementInfoSo();
        var jump = info.JumpImpulseSpeed;
        var throwX = info.ThrowVelocityX;
        var throwY = info.ThrowVelocityY;

        info.jumpHeight *= 2f;
        info.throwDistance *= 2f;

        // Speed grows with the root of height, so twice the height gives √2 times the speed.
        // Flight time depends on gravity and throw height, both untouched, so twice the distance
        // needs twice the horizontal speed.
        Assert.Equal(jump * MathF.Sqrt(2f), info.JumpImpulseSpeed, 4);
        Assert.Equal(throwX * 2f, info.ThrowVelocityX, 4);
        Assert.Equal(throwY, info.ThrowVelocityY);
    }

    /// <summary>
    /// The horizontal speed is distance over flight time 2·vy/g: zero gravity makes that time 0/0,
    /// hence NaN, while zero throw height makes it 0, hence infinite.
    /// </summary>
    [Theory]
    // gravity, jumpHeight, throwHeight → which speeds are NaN, zero or infinite
    [InlineData(9.81f, 2f, 1f, "NaN", "NaN", "NaN")]
    [InlineData(-9.81f, -1f, 1f, "NaN", "finite", "finite")]
    [InlineData(-9.81f, 2f, -1f, "finite", "NaN", "NaN")]
    [InlineData(0f, 2f, 1f, "zero", "zero", "NaN")]
    [InlineData(-9.81f, 2f, 0f, "finite", "zero", "infinite")]
    public void BrokenTuningGivesTheNonNumbersItImplies(float gravity, float jumpHeight, float throwHeight, string jump, string throwY, string throwX)
    {
        var info = new PlayerMovementInfoSo { gravity = gravity, jumpHeight = jumpHeight, throwHeight = throwHeight };

        Assert.Equal(jump, Classify(info.JumpImpulseSpeed));
        Assert.Equal(throwY, Classify(info.ThrowVelocityY));
        Assert.Equal(throwX, Classify(info.ThrowVelocityX));
    }

    /// <summary>
    /// A constant pattern matches NaN, which a comparison with == would not.
    /// </summary>
    private static string Classify(float value) => value switch
    {
        float.NaN => "NaN",
        0f => "zero",
        _ when float.IsInfinity(value) => "infinite",
        _ => "finite",
    };
}
