using Raylib_cs;

namespace Desktop.Tests.UI;

/// <summary>One small hidden raylib window for the whole test run (raylib allows one per process).</summary>
public sealed class RaylibWindowFixture : IDisposable
{
    private bool _open;

    /// <summary>Opens the window on first use; the display check of <see cref="DisplayFactAttribute"/> must have passed.</summary>
    public void EnsureOpen()
    {
        if (_open)
        {
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 180, "UI test");
        _open = Raylib.IsWindowReady();
        Assert.True(_open, "the raylib window did not open");
    }

    public void Dispose()
    {
        if (_open)
        {
            Raylib.CloseWindow();
            _open = false;
        }
    }
}
