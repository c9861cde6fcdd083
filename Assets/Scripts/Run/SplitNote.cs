using System.Globalization;

namespace Run;

/// <summary>
/// The words under the clock after a split, and the par beside a level's best in the menu. A split reads
/// "Level 3 -0:00.56" against the level's best, or "Level 3 0:12.40" (its own time) when it has none; a level
/// with a par adds "under par" or "at par" when the time made it, else the par to beat ("par 13 s"). Par is
/// compared with the time as it reads, hundredths cut, so "0:07.00" on a 7 s par is at par. Built only when a
/// split happens, never per frame.
/// </summary>
public static class SplitNote
{
    /// <summary>The split's line for <paramref name="level"/>'s time, its best before it (null: none yet) and its par in seconds (null: none).</summary>
    public static string Of(int level, long milliseconds, long? best, int? parSeconds)
    {
        var time = best is { } b ? RunTimeText.Format(milliseconds - b, withSign: true) : RunTimeText.Format(milliseconds);
        var line = string.Create(CultureInfo.InvariantCulture, $"Level {level} {time}");
        return parSeconds is { } par ? line + "  " + AgainstPar(milliseconds, par) : line;
    }

    /// <summary>"under par", "at par", or the par to beat ("par 13 s") when <paramref name="milliseconds"/> is over it.</summary>
    public static string AgainstPar(long milliseconds, int parSeconds)
    {
        var read = milliseconds / 10;
        var par = parSeconds * 100L;
        return read < par ? "under par" : read == par ? "at par" : "par " + Seconds(parSeconds);
    }

    /// <summary>A par as the level table gives it: "13 s".</summary>
    public static string Seconds(int parSeconds) => string.Create(CultureInfo.InvariantCulture, $"{parSeconds} s");
}
