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

    /// <summary>True when a display can be opened (always on Windows and macOS).</summary>
    public static bool CanOpenDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return true;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        return !string.IsNullOrEmpty(display) && CanConnectToX(display);
    }

    private static unsafe bool CanConnectToX(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) && !NativeLibrary.TryLoad("libX11.so", out x11))
        {
            return false;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                return false;
            }

            var name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                var connection = ((delegate* unmanaged<nint, nint>)open)(name);
                if (connection == 0)
                {
                    return false;
                }

                _ = ((delegate* unmanaged<nint, int>)close)(connection);
                return true;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
