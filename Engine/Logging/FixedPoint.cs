using System.Globalization;

namespace Engine.Logging;

/// <summary>
/// Writes a float in fixed notation ("F2" and the like) into a character buffer without allocating, for log lines
/// written every frame: the runtime's own fixed-precision formatting of some values (−8.5 with two decimals, say)
/// allocates. The digits are those of <c>value.ToString("F" + decimals, CultureInfo.InvariantCulture)</c>.
/// </summary>
public static class FixedPoint
{
    private static readonly double[] PowersOfTen = [1, 10, 100, 1_000, 10_000, 100_000, 1_000_000];

    /// <summary>Writes <paramref name="value"/> with <paramref name="decimals"/> (0 to 6) digits after the point; false when it does not fit.</summary>
    public static bool TryWrite(Span<char> destination, float value, int decimals, out int written)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(decimals);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(decimals, PowersOfTen.Length - 1);
        var scale = PowersOfTen[decimals];
        // A float times a power of ten up to 10^6 is exact in a double, so this is the exact decimal rounding; ties go
        // to even, as the runtime formats them.
        var scaled = Math.Round(Math.Abs((double)value) * scale, MidpointRounding.ToEven);
        if (!float.IsFinite(value) || scaled >= 1e18)
        {
            return value.TryFormat(destination, out written, FormatOf(decimals), CultureInfo.InvariantCulture);
        }

        written = 0;
        var units = (ulong)scaled;
        var divisor = (ulong)scale;
        if (float.IsNegative(value) && !Append(destination, ref written, '-'))
        {
            return false;
        }

        if (!(units / divisor).TryFormat(destination[written..], out var digits, default, CultureInfo.InvariantCulture))
        {
            return false;
        }

        written += digits;
        if (decimals == 0)
        {
            return true;
        }

        if (destination.Length - written < decimals + 1)
        {
            return false;
        }

        destination[written++] = '.';
        var fraction = units % divisor;
        for (var i = decimals - 1; i >= 0; i--)
        {
            destination[written + i] = (char)('0' + (int)(fraction % 10));
            fraction /= 10;
        }

        written += decimals;
        return true;
    }

    private static bool Append(Span<char> destination, ref int written, char c)
    {
        if (written >= destination.Length)
        {
            return false;
        }

        destination[written++] = c;
        return true;
    }

    private static string FormatOf(int decimals) => decimals switch
    {
        0 => "F0",
        1 => "F1",
        2 => "F2",
        3 => "F3",
        4 => "F4",
        5 => "F5",
        _ => "F6",
    };
}
