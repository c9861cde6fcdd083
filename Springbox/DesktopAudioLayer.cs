using Engine;
using Engine.Raylib;
using Engine.Raylib.Audio;

namespace Springbox;

/// <summary>Opens the sound card (or the silent device) once the window exists, and closes it before the window.</summary>
internal sealed class DesktopAudioLayer(bool mute) : IDesktopLayer
{
    private IDisposable? _device;

    public void Open(Runtime runtime) => _device = AudioDevices.Open(runtime, mute);

    public void DrawOverlay(Runtime runtime, int viewWidth, int viewHeight)
    {
    }

    public void Close(Runtime runtime)
    {
        _device?.Dispose();
        _device = null;
    }
}
