/*
 * Checks what UiRenderer really draws by building small canvases with UiBuilder, drawing them into
 * an off-screen texture and comparing single pixels. Each public test hands a private twin to
 * RaylibThread.Run, which waits for it and rethrows a failed assertion on the test's own thread.
 * Inside a twin the order matters: the window opens first because textures need its GL context,
 * the screen size is set before the drawing, and Render then returns a pixel reader for the
 * asserts. Layout positions have y pointing up, while pixels count down from the top-left corner.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Raylib.UI;
using Engine.UI;
using Raylib_cs;
using Color = Engine.Color;
using Image = Engine.UI.Image;
using RColor = Raylib_cs.Color;

namespace Desktop.Tests.UI;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other. WindowOpenWatchTests
/// carries the same name, so its changes to raylib's process-wide log never overlap with a window
/// opened here.
/// </summary>
[Collection(InProcessWindowTests.Name)]
public sealed class UiRendererTests
{
    [DisplayFact]
    public void ShapesAlphaAndTextLandWhereTheLayoutPutsThem() => RaylibThread.Run(() => ShapesAlphaAndTextLandWhereTheLayoutPutsThemOnRaylibThread());

    private static void ShapesAlphaAndTextLandWhereTheLayoutPutsThemOnRaylibThread()
    {
        // Using declarations are disposed in reverse order, so the renderer declared further down
        // goes while the window and its GL context still exist. Keep the window first in each of
        // these methods.
        using var window = HiddenWindow.Open();
        var host = new HeadlessHost();
        host.Runtime.Screen.SetSize(320, 180);
        var canvas = UiBuilder.CreateCanvas(host.Runtime, "Canvas", new Vector2(320f, 180f));
        // Anchor and pivot are both the top-left corner, so (10, −10) puts the red box at pixels x
        // 10 to 70 and y 10 to 50. The probe (40, 30) is its centre, and (75, 30) lies 5 pixels
        // past its right edge.
        var topLeft = UiBuilder.CreateElement(canvas, "Red", new Vector2(0f, 1f), new Vector2(10f, -10f), new Vector2(60f, 40f), new Vector2(0f, 1f));
        topLeft.SceneObject.AddComponent<Image>().Color = Color.Red;
        UiBuilder.CreateImage(canvas, "HalfBlue", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f), Color.Blue.WithAlpha(0.5f));
        // Anchored to the bottom-right corner, the centre falls on pixel (320 − 40, 180 − 40) =
        // (280, 140), with a radius of 25.
        var circle = UiBuilder.CreateImage(canvas, "Circle", new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(50f, 50f), Color.Green);
        circle.Shape = ImageShape.Circle;
        // White glyphs could not be told from the white cleared background, so a black box lies
        // under them. It is centred on pixel (60, 150) and covers x 10 to 110, y 130 to 170.
        UiBuilder.CreateImage(canvas, "TextBack", new Vector2(0f, 0f), new Vector2(60f, 30f), new Vector2(100f, 40f), Color.Black);
        UiBuilder.CreateText(canvas, "Text", new Vector2(0f, 0f), new Vector2(60f, 30f), new Vector2(100f, 40f), "HELLO", 28f, Color.White);

        using var renderer = new UiRenderer();
        var pixels = Render(renderer, host.Runtime, 320, 180, "ui-shapes.png");

        AssertNear(new RColor(255, 0, 0, 255), pixels(40, 30));
        AssertNear(new RColor(255, 255, 255, 255), pixels(75, 30)); // just right of the red box
        AssertNear(new RColor(128, 128, 255, 255), pixels(160, 90)); // half-transparent blue over white
        AssertNear(new RColor(0, 255, 0, 255), pixels(280, 140)); // circle centre
        // This probe is 23 pixels left of and 23 above the centre, about 32.5 away, so a shape
        // drawn as a plain square would turn it green.
        AssertNear(new RColor(255, 255, 255, 255), pixels(257, 117)); // inside the circle's box, outside the circle
        var bright = 0;
        // The scan stays 2 pixels inside the black box, so no white background is counted. It
        // covers 96 × 36 = 3456 pixels: a box filled with white would exceed the upper limit of
        // 2500, and missing text would stay under 100.
        for (var x = 12; x < 108; x++)
        {
            for (var y = 132; y < 168; y++)
            {
                bright += pixels(x, y).R > 200 ? 1 : 0;
            }
        }

        Assert.InRange(bright, 100, 2500); // glyphs drawn, and not a filled box
        Assert.NotNull(renderer.FontPath);
    }

    // A 240 × 120 black box with a short white text; the glyphs must fall in the named third of each axis.
    [DisplayTheory]
    [InlineData(TextAlignment.UpperLeft, 0, 0)]
    [InlineData(TextAlignment.MiddleCenter, 1, 1)]
    [InlineData(TextAlignment.LowerRight, 2, 2)]
    [InlineData(TextAlignment.UpperRight, 2, 0)]
    [InlineData(TextAlignment.LowerLeft, 0, 2)]
    public void TextSitsWhereItsAlignmentSays(TextAlignment alignment, int column, int row) =>
        RaylibThread.Run(() => TextSitsWhereItsAlignmentSaysOnRaylibThread(alignment, column, row));

    private static void TextSitsWhereItsAlignmentSaysOnRaylibThread(TextAlignment alignment, int column, int row)
    {
        using var window = HiddenWindow.Open();
        var host = new HeadlessHost();
        host.Runtime.Screen.SetSize(320, 180);
        var canvas = UiBuilder.CreateCanvas(host.Runtime, "Canvas", new Vector2(320f, 180f));
        UiBuilder.CreateImage(canvas, "Back", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 120f), Color.Black);
        var text = UiBuilder.CreateText(canvas, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 120f), "MM", 30f, Color.White);
        text.Alignment = alignment;

        using var renderer = new UiRenderer();
        var pixels = Render(renderer, host.Runtime, 320, 180, $"ui-align-{alignment}.png");

        // Indexed by column, then row, with row 0 at the top.
        var counts = new int[3, 3];
        for (var x = 40; x < 280; x++)
        {
            for (var y = 30; y < 150; y++)
            {
                // The box covers x 40 to 279 and y 30 to 149, so each third is 80 × 40 pixels.
                // Pixel (200, 35) gives (160 / 80, 5 / 40) = (2, 0), the upper right.
                counts[(x - 40) / 80, (y - 30) / 40] += pixels(x, y).R > 128 ? 1 : 0;
            }
        }

        for (var c = 0; c < 3; c++)
        {
            for (var r = 0; r < 3; r++)
            {
                // Only thirds that differ from the named one in both column and row must be empty;
                // those sharing one of them are left unchecked, as glyphs may reach across a
                // single border. For UpperLeft the empty ones are (1, 1), (1, 2), (2, 1) and (2,
                // 2).
                if (c == column && r == row)
                {
                    Assert.True(counts[c, r] > 50, $"no glyphs in third ({c}, {r})");
                }
                else if (c != column && r != row)
                {
                    Assert.Equal(0, counts[c, r]);
                }
            }
        }
    }

    [DisplayFact]
    public void AnchoredElementsStayAnchoredAfterAResizeAndTheCutoutHidesAllButItsCircle() => RaylibThread.Run(() => AnchoredElementsStayAnchoredAfterAResizeAndTheCutoutHidesAllButItsCircleOnRaylibThread());

    private static void AnchoredElementsStayAnchoredAfterAResizeAndTheCutoutHidesAllButItsCircleOnRaylibThread()
    {
        using var window = HiddenWindow.Open();
        var host = new HeadlessHost();
        var canvas = UiBuilder.CreateCanvas(host.Runtime, "Canvas", new Vector2(320f, 180f));
        var mask = UiBuilder.CreateImage(canvas, "Mask", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f), Color.Black);
        // The cutout paints far beyond its own 40 × 40 box: the probe near the corner, at (295,
        // 25) in the small size, must be black too.
        mask.Shape = ImageShape.CircleCutout;
        mask.RaycastTarget = false;
        UiBuilder.CreateElement(canvas, "Corner", Vector2.One, Vector2.Zero, new Vector2(20f, 20f), Vector2.One).SceneObject.AddComponent<Image>().Color = Color.Red; // drawn over the mask

        using var renderer = new UiRenderer();
        // The same canvas and renderer serve both sizes, so the second pass fails if a layout
        // worked out for the first size is kept.
        foreach (var (width, height) in new[] { (320, 180), (640, 360) })
        {
            host.Runtime.Screen.SetSize(width, height);
            var pixels = Render(renderer, host.Runtime, width, height, $"ui-anchors-{width}.png");
            // Whole-number scale of the canvas, 1 and then 2. The corner probe moves from (315, 5)
            // to (630, 10), and the cutout's radius grows from 20 to 40 pixels, still short of the
            // probe at 25 × s.
            var s = width / 320;

            AssertNear(new RColor(255, 0, 0, 255), pixels(width - (5 * s), 5 * s)); // the corner box, scaled with the canvas
            AssertNear(new RColor(0, 0, 0, 255), pixels(width - (25 * s), 25 * s)); // masked, just outside the box
            AssertNear(new RColor(255, 255, 255, 255), pixels(width / 2, height / 2)); // seen through the circle
            AssertNear(new RColor(0, 0, 0, 255), pixels((width / 2) + (25 * s), height / 2)); // outside the circle
        }
    }

    [DisplayFact]
    public void AMenuOfRoundedButtonsOutlinesAndATurnedPanelDraws() => RaylibThread.Run(() => AMenuOfRoundedButtonsOutlinesAndATurnedPanelDrawsOnRaylibThread());

    private static void AMenuOfRoundedButtonsOutlinesAndATurnedPanelDrawsOnRaylibThread()
    {
        using var window = HiddenWindow.Open();
        var host = new HeadlessHost();
        host.Runtime.Screen.SetSize(320, 180);
        // The canvas is twice the screen's size, so lengths are halved in pixels. The panel is
        // centred on (96, 90) and covers x 21 to 171, y 15 to 165, with a corner radius of 15.
        var canvas = UiBuilder.CreateCanvas(host.Runtime, "Canvas", new Vector2(640f, 360f));
        var panel = UiBuilder.CreateImage(canvas, "Panel", new Vector2(0.3f, 0.5f), Vector2.Zero, new Vector2(300f, 300f), new Color(0.15f, 0.15f, 0.2f));
        panel.Shape = ImageShape.RoundedRectangle;
        panel.CornerRadius = 30f;
        var play = UiBuilder.CreateButton(panel, "Play", new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(220f, 70f), new Color(0.2f, 0.6f, 1f), "Play", Color.White);
        play.GetComponent<Image>()!.Shape = ImageShape.RoundedRectangle;
        var quit = UiBuilder.CreateButton(panel, "Quit", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(220f, 70f), new Color(0.2f, 0.6f, 1f), "Quit", Color.White);
        // Both buttons have the same colour and size, so only this flag can make them differ.
        // Their centres are pixels (96, 60) and (96, 110); the probes at x = 60 sit inside the
        // left part, away from the centred labels.
        quit.Interactable = false;
        var ring = UiBuilder.CreateImage(panel, "Ring", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(30f, 30f), Color.Yellow);
        ring.Shape = ImageShape.Circle;
        ring.Filled = false;
        ring.OutlineThickness = 4f;
        var turned = UiBuilder.CreateImage(canvas, "Turned", new Vector2(0.8f, 0.5f), Vector2.Zero, new Vector2(120f, 120f), Color.Magenta);
        turned.Transform.LocalRotation = 45f;
        UiBuilder.CreateText(turned, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 120f), "45°\nturned", 26f, Color.Black);

        using var renderer = new UiRenderer();
        var pixels = Render(renderer, host.Runtime, 320, 180, "ui-menu.png");

        // The turned square is a diamond around (256, 90), half-diagonal 42 pixels: its tips are in, the box corners out.
        AssertNear(new RColor(255, 0, 255, 255), pixels(256, 52));
        // 30 pixels left and 30 up from the centre is where the corner of the unturned 60-pixel
        // square would be.
        AssertNear(new RColor(255, 255, 255, 255), pixels(226, 60));
        // The panel's rounded corner leaves its box corner white while its edge is filled.
        AssertNear(new RColor(255, 255, 255, 255), pixels(22, 16));
        // The panel's colour in bytes: 0.15 × 255 is about 38, and 0.2 × 255 is 51.
        AssertNear(new RColor(38, 38, 51, 255), pixels(96, 17));
        // The disabled button is drawn grey and half transparent over the panel: darker than the enabled one.
        Assert.True(pixels(60, 110).B < pixels(60, 60).B);
    }

    [DisplayFact]
    public void DrawingAFrameAllocatesNothingOnceTextsAndTexturesAreKnown() => RaylibThread.Run(() => DrawingAFrameAllocatesNothingOnceTextsAndTexturesAreKnownOnRaylibThread());

    private static void DrawingAFrameAllocatesNothingOnceTextsAndTexturesAreKnownOnRaylibThread()
    {
        using var window = HiddenWindow.Open();
        var host = new HeadlessHost();
        host.Runtime.Screen.SetSize(320, 180);
        var canvas = UiBuilder.CreateCanvas(host.Runtime, "Canvas", new Vector2(320f, 180f));
        // Five columns by four rows, with the shape values 0 to 3 in turn. Button 7 gets column 2,
        // row 1, so anchor (0.5, 0.4) and shape 3.
        for (var i = 0; i < 20; i++)
        {
            var button = UiBuilder.CreateButton(canvas, $"B{i}", new Vector2(0.1f + (i % 5 * 0.2f), 0.2f + (i / 5 * 0.2f)), Vector2.Zero, new Vector2(50f, 25f), Color.Cyan, $"B{i}\nx", Color.Black);
            button.GetComponent<Image>()!.Shape = (ImageShape)(i % 4);
        }

        // A picture that cannot be loaded is drawn in every frame, so a repeated load attempt or
        // log message would show up in the asserts at the end.
        var missing = UiBuilder.CreateImage(canvas, "Missing", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f), Color.Red);
        missing.TexturePath = "no/such/picture.png";

        // A clock rewritten every frame from a buffer, as the run timer's is.
        var clock = UiBuilder.CreateText(canvas, "Clock", new Vector2(0.9f, 0.9f), Vector2.Zero, new Vector2(60f, 20f), string.Empty, 12f, Color.Black);
        var digits = new char[8];

        using var renderer = new UiRenderer();
        var target = Raylib.LoadRenderTexture(320, 180);
        void Frames(int count)
        {
            for (var f = 0; f < count; f++)
            {
                // Formatting into the reused buffer creates no string, so the test's own loop adds
                // nothing to the measured allocations.
                f.TryFormat(digits, out var written, default, System.Globalization.CultureInfo.InvariantCulture);
                clock.SetChars(digits.AsSpan(0, written));
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(new RColor(255, 255, 255, 255));
                renderer.Draw(host.Runtime);
                Raylib.EndTextureMode();
            }
        }

        // Warm-up: the first frames may allocate while texts and textures become known. The clock
        // shows only 0 to 2 here, so the measured frames also draw values up to 29.
        Frames(3);
        var allocated = AllocationMeter.SmallestOf(3, () => Frames(30));
        Raylib.UnloadRenderTexture(target);

        Assert.Equal(0, allocated);
        // The missing picture may be reported once over all the frames, not once per frame.
        Assert.Single(host.Log.Messages(Engine.Logging.LogLevel.Warning));
    }

    /// <summary>Draws the UI over white into a texture and returns a reader of its pixels (top-left origin); the PNG goes to the test output folder.</summary>
    private static Func<int, int, RColor> Render(UiRenderer renderer, Runtime runtime, int width, int height, string file)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RColor(255, 255, 255, 255));
        renderer.Draw(runtime);
        Raylib.EndTextureMode();
        // The pixels are copied into ordinary memory here, so the render texture can be released
        // straight after.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFlipVertical(ref image); // render textures are stored bottom row first
        Raylib.ExportImage(image, Path.Combine(AppContext.BaseDirectory, file));

        // A managed copy, row by row, lets the returned reader outlive the raylib image. With a
        // width of 320, pixel (40, 30) is entry 30 × 320 + 40 = 9640. Callers must keep x below
        // the width, or they read from the next row.
        var colors = new RColor[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                colors[(y * width) + x] = Raylib.GetImageColor(image, x, y);
            }
        }

        Raylib.UnloadImage(image);
        return (x, y) => colors[(y * width) + x];
    }

    /// <summary>
    /// Allows each colour channel to be off by 3, which absorbs rounding such as 127 or 128 for
    /// half of 255. Alpha is not compared.
    /// </summary>
    private static void AssertNear(RColor expected, RColor actual)
    {
        const int tolerance = 3;
        Assert.True(
            Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance,
            $"expected about ({expected.R}, {expected.G}, {expected.B}), got ({actual.R}, {actual.G}, {actual.B})");
    }
}
