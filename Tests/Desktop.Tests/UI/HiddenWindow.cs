using Raylib_cs;

namespace Desktop.Tests.UI;

/// <summary>
/// A small hidden raylib window for one test, opened and closed on the test's own thread: raylib keeps one window
/// per process and its GL context belongs to the thread that made it, so a window shared across tests (and closed
/// later on another thread) could crash the next test that opens one.
/// </summary>
internal sealed class HiddenWindow : IDisposable
{
    private HiddenWindow()
    {
    }

    public static HiddenWindow Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 180, "UI test");
        Assert.True(Raylib.IsWindowReady(), "the raylib window did not open");
        return new HiddenWindow();
    }

    public void Dispose() => Raylib.CloseWindow();
}
