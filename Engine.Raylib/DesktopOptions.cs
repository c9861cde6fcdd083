namespace Engine.Raylib;

/// <summary>How the desktop window is opened and how long it runs.</summary>
public sealed record DesktopOptions
{
    /// <summary>Window title.</summary>
    public string Title { get; init; } = "Springbox";

    /// <summary>
    /// A PNG file to show as the window's icon, or null for none. A file that is missing or cannot be read is one
    /// warning in the log, and the window opens without it.
    /// </summary>
    public string? IconPath { get; init; }

    /// <summary>Starts each line printed to standard error, as in "springbox: no display found: …".</summary>
    public string ProgramName { get; init; } = "springbox";

    /// <summary>Window size in pixels when windowed (before any resize).</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Window height in pixels when windowed.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Start in a window; otherwise fullscreen (borderless, at the desktop's resolution).</summary>
    public bool Windowed { get; init; }

    /// <summary>Stop after this many frames (exit code 0); null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>
    /// PNG file to save the last frame's whole window to before closing, or null. When it cannot be written the run
    /// ends with one line on standard error and exit code 2.
    /// </summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// A folder to save every <see cref="CaptureEvery"/>th presented frame into, as frame-NNNNNN.png (NNNNNN the
    /// frame's number from 0), or null. The folder is made when missing; when a frame cannot be written capturing
    /// stops, and the run ends with one line on standard error and exit code 2.
    /// </summary>
    public string? CaptureFolder { get; init; }

    /// <summary>Which frames <see cref="CaptureFolder"/> gets: frames 0, N, 2N… (at least 1).</summary>
    public int CaptureEvery { get; init; } = 1;

    /// <summary>Keep the last frame's pixels in <see cref="DesktopHost.LastFrame"/> (tests).</summary>
    public bool CaptureLastFrame { get; init; }
}
