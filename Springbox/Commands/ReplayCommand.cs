/*
 * Builds the replay command on PlayCommand, whose run options, checks and window options it
 * shares, and passes its one FILE to PlayCommand.Play.
 */
using System.CommandLine;
using static Springbox.Commands.ProgramOptions;

namespace Springbox.Commands;

/// <summary><c>springbox replay FILE</c>: a replay played from the level it was recorded on to its end.</summary>
internal sealed class ReplayCommand : ProgramCommand
{
    public ReplayCommand()
        : base("replay", "FILE")
    {
    }

    public override IReadOnlyList<(string Line, string Summary)> Usage { get; } =
    [
        ("springbox replay FILE [options]", "play a replay in the window (or with --headless), from the level it was recorded on to its end"),
    ];

    public override IReadOnlyList<Option> Options { get; } = [Headless, .. PlayCommand.RunOptions, ShowHelp, ShowVersion];

    public override void Check(ParseResult parse) => PlayCommand.CheckRun(parse);

    public override IReadOnlyList<Option> WindowOnly => PlayCommand.WindowOptions;

    /// <summary>
    /// RunOptions.Of lets a given file win over --input, so without this refusal the option would
    /// be dropped silently.
    /// </summary>
    public override string? Refusal(Option option) =>
        option == Input ? "replay takes its file in place of --input, not both" : null;

    /// <summary>
    /// The pattern matches exactly one word; none, or two as in "replay a.txt b.txt", ends in the
    /// UsageException.
    /// </summary>
    public override int Run(ParseResult parse, ProgramContext context) => WordsOf(parse) is [var file]
        ? PlayCommand.Play(parse, context, file)
        : throw new UsageException("replay takes one replay file, for example: replay my-run.txt");
}
