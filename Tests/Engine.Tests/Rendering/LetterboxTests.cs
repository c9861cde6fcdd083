using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]   // exact aspect: no bars
    [InlineData(1000, 720, 0, 79, 1000, 562)]  // narrow window: bars above and below
    [InlineData(1920, 720, 320, 0, 1280, 720)] // wide window: bars left and right
    [InlineData(321, 180, 0, 0, 320, 180)]     // one spare column: rounding keeps the view inside
    [InlineData(1, 1, 0, 0, 1, 1)]             // degenerate sizes still give a drawable view
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void FitCentresTheLargest16By9View(int w, int h, int x, int y, int vw, int vh)
    {
        Assert.Equal(new Letterbox(x, y, vw, vh), Letterbox.Fit(w, h));
    }

    [Fact]
    public void WindowPixelsConvertToViewPixelsAndBarsLieOutside()
    {
        var box = Letterbox.Fit(1920, 720);

        Assert.Equal(new Vector2(0f, 10f), box.WindowToView(new Vector2(320f, 10f)));
        Assert.True(box.Contains(new Vector2(320f, 0f)));
        Assert.False(box.Contains(new Vector2(319f, 0f)));
        Assert.False(box.Contains(new Vector2(1600f, 0f)));
    }
}
