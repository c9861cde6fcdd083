using System.CommandLine;

namespace Springbox.Commands;

/// <summary>What only <c>simulate</c> takes: a level file played alone, the frame rate, other movement tuning.</summary>
internal sealed record SimulationOptions
{
    /// <summary>A level file to play alone as level 0.</summary>
    public string? LevelFile { get; init; }

    /// <summary>Frames per second of game time; 60 by default.</summary>
    public double Fps { get; init; } = 60.0;

    /// <summary>A movement tuning file to play with instead of the shipped one.</summary>
    public string? Movement { get; init; }

    /// <summary>The simulation options of <paramref name="parse"/>.</summary>
    public static SimulationOptions Of(ParseResult parse) => new()
    {
        LevelFile = parse.GetValue(ProgramOptions.LevelFile),
        Fps = parse.GetValue(ProgramOptions.Fps) ?? 60.0,
        Movement = parse.GetValue(ProgramOptions.Movement),
    };
}
