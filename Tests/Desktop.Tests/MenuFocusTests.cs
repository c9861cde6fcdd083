namespace Desktop.Tests;

/// <summary>Keyboard and pad focus is plain to see in the menu and the rewind reminder: a lighter fill and an amber frame.</summary>
public class MenuFocusTests
{
    // On level 2 the menu opens at frame 300 of play (the mask has opened by then); Down moves the focus from
    // Resume to Rewind, and Submit there shows the rewind reminder with its Rewind button focused.
    private const string FocusOnRewind = "0\n300 cancel\n301\n320 down\n321\n";
    private const string Reminder = FocusOnRewind + "340 submit\n341\n";

    // Points of the 1280 × 720 frame: a point of each button's fill clear of its label, and a point on the left
    // side of the frame a focused control draws (the menu's rounded buttons get a rounded frame, drawn a few
    // pixels further out than the square one of the reminder's controls).
    [DisplayTheory]
    [InlineData(FocusOnRewind, 495, 320, 470, 335, 495, 250, 470, 265)] // menu: Rewind focused, Resume not
    [InlineData(Reminder, 520, 485, 504, 502, 430, 418, 419, 428)] // reminder: Rewind focused, the check box not
    public async Task TheFocusedControlStandsOutFromAnUnfocusedOne(
        string script, int focusedX, int focusedY, int focusedFrameX, int focusedFrameY, int otherX, int otherY, int otherFrameX, int otherFrameY)
    {
        var frame = await GameScreenshot.Take(2, script, 520);

        var focused = frame.Pixel(focusedX, focusedY);
        var other = frame.Pixel(otherX, otherY);
        Assert.True(GameScreenshot.Distance(focused, other) >= 60, $"focused fill {focused}, unfocused fill {other}");
        Assert.True(focused.R + focused.G + focused.B > other.R + other.G + other.B, $"the focused fill {focused} is not the lighter of the two ({other})");

        var focusedFrame = frame.Pixel(focusedFrameX, focusedFrameY);
        Assert.True(focusedFrame is { R: > 200, G: > 150, B: < 120 }, $"no amber frame beside the focused control: {focusedFrame}");
        var otherFrame = frame.Pixel(otherFrameX, otherFrameY);
        Assert.True(otherFrame.R < 120, $"a frame beside the unfocused control: {otherFrame}");
    }
}
