using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The display probe's X connection, held open until the window is up. Closing it right before raylib opened its
/// own connection made that open fail now and then on a busy X server, and raylib then crashed.
/// </summary>
public sealed class DisplayConnection : IDisposable
{
    private nint _library;
    private nint _display;
    private readonly nint _close;

    internal DisplayConnection(nint library, nint display, nint close)
    {
        _library = library;
        _display = display;
        _close = close;
    }

    /// <summary>A connection with nothing behind it, where no probe is needed (Windows, macOS).</summary>
    internal static DisplayConnection None { get; } = new(0, 0, 0);

    /// <summary>Closes the connection; safe to call more than once.</summary>
    public unsafe void Dispose()
    {
        if (_display != 0)
        {
            _ = ((delegate* unmanaged<nint, int>)_close)(_display);
            _display = 0;
        }

        if (_library != 0)
        {
            NativeLibrary.Free(_library);
            _library = 0;
        }
    }
}
