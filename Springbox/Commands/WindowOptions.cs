using System.CommandLine;
using Engine.Raylib;

namespace Springbox.Commands;

/// <summary>How the window opens and what it saves: the window options of play, replay and edit.</summary>
internal sealed record WindowOptions
{
    /// <summary>Start in a window instead of fullscreen.</summary>
    public bool Windowed { get; init; }

    /// <summary>The window's size in pixels; given, the window is not fullscreen.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>The PNG to save the last frame into.</summary>
    public string? Screenshot { get; init; }

    /// <summary>The folder to save every <see cref="CaptureEvery"/>th frame into.</summary>
    public string? Capture { get; init; }

    /// <summary>Which frames <see cref="Capture"/> saves: every Nth.</summary>
    public int CaptureEvery { get; init; } = 1;

    /// <summary>No sound card: play silently.</summary>
    public bool Mute { get; init; }

    /// <summary>Show the on-screen touch buttons from the start.</summary>
    public bool Touch { get; init; }

    /// <summary>The window options of <paramref name="parse"/>.</summary>
    public static WindowOptions Of(ParseResult parse) => new()
    {
        Windowed = parse.GetValue(ProgramOptions.Windowed),
        Size = parse.GetValue(ProgramOptions.Size),
        Screenshot = parse.GetValue(ProgramOptions.Screenshot),
        Capture = parse.GetValue(ProgramOptions.Capture),
        CaptureEvery = parse.GetValue(ProgramOptions.CaptureEvery) ?? 1,
        Mute = parse.GetValue(ProgramOptions.Mute),
        Touch = parse.GetValue(ProgramOptions.Touch),
    };

    /// <summary>
    /// The desktop host's options for a window titled <paramref name="title"/> that stops after
    /// <paramref name="frames"/>; it is fullscreen only when the player's options ask for it
    /// (<paramref name="fullscreen"/>) and neither <c>--windowed</c> nor <c>--size</c> is given.
    /// </summary>
    public DesktopOptions Desktop(string title, int? frames, bool fullscreen)
    {
        var (width, height) = Size ?? (1280, 720);
        return new DesktopOptions
        {
            Title = title,
            Width = width,
            Height = height,
            Windowed = Windowed || Size is not null || !fullscreen,
            Frames = frames,
            ScreenshotPath = Screenshot,
            CaptureFolder = Capture,
            CaptureEvery = CaptureEvery,
        };
    }
}
