using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.Rendering;

namespace Desktop.Tests;

[Collection(InProcessWindowTests.Name)]
public class WindowTests
{
    // Camera at the origin, 5 units up and down: in a 1280 × 720 view one unit is 72 pixels and (0, 0) is pixel (640, 360).
    private static Runtime KnownScene()
    {
        var runtime = new Runtime();
        var cam = runtime.CreateObject("Camera").AddComponent<Camera>();
        cam.Background = new Color(0f, 0f, 0.4f);

        AddSprite(runtime, new Vector3(-3f, 0f, 0f), Color.Red, 0);
        // Green on top of the red one's right half, though enabled first, because of its sorting order.
        AddSprite(runtime, new Vector3(-2.5f, 0f, 0f), Color.Green, 1).Size = new Vector2(0.5f, 1f);
        AddSprite(runtime, new Vector3(-2.5f, 0f, 0f), Color.Blue, -1).Size = new Vector2(3f, 0.2f);
        // Half-transparent white over the dark blue background.
        AddSprite(runtime, new Vector3(3f, 0f, 0f), Color.White.WithAlpha(0.5f), 0);
        return runtime;
    }

    private static SpriteRenderer AddSprite(Runtime runtime, Vector3 position, Color color, int order)
    {
        var obj = runtime.CreateObject("sprite");
        obj.Transform.Position = position;
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Color = color;
        sprite.SortingOrder = order;
        return sprite;
    }

    [DisplayFact]
    public void AWindowDrawsSpritesBySortingOrderWithAlphaAndCloses() => RaylibThread.Run(() => AWindowDrawsSpritesBySortingOrderWithAlphaAndClosesOnRaylibThread());

    private static void AWindowDrawsSpritesBySortingOrderWithAlphaAndClosesOnRaylibThread()
    {
        var runtime = KnownScene();
        var host = new DesktopHost(new DesktopOptions { Windowed = true, Width = 1280, Height = 720, Frames = 3, CaptureLastFrame = true });

        var code = RunHost(host, runtime);

        Assert.Equal(0, code);
        Assert.Equal(3, host.FramesRun);
        Assert.Equal((1280, 720), (runtime.Screen.Width, runtime.Screen.Height));
        var frame = host.LastFrame!;
        Pixels.AssertColor(frame, 640, 100, 0, 0, 102);            // background
        Pixels.AssertColor(frame, 640 - (3 * 72) - 20, 360, 255, 0, 0); // red, left half
        Pixels.AssertColor(frame, 640 - (3 * 72) + 20, 340, 0, 255, 0); // green covers the red's right half
        Pixels.AssertColor(frame, 640 - (3 * 72) - 20, 340, 255, 0, 0); // blue (order −1) is hidden under the red
        Pixels.AssertColor(frame, 640 + (3 * 72), 360, 128, 128, 179);  // 50 % white over (0, 0, 102)
    }

    [DisplayFact]
    public void ANarrowWindowIsLetterboxedAndTheViewKeepsTheGameAspect() => RaylibThread.Run(() => ANarrowWindowIsLetterboxedAndTheViewKeepsTheGameAspectOnRaylibThread());

    private static void ANarrowWindowIsLetterboxedAndTheViewKeepsTheGameAspectOnRaylibThread()
    {
        var runtime = KnownScene();
        var host = new DesktopHost(new DesktopOptions { Windowed = true, Width = 1000, Height = 720, Frames = 3, CaptureLastFrame = true });

        Assert.Equal(0, RunHost(host, runtime));

        // 1000 × 562 view, 79 pixels of bar above and below.
        Assert.Equal((1000, 562), (runtime.Screen.Width, runtime.Screen.Height));
        var frame = host.LastFrame!;
        Assert.Equal((1000, 720), (frame.Width, frame.Height));
        Pixels.AssertColor(frame, 500, 40, 0, 0, 0);
        Pixels.AssertColor(frame, 500, 700, 0, 0, 0);
        Pixels.AssertColor(frame, 500, 100, 0, 0, 102);
        // The red sprite is 3 units left of the centre; a unit is now 562 / 10 pixels.
        Pixels.AssertColor(frame, 500 - (int)(3 * 56.2f), 360, 255, 0, 0);
    }

    [DisplayFact]
    public void QuittingEndsTheLoopAndAScreenshotIsWritten() => RaylibThread.Run(() => QuittingEndsTheLoopAndAScreenshotIsWrittenOnRaylibThread());

    private static void QuittingEndsTheLoopAndAScreenshotIsWrittenOnRaylibThread()
    {
        var runtime = KnownScene();
        runtime.CreateObject("quit").AddComponent<QuitAfter>().Frames = 4;
        var path = Path.Combine(Path.GetTempPath(), $"springbox-{Guid.NewGuid():N}.png");
        var host = new DesktopHost(new DesktopOptions { Windowed = true, Width = 640, Height = 360, ScreenshotPath = path });
        try
        {
            Assert.Equal(0, RunHost(host, runtime));
            Assert.Equal(4, host.FramesRun);
            var bytes = File.ReadAllBytes(path);
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
        }
        finally
        {
            File.Delete(path);
        }
    }

    // Under a loaded Xvfb a window is now and then refused at the first try (the host then returns 2 before its
    // first frame); the game opens one window per process, the test suite opens dozens.
    private static int RunHost(DesktopHost host, Runtime runtime)
    {
        var code = host.Run(runtime);
        for (var attempt = 1; attempt < 3 && code == 2 && host.FramesRun == 0; attempt++)
        {
            Thread.Sleep(100);
            code = host.Run(runtime);
        }

        return code;
    }
}
