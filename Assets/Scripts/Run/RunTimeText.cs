using System.Globalization;

namespace Run;

/// <summary>
/// How run times read: minutes, seconds and hundredths ("1:23.45", "0:07.80"), with hours in front from
/// the first hour on ("1:02:03.45"). Hundredths are cut, not rounded, so a time reads as reached. Written into
/// a caller's buffer without allocating, for the clock redrawn every frame.
/// </summary>
public static class RunTimeText
{
    /// <summary>Room enough for any time this writes, a leading sign included.</summary>
    public const int MaxLength = 24;

    /// <summary>Writes <paramref name="milliseconds"/> (negative ones with a leading "-" when <paramref name="withSign"/>, else as 0; positive ones with "+" when withSign); false when it does not fit.</summary>
    public static bool TryWrite(Span<char> destination, long milliseconds, out int written, bool withSign = false)
    {
        written = 0;
        if (withSign)
        {
            if (destination.IsEmpty)
            {
                return false;
            }

            destination[written++] = milliseconds < 0 ? '-' : '+';
        }

        var hundredths = Math.Abs(Math.Max(milliseconds, withSign ? long.MinValue + 1 : 0)) / 10;
        var seconds = hundredths / 100;
        var minutes = seconds / 60;
        var hours = minutes / 60;
        if (hours > 0)
        {
            if (!hours.TryFormat(destination[written..], out var digits, default, CultureInfo.InvariantCulture))
            {
                return false;
            }

            written += digits;
            if (!TryAppend(destination, ref written, ':') || !TryTwoDigits(destination, ref written, minutes % 60))
            {
                return false;
            }
        }
        else
        {
            if (!minutes.TryFormat(destination[written..], out var digits, default, CultureInfo.InvariantCulture))
            {
                return false;
            }

            written += digits;
        }

        return TryAppend(destination, ref written, ':')
            && TryTwoDigits(destination, ref written, seconds % 60)
            && TryAppend(destination, ref written, '.')
            && TryTwoDigits(destination, ref written, hundredths % 100);
    }

    /// <summary>The text of <paramref name="milliseconds"/>, as <see cref="TryWrite"/> writes it.</summary>
    public static string Format(long milliseconds, bool withSign = false)
    {
        Span<char> buffer = stackalloc char[MaxLength];
        TryWrite(buffer, milliseconds, out var written, withSign);
        return new string(buffer[..written]);
    }

    private static bool TryAppend(Span<char> destination, ref int written, char c)
    {
        if (written >= destination.Length)
        {
            return false;
        }

        destination[written++] = c;
        return true;
    }

    private static bool TryTwoDigits(Span<char> destination, ref int written, long value) =>
        TryAppend(destination, ref written, (char)('0' + (value / 10))) && TryAppend(destination, ref written, (char)('0' + (value % 10)));
}
