/*
 * Checks the layout arithmetic of canvases and elements: scale factor, screen rectangles, and
 * conversion between screen and local points. UI space has its y axis up and is measured in canvas
 * units, while screen space is in pixels from the top-left corner with y down, so most expected
 * values include a flip and a scale. Each test builds a canvas on a headless host, changes the
 * screen size or a transform, and reads the result at once, without stepping a frame; layout must
 * therefore be up to date whenever it is read.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Match 0 follows the width ratio and 1 the height ratio, as the two 2560 × 720 rows show with
    /// 2 and 1. In between, the ratios blend by powers, not by a plain average: 2560 × 360 gives
    /// ratios 2 and 0.5, and at match 0.5 the result is 1, where an average would give 1.25.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 0.5f, 1280, 720, 1f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 0.5f, 640, 360, 0.5f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 0f, 2560, 720, 2f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1f, 2560, 720, 1f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 0.5f, 2560, 360, 1f)]
    [InlineData(CanvasScaleMode.ConstantPixelSize, 0.5f, 2560, 1440, 1.5f)]
    public void ScaleFactorFollowsTheScreenByModeAndMatch(CanvasScaleMode mode, float match, int width, int height, float expected)
    {
        var host = new HeadlessHost();
        var canvas = UiBuilder.CreateCanvas(host.Runtime, "Canvas", new Vector2(1280f, 720f), match);
        canvas.ScaleMode = mode;
        // Set in every row, so the screen-size rows also prove that this value is ignored in their
        // mode; the constant mode row returns it unchanged.
        canvas.ScaleFactor = 1.5f;
        host.Runtime.Screen.SetSize(width, height);

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas covers the whole screen in its own units: 2560 × 720 pixels at scale 2 are
        // 1280 × 360 units.
        Assert.Equal(new Vector2(width, height) / expected, canvas.RectTransform.Size);
    }

    // Anchor, pivot, anchored position and size in UI units of a 1280 × 720 reference canvas (match 0.5);
    // the expected screen rect is given for a 1280 × 720 screen, and at 640 × 360 everything halves.
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 1170f, 10f, 100f, 50f)] // top-right corner, inset 10
    [InlineData(0f, 0f, 0f, 0f, 20f, 30f, 100f, 50f, 20f, 640f, 100f, 50f)] // bottom-left corner, pivot bottom-left
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 540f, 310f, 200f, 100f)] // centred
    [InlineData(0.5f, 0f, 0.5f, 1f, 0f, 100f, 200f, 100f, 540f, 620f, 200f, 100f)] // bottom-centre anchor, pivot on top edge
    public void ScreenRectFollowsAnchorAndPivotAtTwoScreenSizes(
        float anchorX, float anchorY, float pivotX, float pivotY, float posX, float posY, float width, float height,
        float left, float top, float screenWidth, float screenHeight)
    {
        var host = new HeadlessHost();
        var canvas = UiBuilder.CreateCanvas(host.Runtime, "Canvas", new Vector2(1280f, 720f));
        var rect = UiBuilder.CreateElement(canvas, "E", new Vector2(anchorX, anchorY), new Vector2(posX, posY), new Vector2(width, height), new Vector2(pivotX, pivotY));

        // In the first row the pivot is the element's top-right corner, 10 units in from the
        // screen's corner at (1270, 10) in pixels. Taking off the width of 100 gives left 1170,
        // and top stays 10. In the second row the bottom edge is 30 above the screen's bottom, so
        // top is 720 - 30 - 50 = 640.
        AssertRect(new Rect(left, top, screenWidth, screenHeight), rect.ScreenRect);

        host.Runtime.Screen.SetSize(640, 360);
        AssertRect(new Rect(left / 2f, top / 2f, screenWidth / 2f, screenHeight / 2f), rect.ScreenRect);
    }

    [Fact]
    public void StretchedAnchorsFollowTheParentWhenTheAspectChanges()
    {
        var host = new HeadlessHost();
        var canvas = UiBuilder.CreateCanvas(host.Runtime, "Canvas", new Vector2(1280f, 720f), matchWidthOrHeight: 1f);
        // The element starts with both anchors at the bottom-left corner. Once the upper anchor
        // moves to the top right, the size is added to the span between the anchors, so -40 means
        // 20 units less on each side.
        var panel = UiBuilder.CreateElement(canvas, "Panel", Vector2.Zero, Vector2.Zero, new Vector2(-40f, -40f));
        panel.AnchorMax = Vector2.One;

        // Match height: a 4:3 screen of 720 pixels keeps scale 1, the width shrinks to 960 units.
        host.Runtime.Screen.SetSize(960, 720);
        // 960 - 40 = 920 and 720 - 40 = 680.
        Assert.Equal(new Vector2(920f, 680f), panel.Size);
        AssertRect(new Rect(20f, 20f, 920f, 680f), panel.ScreenRect);
    }

    [Fact]
    public void LocalScaleAndRotationTurnAboutThePivotAndReachTheChildren()
    {
        var host = new HeadlessHost();
        var canvas = UiBuilder.CreateCanvas(host.Runtime, "Canvas", new Vector2(1280f, 720f));
        var parent = UiBuilder.CreateElement(canvas, "Parent", new Vector2(0.5f, 0.5f), new Vector2(100f, 0f), new Vector2(100f, 100f));
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var child = UiBuilder.CreateElement(parent, "Child", new Vector2(1f, 1f), Vector2.Zero, new Vector2(10f, 10f));

        // Parent pivot at screen (740, 360), half size 50 units × 2: its top-right corner and the child's centre at (840, 260).
        AssertRect(new Rect(640f, 260f, 200f, 200f), parent.ScreenRect);
        Assert.Equal(new Vector2(840f, 260f), child.LocalPointToScreenPoint(Vector2.Zero));

        // The parent turns about its pivot, which stays at (740, 360). The child's offset from it
        // of 100 right and 100 up becomes 100 left and 100 up, which is (640, 260) on screen.
        parent.Transform.LocalRotation = 90f;
        var turned = child.LocalPointToScreenPoint(Vector2.Zero);
        Assert.Equal(640f, turned.X, 3); // counter-clockwise: the top-right corner swings to the top-left
        Assert.Equal(260f, turned.Y, 3);
    }

    [Fact]
    public void ScreenAndLocalPointsRoundTripThroughAScaledRotatedElement()
    {
        var host = new HeadlessHost();
        // Gives a canvas scale of 1.25, so that the round trip also passes through a scale other
        // than 1.
        host.Runtime.Screen.SetSize(1600, 900);
        var canvas = UiBuilder.CreateCanvas(host.Runtime, "Canvas", new Vector2(1280f, 720f));
        var panel = UiBuilder.CreateElement(canvas, "Panel", new Vector2(0.25f, 0.75f), new Vector2(30f, -20f), new Vector2(300f, 200f), new Vector2(0.2f, 0.8f));
        // Unequal scales together with a rotation and an off-centre pivot make the result depend
        // on the order of the steps; an inverse that undoes them in the wrong order would miss the
        // starting point.
        panel.Transform.LocalScale = new Vector3(1.5f, 0.5f, 1f);
        panel.Transform.LocalRotation = 30f;

        // Two opposite screen corners and a fractional point; a point need not lie inside the
        // panel to be converted.
        foreach (var screen in new[] { new Vector2(0f, 0f), new Vector2(812.5f, 433.25f), new Vector2(1599f, 899f) })
        {
            Assert.True(panel.TryScreenPointToLocalPoint(screen, out var local));
            var back = panel.LocalPointToScreenPoint(local);
            Assert.Equal(screen.X, back.X, 2);
            Assert.Equal(screen.Y, back.Y, 2);
        }
    }

    [Fact]
    public void CanvasLocalSpaceHasItsOriginAtTheScreenCentreAndYUp()
    {
        var host = new HeadlessHost();
        host.Runtime.Screen.SetSize(640, 360);
        var canvas = UiBuilder.CreateCanvas(host.Runtime, "Canvas", new Vector2(1280f, 720f));

        Assert.True(canvas.RectTransform.TryScreenPointToLocalPoint(new Vector2(320f, 180f), out var centre));
        Assert.True(canvas.RectTransform.TryScreenPointToLocalPoint(new Vector2(0f, 0f), out var topLeft));

        Assert.Equal(Vector2.Zero, centre);
        // The canvas scale is 0.5, so 320 pixels left of the centre are -640 units and 180 pixels
        // above it are 360.
        Assert.Equal(new Vector2(-640f, 360f), topLeft);
    }

    [Fact]
    public void ALocalPointOfTheParentIsTheAnchoredPositionThatCoversTheScreenPoint()
    {
        var host = new HeadlessHost();
        // This aspect differs from the reference, so the canvas scale is not a round number and an
        // error in it would show.
        host.Runtime.Screen.SetSize(1000, 500);
        var canvas = UiBuilder.CreateCanvas(host.Runtime, "Canvas", new Vector2(1280f, 720f));
        var mask = UiBuilder.CreateElement(canvas, "Mask", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50f, 50f));

        var target = new Vector2(123f, 456f);
        // The conversion uses the parent's space, not the mask's own. The result can serve as the
        // anchored position because the mask is anchored at the parent's centre, which is also the
        // origin of the canvas's local space.
        Assert.True(mask.ParentRect!.TryScreenPointToLocalPoint(target, out var local));
        mask.AnchoredPosition = local;

        var centre = mask.ScreenRect.Center;
        Assert.Equal(target.X, centre.X, 3);
        Assert.Equal(target.Y, centre.Y, 3);
    }

    [Fact]
    public void ACollapsedElementMapsNoScreenPoint()
    {
        var host = new HeadlessHost();
        var canvas = UiBuilder.CreateCanvas(host.Runtime, "Canvas", new Vector2(1280f, 720f));
        var mask = UiBuilder.CreateElement(canvas, "Mask", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50f, 50f));
        // A zero scale puts the whole element on one point, so there is no inverse from screen to
        // local. The point tested is the element's own centre, so the failure can't come from
        // aiming beside it.
        mask.Transform.LocalScale = Vector3.Zero;

        Assert.False(mask.TryScreenPointToLocalPoint(new Vector2(640f, 360f), out var local));
        Assert.Equal(Vector2.Zero, local);
        Assert.False(mask.ContainsScreenPoint(new Vector2(640f, 360f)));
    }

    /// <summary>
    /// Compares each part to three decimals, because scaling and rotation leave small float errors
    /// that an exact comparison would reject.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
