using System.CommandLine;
using static Springbox.Commands.ProgramOptions;

namespace Springbox.Commands;

/// <summary><c>springbox [options]</c>: the game, in the window or with <c>--headless</c> without one.</summary>
internal sealed class PlayCommand : ProgramCommand
{
    public PlayCommand()
        : base(string.Empty)
    {
    }

    /// <summary>The options of a game run that need the window, in the help's order.</summary>
    public static IReadOnlyList<Option> WindowOptions { get; } = [Ghost, NoGhost, Windowed, Size, Screenshot, Capture, CaptureEvery, Mute, Touch];

    /// <summary>The options of every game run, in the help's order.</summary>
    public static IReadOnlyList<Option> RunOptions { get; } = [Frames, StartLevel, Pack, Trace, Record, .. WindowOptions, SettingsFile, Verbose, Log];

    public override IReadOnlyList<(string Line, string Summary)> Usage { get; } =
    [
        ("springbox [options]", "play the game in a window"),
        ("springbox --headless [options]", "play without a window or sound card, for scripts and CI (no window options)"),
    ];

    public override IReadOnlyList<Option> Options { get; } = [Headless, Input, Continue, .. RunOptions, ShowHelp, ShowVersion];

    public override void Check(ParseResult parse) => PlayCommand.CheckRun(parse);

    public override IReadOnlyList<Option> WindowOnly => WindowOptions;

    public override int Run(ParseResult parse, ProgramContext context) =>
        Play(parse, context, parse.GetValue(ProgramOptions.Input));

    /// <summary>Refuses the options of a game run that contradict each other or need another; replay shares it.</summary>
    public static void CheckRun(ParseResult parse)
    {
        if (Given(parse, Ghost) && Given(parse, NoGhost))
        {
            throw new UsageException("give either --ghost or --no-ghost, not both");
        }

        if (parse.CommandResult.Command.Options.Contains(Continue) && Given(parse, Continue) && Given(parse, StartLevel))
        {
            throw new UsageException("give either --level or --continue, not both");
        }

        if (Given(parse, CaptureEvery) && !Given(parse, Capture))
        {
            throw new UsageException("option '--capture-every' goes with --capture DIR");
        }
    }

    /// <summary>Plays the game with the options of <paramref name="parse"/> and <paramref name="inputScript"/> as its input; replay shares it.</summary>
    public static int Play(ParseResult parse, ProgramContext context, string? inputScript)
    {
        var headless = parse.GetValue(Headless);
        var options = Commands.RunOptions.Of(parse, inWindow: !headless, inputScript);
        return GamePlay.Run(
            parse.CommandResult.Command.Options.Contains(Continue) ? options with { Continue = parse.GetValue(Continue) } : options,
            headless ? null : Commands.WindowOptions.Of(parse),
            LogOptions.Of(parse),
            context);
    }
}
