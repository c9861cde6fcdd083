using Engine;
using Engine.Raylib;
using Engine.Raylib.UI;

namespace Springbox;

/// <summary>Draws the UI canvases over the world each frame; its font lives as long as the window.</summary>
internal sealed class DesktopUiLayer : IDesktopLayer, IDisposable
{
    private UiRenderer? _renderer;

    public void Open(Runtime runtime) => _renderer = new UiRenderer(runtime.Assets.Root);

    public void DrawOverlay(Runtime runtime, int viewWidth, int viewHeight) => _renderer?.Draw(runtime);

    public void Close(Runtime runtime) => Dispose();

    public void Dispose()
    {
        _renderer?.Dispose();
        _renderer = null;
    }
}
