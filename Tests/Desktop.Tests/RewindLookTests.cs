namespace Desktop.Tests;

/// <summary>In a rewound level the covered level reads as one dimmer layer: its spikes, fills and outlines alike.</summary>
[Collection(ScreenshotTests.Name)]
public class RewindLookTests(GameScreenshots screenshots)
{
    // Pixels of the 1280 × 720 frame of level 6 laid over level 7; cell (x, y) is centred on pixel
    // (640 + 36x, 360 − 36y). Each pair: a tile only the covered level 7 has, and one only the covering level 6 has.
    [DisplayTheory]
    [InlineData("spike", 496, 510, 964, 360)]         // level 7's spikes at (−4, −4); level 6's at (9, 0)
    [InlineData("wall fill", 820, 612, 640, 252)]     // level 7's wall (5, −7); level 6's corridor roof (0, 3)
    [InlineData("wall outline", 801, 612, 945, 396)]  // the left side of (5, −7); the right side of level 6's wall (8, −1)
    public async Task ACoveredTileIsDrawnAt80PercentOverTheBackgroundAndACoveringOneAtFullStrength(string part, int coveredX, int coveredY, int coveringX, int coveringY)
    {
        var frame = await screenshots.Rewound;
        // An empty cell of both levels, (−10, −7).
        var background = frame.Pixel(280, 612);

        var covered = frame.Pixel(coveredX, coveredY);
        var covering = frame.Pixel(coveringX, coveringY);
        var expected = (Blend(covering.R, background.R), Blend(covering.G, background.G), Blend(covering.B, background.B));
        Assert.True(GameScreenshot.Distance(covered, expected) <= 9, $"{part}: covered {covered}, covering {covering}, 80 % of it over {background} is {expected}");
        Assert.True(GameScreenshot.Distance(covered, covering) >= 8, $"{part}: covered {covered} cannot be told from covering {covering}");
    }

    private static int Blend(int over, int under) => (int)Math.Round((0.8 * over) + (0.2 * under));
}
