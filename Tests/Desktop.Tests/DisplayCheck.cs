using Engine.Raylib;

namespace Desktop.Tests;

/// <summary>Whether this test process can open a window, asked once: a repeated probe while windows are open can be refused by the X server and skip a test by accident.</summary>
internal static class DisplayCheck
{
    private static readonly Lazy<bool> Available = new(DisplayProbe.CanOpenDisplay);

    public static string? SkipReason => Available.Value ? null : "needs a display: " + DisplayProbe.NoDisplayMessage;
}
