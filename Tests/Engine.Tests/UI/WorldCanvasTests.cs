/*
 * Checks canvases that stand in the game world: how they are projected to the screen, how they
 * rank against overlay canvases, and what happens without a projection. A helper builds a small
 * labelled tile whose recorder writes to the fixture's journal, and each test sets the
 * world-to-screen function on the runtime's UI system before it reads rectangles or sends touches.
 */
using System.Numerics;
using Engine.UI;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public class WorldCanvasTests
{
    [Fact]
    public void AWorldCanvasFollowsItsObjectThroughTheCameraAndStaysUnderTheOverlays()
    {
        var ui = new UiFixture();
        var label = WorldLabel(ui, new Vector3(2f, 1f, 0f));
        // The tile at (2, 1) lands at pixel (840, 260); y is subtracted because the world's y axis
        // points up and the screen's down.
        UiSystem.Of(ui.Runtime).WorldToScreen = static p => new Vector2(640f + (p.X * 100f), 360f - (p.Y * 100f)); // 100 pixels per unit

        var rect = label.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(840f, rect.Center.X, 3);
        Assert.Equal(260f, rect.Center.Y, 3);
        // 100 canvas units × 0.01 scale is 1 world unit, so 100 pixels; the height is half of
        // that.
        Assert.Equal(100f, rect.Width, 3);
        Assert.Equal(50f, rect.Height, 3);

        ui.Frame(TouchDown(0, 840f, 260f));
        ui.Frame(TouchUp(0, 840f, 260f));
        ui.Box("Overlay", new Vector2(840f, 260f)); // the overlay canvas has sorting order 0, the world canvas 10
        // The first touch showed that the label can be hit here. Now the overlay takes the touch
        // despite its lower sorting order, so render mode ranks before sorting order.
        ui.Frame(TouchDown(1, 840f, 260f));

        Assert.Equal(["Label:enter:0", "Label:down:0", "Label:up:0", "Label:click:0", "Label:exit:0", "Overlay:enter:1", "Overlay:down:1"], ui.Journal);
    }

    [Fact]
    public void WithTheWorldConversionSwitchedOffAWorldCanvasIsNeitherDrawnNorHit()
    {
        var ui = new UiFixture();
        // Without a conversion there is no screen position for a world canvas, so it must drop out
        // of both hit testing and drawing.
        UiSystem.Of(ui.Runtime).WorldToScreen = null;
        WorldLabel(ui, Vector3.Zero);

        ui.Frame(TouchDown(0, 640f, 360f));

        Assert.Empty(ui.Journal);
        Assert.DoesNotContain(UiSystem.Of(ui.Runtime).RootCanvasesInDrawOrder(), c => c.RenderMode == CanvasRenderMode.WorldSpace);
    }

    /// <summary>A tile-like object at <paramref name="position"/> with a world canvas of 1 × 0.5 units holding a recorded label.</summary>
    private static EventRecorder WorldLabel(UiFixture ui, Vector3 position)
    {
        var tile = ui.Runtime.CreateObject("Tile");
        tile.Transform.Position = position;
        var canvasObject = ui.Runtime.CreateObject("LabelCanvas", tile.Transform);
        // Turns canvas units into world units: 100 × 50 becomes 1 × 0.5.
        canvasObject.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        canvasObject.AddComponent<RectTransform>().SizeDelta = new Vector2(100f, 50f);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingOrder = 10;
        var label = UiBuilder.CreateElement(canvas, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Replaces the zero size given above by filling the whole canvas, so the label is hit
        // wherever the canvas is.
        label.Stretch();
        label.SceneObject.AddComponent<Text>().Value = "3";
        var recorder = label.SceneObject.AddComponent<EventRecorder>();
        recorder.Journal = ui.Journal;
        return recorder;
    }
}
