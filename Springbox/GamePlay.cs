using Springbox.Commands;

namespace Springbox;

/// <summary>
/// The game in the window or headless, from options already read: what play and replay run, and what
/// <c>springbox</c> alone runs without reading a command line at all.
/// </summary>
internal static class GamePlay
{
    /// <summary>The options of <c>springbox</c> with no arguments, as a player starts the game: every one at its default.</summary>
    public static (RunOptions Run, WindowOptions Window, LogOptions Log) Defaults =>
        (new RunOptions { InWindow = true }, new WindowOptions(), new LogOptions(Verbose: false, File: null));

    /// <summary>Plays the game in the window, or headless when <paramref name="window"/> is null; returns the exit code.</summary>
    public static int Run(RunOptions run, WindowOptions? window, LogOptions logOptions, ProgramContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        using var log = ProgramLog.Open(logOptions, context.Error);
        // From here on a signal ends the game as its close button does.
        ExitSignals.Listen();
        try
        {
            return ExitSignals.ExitCode(window is null
                ? HeadlessRunner.Run(run, log, context.Output, context.Error)
                : DesktopRunner.Run(run, window, log, context.Error));
        }
        catch (SimulationException e)
        {
            context.Error.WriteLine($"springbox: {e.Message}");
            return 2;
        }
    }
}
