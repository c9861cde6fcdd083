namespace Desktop.Tests;

/// <summary>Keyboard and pad focus is plain to see in the menu and the rewind reminder: a lighter fill and an amber frame.</summary>
[Collection(ScreenshotTests.Name)]
public class MenuFocusTests(GameScreenshots screenshots)
{
    // Points of the 1280 × 720 frame: a point of each button's fill clear of its label, and a point on the left
    // side of the frame a focused control draws (the menu's rounded buttons get a rounded frame, drawn a few
    // pixels further out than the square one of the reminder's controls).
    [DisplayTheory]
    [InlineData("menu", 495, 250, 470, 265, 495, 180, 470, 195)] // Rewind focused, Resume not
    [InlineData("reminder", 520, 485, 504, 502, 430, 418, 419, 428)] // Rewind focused, the check box not
    public async Task TheFocusedControlStandsOutFromAnUnfocusedOne(
        string dialog, int focusedX, int focusedY, int focusedFrameX, int focusedFrameY, int otherX, int otherY, int otherFrameX, int otherFrameY)
    {
        var frame = await (dialog == "menu" ? screenshots.Menu : screenshots.Reminder);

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
