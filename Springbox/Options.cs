/*
 * Carries the parsed command line from CommandLine.Parse to the code that runs the chosen command,
 * fixed once built. A nullable option left null was not given, and its reader picks the fallback,
 * such as 60 for Fps in simulate.
 */
namespace Springbox;

/// <summary>What the command line asked for.</summary>
internal sealed record Options
{
    public string Command { get; init; } = "play";

    public bool Headless { get; init; }

    /// <summary>
    /// When null, ReplayRun derives a limit from a replay's own frame count, and simulate without a
    /// replay runs 600.
    /// </summary>
    public int? Frames { get; init; }

    public string? InputScript { get; init; }

    public bool Verbose { get; init; }

    public string? LogFile { get; init; }

    public bool Windowed { get; init; }

    public (int Width, int Height)? Size { get; init; }

    public string? Screenshot { get; init; }

    public string? Capture { get; init; }

    public int CaptureEvery { get; init; } = 1;

    public bool Mute { get; init; }

    public bool Touch { get; init; }

    public IReadOnlyList<string> Arguments { get; init; } = [];

    public string? OutputFolder { get; init; }

    public int? Level { get; init; }

    public string? LevelFile { get; init; }

    public double? Fps { get; init; }

    public string? Movement { get; init; }

    public string? Trace { get; init; }

    public string? SettingsFile { get; init; }

    public string? Record { get; init; }

    /// <summary>
    /// Wins over Ghost when both are set; with neither, ReplayRun hands the recorder null.
    /// </summary>
    public bool NoGhost { get; init; }

    public bool Ghost { get; init; }

    public string? NewFile { get; init; }

    /// <summary>The level file <c>map --to</c> writes.</summary>
    public string? MapTarget { get; init; }

    /// <summary>Lets <c>map --to</c> replace a level file that exists.</summary>
    public bool Force { get; init; }
}
