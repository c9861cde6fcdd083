/*
 * Holds FixedPoint.TryWrite to the runtime's own invariant "F" format, character for character, on
 * chosen edge cases and on thousands of random values. It also checks that writing allocates
 * nothing and that a short buffer is refused.
 */
using System.Globalization;
using Engine.Logging;

namespace Engine.Tests.LogText;

public sealed class FixedPointTests
{
    /// <summary>
    /// 0.125 and 2.5 are exact ties in binary, while the float nearest 1.005 lies just below it.
    /// -0.001 and -0 test the sign of a zero result.
    /// </summary>
    [Theory]
    [InlineData(-8.5f, 2)]
    [InlineData(0.125f, 2)]
    [InlineData(-0.125f, 2)]
    [InlineData(1.005f, 2)]
    [InlineData(-0.001f, 2)]
    [InlineData(-0f, 2)]
    [InlineData(0f, 0)]
    [InlineData(2.5f, 0)]
    [InlineData(-15.3f, 2)]
    [InlineData(123456.789f, 3)]
    [InlineData(1e17f, 2)]
    [InlineData(float.NaN, 2)]
    [InlineData(float.NegativeInfinity, 2)]
    public void WritesTheSameDigitsAsTheRuntimesFixedFormat(float value, int decimals)
    {
        Span<char> buffer = stackalloc char[64];

        Assert.True(FixedPoint.TryWrite(buffer, value, decimals, out var written));

        Assert.Equal(value.ToString("F" + decimals, CultureInfo.InvariantCulture), buffer[..written].ToString());
    }

    [Fact]
    public void AgreesWithTheRuntimeOnManyPositionsAndAllocatesNothing()
    {
        // The fixed seed repeats the same values, between -100 and 100, on every run.
        var random = new Random(1234);
        Span<char> buffer = stackalloc char[64];
        var values = Enumerable.Range(0, 5000).Select(_ => (float)((random.NextDouble() - 0.5) * 200)).ToArray();
        foreach (var v in values)
        {
            Assert.True(FixedPoint.TryWrite(buffer, v, 2, out var written));
            Assert.Equal(v.ToString("F2", CultureInfo.InvariantCulture), buffer[..written].ToString());
        }

        // The values are built outside the measured code, and the lambda has its own buffer
        // because a span cannot be captured.
        Assert.Equal(0, AllocationMeter.SmallestOf(3, () =>
        {
            Span<char> again = stackalloc char[64];
            foreach (var v in values)
            {
                FixedPoint.TryWrite(again, v, 2, out _);
            }
        }));
    }

    [Fact]
    public void ABufferTooSmallIsRefused()
    {
        // "-12.50" needs six characters, two more than there are.
        Span<char> buffer = stackalloc char[4];

        Assert.False(FixedPoint.TryWrite(buffer, -12.5f, 2, out _));
    }
}
