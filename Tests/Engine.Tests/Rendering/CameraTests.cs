/*
 * Checks how a camera turns world points into view pixels and back, which camera counts as the
 * main one, and which results a shake may change. Every test makes its own HeadlessHost and gets
 * its cameras from MakeCamera, so nothing carries over between tests. Expected pixels come from
 * one sum: the view height divided by twice the orthographic size gives the pixels per unit, here
 * 720 / 10 = 72.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(HeadlessHost host, Vector3 position, float size)
    {
        var obj = host.Runtime.CreateObject("Camera");
        obj.Transform.Position = position;
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    /// <summary>
    /// Last row worked through: the point lies 5 units above the camera, so y is 360 - 5 × 72 = 0,
    /// the top edge of the view.
    /// </summary>
    [Theory]
    // 1280 x 720 view, camera at (0, 0), 5 units up and down: 72 pixels per unit, y flips.
    [InlineData(0f, 0f, 0f, 0f, 640f, 360f)]
    [InlineData(0f, 0f, 1f, 1f, 712f, 288f)]
    [InlineData(0f, 0f, -5f, -5f, 280f, 720f)]
    [InlineData(3f, 2f, 3f, 2f, 640f, 360f)]
    [InlineData(3f, 2f, 3f, 7f, 640f, 0f)]
    public void WorldToScreenIsCentredOnTheCameraWithYDown(float camX, float camY, float wx, float wy, float sx, float sy)
    {
        var host = new HeadlessHost();
        var camera = MakeCamera(host, new Vector3(camX, camY, -10f), 5f);

        var screen = camera.WorldToScreenPoint(new Vector3(wx, wy, 0f));

        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        var back = camera.ScreenToWorldPoint(screen);
        Assert.Equal(wx, back.X, 4);
        Assert.Equal(wy, back.Y, 4);
    }

    [Fact]
    public void ConversionFollowsTheScreenSize()
    {
        var host = new HeadlessHost();
        var camera = MakeCamera(host, Vector3.Zero, 5f);
        // Resizing after the camera exists catches a scale kept from creation. The new centre is
        // (320, 180) and 360 / 10 = 36, so (1, 1) lands on (320 + 36, 180 - 36).
        host.Runtime.Screen.SetSize(640, 360);

        Assert.Equal(36f, camera.PixelsPerUnit, 4);
        Assert.Equal(new Vector2(356f, 144f), camera.WorldToScreenPoint(new Vector3(1f, 1f, 0f)));
    }

    [Fact]
    public void MainCameraPrefersTheOneMarkedMainAndForgetsDisabledOnes()
    {
        var host = new HeadlessHost();
        var side = MakeCamera(host, Vector3.Zero, 5f);
        side.IsMain = false;
        var main = MakeCamera(host, Vector3.One, 5f);

        Assert.Same(main, Camera.Main(host.Runtime));
        main.Enabled = false;
        Assert.Same(side, Camera.Main(host.Runtime));
        // The disabled camera still exists here, so the null result shows it is not used even as a
        // last resort.
        host.Runtime.Destroy(side.SceneObject);
        host.Step();
        Assert.Null(Camera.Main(host.Runtime));
    }

    [Fact]
    public void ANonPositiveOrthographicSizeIsRefused()
    {
        var host = new HeadlessHost();
        var camera = MakeCamera(host, Vector3.Zero, 5f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.OrthographicSize = 0f);
    }

    [Fact]
    public void AShakeMovesTheDrawingAndNotTheConversions()
    {
        var host = new HeadlessHost();
        var camera = MakeCamera(host, Vector3.Zero, 5f);
        var sprite = host.Runtime.CreateObject("box").AddComponent<SpriteRenderer>();
        var list = new DrawList();

        camera.ShakeOffset = new Vector2(0.5f, -0.25f);
        RenderWorld.Of(host.Runtime).Build(list);

        // Seen from 0.5 units right and 0.25 down, the box at the origin is drawn 36 pixels left and 18 up (72 px a unit).
        Assert.Equal(new Vector2(604f, 342f), list.Commands[0].Center);
        // Both conversions must still put the origin at the view's centre while the shake is set.
        Assert.Equal(new Vector2(640f, 360f), camera.WorldToScreenPoint(Vector3.Zero));
        Assert.Equal(Vector3.Zero, camera.ScreenToWorldPoint(new Vector2(640f, 360f)));
        Assert.Equal(new Vector2(640f, 360f), RenderWorld.Of(host.Runtime).WorldToScreen(Vector3.Zero));
        Assert.NotNull(sprite);
    }
}
