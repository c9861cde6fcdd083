/*
 * Runs the game without a window, giving Simulator.Run the RunOptions that play and replay also
 * use and the SimulationOptions that are its own.
 */
using System.CommandLine;
using static Springbox.Commands.ProgramOptions;

namespace Springbox.Commands;

/// <summary><c>springbox simulate</c>: the game headless from the prompt on, ending with one JSON line.</summary>
internal sealed class SimulateCommand : ProgramCommand
{
    public SimulateCommand()
        : base("simulate")
    {
    }

    public override IReadOnlyList<(string Line, string Summary)> Usage { get; } =
    [
        ("springbox simulate [options]", "play headless from the prompt on; ends with one JSON line {\"frames\",\"level\",\"deaths\",\"portals\"}"),
    ];

    public override IReadOnlyList<Option> Options { get; } =
        [StartLevel, LevelFile, Pack, Input, Frames, Fps, Movement, Trace, Record, SettingsFile, Verbose, Log, ShowHelp, ShowVersion];

    public override int Run(ParseResult parse, ProgramContext context)
    {
        using var log = ProgramLog.Open(LogOptions.Of(parse), context.Error);
        var (run, simulation) = OptionsOf(parse);
        // Has to come before Simulator.Run: a signal that arrives earlier ends the program
        // outright instead of being noted for the loop.
        ExitSignals.Listen();
        // A noted signal overrides the run's own code: after SIGTERM, number 15, the result is 128
        // + 15 = 143.
        return ExitSignals.ExitCode(context.Ended(Simulator.Run(run, simulation, log.Attach, context.Output, context.Error)));
    }

    /// <summary>What <c>simulate</c> runs with, from <paramref name="parse"/>.</summary>
    public static (RunOptions Run, SimulationOptions Simulation) OptionsOf(ParseResult parse) =>
        (RunOptions.Of(parse, inWindow: false), SimulationOptions.Of(parse));
}
