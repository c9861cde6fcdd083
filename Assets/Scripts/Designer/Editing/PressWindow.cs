using System.Globalization;

namespace Designer.Editing;

/// <summary>
/// How far one jump press of a solution can move, every other input kept, and still get through: from
/// <paramref name="Earliest"/> to <paramref name="Latest"/> frames off the script's frame, both ends included.
/// An end marked open is where the scan stopped, still getting through; the press may have more room there.
/// </summary>
public readonly record struct PressWindow(JumpPress Press, int Earliest, int Latest, bool EarliestOpen = false, bool LatestOpen = false)
{
    /// <summary>Frames in the window, the script's own included.</summary>
    public int Frames => Latest - Earliest + 1;

    /// <summary>
    /// True when a frame early or a frame late no longer gets through. A press in frame 0 has no frame before it,
    /// so only its late side counts, as in the timing tests.
    /// </summary>
    public bool IsFramePerfect => Latest < 1 || (Earliest > -1 && Press.Frame > 0);

    /// <summary>The panel's line, e.g. "jump at 447: -3..+3 (7 frames)".</summary>
    public string Describe()
    {
        var frames = FrameCount(Frames);
        var more = EarliestOpen || LatestOpen ? " or more" : string.Empty;
        var perfect = IsFramePerfect ? ", frame-perfect" : string.Empty;
        return string.Create(CultureInfo.InvariantCulture, $"jump at {Press.Frame}: {Signed(Earliest)}..{Signed(Latest)} ({frames}{more}){perfect}");
    }

    internal static string FrameCount(int frames) => frames == 1 ? "1 frame" : string.Create(CultureInfo.InvariantCulture, $"{frames} frames");

    private static string Signed(int shift) => shift == 0 ? "0" : shift.ToString("+0;-0", CultureInfo.InvariantCulture);
}
