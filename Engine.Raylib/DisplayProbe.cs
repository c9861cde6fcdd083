using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Checks, without touching raylib, that a window can be opened: raylib ends the whole process with a segfault
/// when it cannot reach a display. On Linux and the BSDs that means an X server (directly or through XWayland):
/// DISPLAY is set and libX11's XOpenDisplay connects.
/// </summary>
public static class DisplayProbe
{
    /// <summary>The one line printed when there is no display.</summary>
    public const string NoDisplayMessage = "no display found: run on a desktop, or under xvfb-run";

    // Milliseconds to wait after each refused connection before the next try; the last try waits for nothing.
    private static readonly int[] RetryPausesMs = [50, 150, 0];

    /// <summary>True when a display can be opened (always on Windows and macOS). The probe's connection is closed again at once.</summary>
    public static bool CanOpenDisplay()
    {
        using var connection = Connect();
        return connection is not null;
    }

    /// <summary>
    /// Connects to the display, or returns null when there is none. Dispose the connection only once the window
    /// is open (see <see cref="DisplayConnection"/>).
    /// </summary>
    public static DisplayConnection? Connect()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return DisplayConnection.None;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        return string.IsNullOrEmpty(display) ? null : ConnectToX(display);
    }

    private static unsafe DisplayConnection? ConnectToX(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) && !NativeLibrary.TryLoad("libX11.so", out x11))
        {
            return null;
        }

        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            if (NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) && NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                // A busy X server, or one whose previous client from this process has only just gone (the editor
                // reopening its window after a playtest), now and then refuses one connection: ask again briefly
                // before calling the display absent.
                foreach (var pause in RetryPausesMs)
                {
                    var connection = ((delegate* unmanaged<nint, nint>)open)(name);
                    if (connection != 0)
                    {
                        return new DisplayConnection(x11, connection, close);
                    }

                    if (pause > 0)
                    {
                        Thread.Sleep(pause);
                    }
                }
            }
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }

        NativeLibrary.Free(x11);
        return null;
    }
}
