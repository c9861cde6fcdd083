using System.Globalization;

namespace Designer.Editing;

/// <summary>
/// The windows of every jump press of a solution, or, when the solution does not get through as it is, why (and no
/// windows). <paramref name="Reach"/> is how many frames each press was moved either way at most.
/// </summary>
public sealed record PressWindowReport(SolutionResult Unshifted, IReadOnlyList<PressWindow> Windows, int Reach)
{
    /// <summary>The presses whose window does not cover a frame either way.</summary>
    public int FramePerfectCount => Windows.Count(w => w.IsFramePerfect);

    /// <summary>
    /// The summary line, then one line per press in script order; frame-perfect presses and a solution that does not
    /// get through are findings.
    /// </summary>
    public IReadOnlyList<CheckLine> Lines()
    {
        if (!Unshifted.Reached)
        {
            // No window without a run that gets through to measure it from: why it does not, as F6 says it.
            return [new CheckLine("Press windows: none, the solution itself does not get through.", true), new CheckLine(Unshifted.Message, true)];
        }

        if (Windows.Count == 0)
        {
            return [new CheckLine("Press windows: the solution has no jump press.", false)];
        }

        var narrowest = Windows.MinBy(w => w.Frames);
        var presses = Windows.Count == 1 ? "1 jump press" : string.Create(CultureInfo.InvariantCulture, $"{Windows.Count} jump presses");
        var perfect = FramePerfectCount == 0 ? "none frame-perfect" : string.Create(CultureInfo.InvariantCulture, $"{FramePerfectCount} frame-perfect");
        var summary = string.Create(CultureInfo.InvariantCulture,
            $"Press windows: {presses}, {perfect}, narrowest {PressWindow.FrameCount(narrowest.Frames)} (at {narrowest.Press.Frame}).");
        return [new CheckLine(summary, FramePerfectCount > 0), .. Windows.Select(w => new CheckLine(w.Describe(), w.IsFramePerfect))];
    }
}
