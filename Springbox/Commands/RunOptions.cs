using System.CommandLine;

namespace Springbox.Commands;

/// <summary>What a run of the game takes from the command line: play (in the window or headless), replay and simulate.</summary>
internal sealed record RunOptions
{
    /// <summary>The level to start on (<c>--level N</c>); null for level 0, or a replay's own level.</summary>
    public int? Level { get; init; }

    /// <summary>The level pack to play instead of the game's own levels (<c>--pack DIR</c>).</summary>
    public string? Pack { get; init; }

    /// <summary>The input script or replay to play instead of live input.</summary>
    public string? InputScript { get; init; }

    /// <summary>Frames to run at most (<c>--frames N</c>); null for the command's own limit.</summary>
    public int? Frames { get; init; }

    /// <summary>The CSV of every frame to write.</summary>
    public string? Trace { get; init; }

    /// <summary>The replay to write when the run ends.</summary>
    public string? Record { get; init; }

    /// <summary>True for <c>--ghost</c>, false for <c>--no-ghost</c>, null for what the options say.</summary>
    public bool? ShowGhost { get; init; }

    /// <summary>The settings file to keep (<c>--settings FILE</c>).</summary>
    public string? SettingsFile { get; init; }

    /// <summary>Start on the furthest level reached (<c>--continue</c>).</summary>
    public bool Continue { get; init; }

    /// <summary>Whether the run plays in the window (not headless, not simulate).</summary>
    public bool InWindow { get; init; }

    /// <summary>The options of <paramref name="parse"/>, with <paramref name="inputScript"/> in place of <c>--input</c> when given (replay's FILE).</summary>
    public static RunOptions Of(ParseResult parse, bool inWindow, string? inputScript = null) => new()
    {
        Level = parse.GetValue(ProgramOptions.StartLevel),
        Pack = parse.GetValue(ProgramOptions.Pack),
        InputScript = inputScript ?? parse.GetValue(ProgramOptions.Input),
        Frames = parse.GetValue(ProgramOptions.Frames),
        Trace = parse.GetValue(ProgramOptions.Trace),
        Record = parse.GetValue(ProgramOptions.Record),
        ShowGhost = parse.GetValue(ProgramOptions.NoGhost) ? false : parse.GetValue(ProgramOptions.Ghost) ? true : null,
        SettingsFile = parse.GetValue(ProgramOptions.SettingsFile),
        InWindow = inWindow,
    };
}
