/*
 * Turns the words and options of springbox edit into one EditOptions record and opens the level
 * editor with it. Run checks the combination first, so a bad command line ends in a UsageException
 * before the log is opened. Then it opens the log, starts ExitSignals and hands over to
 * EditorRunner.Run, whose result passes through ExitSignals.ExitCode to become the exit code.
 */
using System.CommandLine;
using static Springbox.Commands.ProgramOptions;

namespace Springbox.Commands;

/// <summary><c>springbox edit</c>: the level editor in the window, on a level file, a shipped level or a new level.</summary>
internal sealed class EditCommand : ProgramCommand
{
    public EditCommand()
        : base("edit", "FILE")
    {
    }

    public override IReadOnlyList<(string Line, string Summary)> Usage { get; } =
    [
        ("springbox edit FILE [options]", "edit a level file in the level editor"),
        ("springbox edit --level N [options]", "edit the shipped level N"),
        ("springbox edit --pack DIR --level N [options]", "edit level N of the level pack in DIR"),
        ("springbox edit --new FILE [options]", "edit a new, empty level that Ctrl+S saves to FILE"),
    ];

    public override IReadOnlyList<Option> Options { get; } =
        [EditLevel, Pack, NewLevel, Windowed, Size, Frames, Screenshot, Mute, Verbose, Log, ShowHelp, ShowVersion];

    public override int Run(ParseResult parse, ProgramContext context)
    {
        var files = WordsOf(parse);
        var level = parse.GetValue(EditLevel);
        var created = parse.GetValue(NewLevel);
        var pack = parse.GetValue(Pack);
        if (pack is not null && level is null)
        {
            throw new UsageException("--pack goes with --level: edit --pack DIR --level N");
        }

        // Each source that was given adds one, and the sum must be exactly 1: FILE with --level 3
        // makes 1 + 1 + 0 = 2 and is refused, and so is no source at all (0).
        if (files.Count + (level is null ? 0 : 1) + (created is null ? 0 : 1) != 1)
        {
            throw new UsageException("edit takes one level: edit FILE, edit --level N or edit --new FILE");
        }

        var options = new EditOptions
        {
            File = files.Count == 1 ? files[0] : null,
            Level = level,
            Pack = pack,
            NewFile = created,
            Window = WindowOptions.Of(parse),
            Frames = parse.GetValue(Frames),
        };
        using var log = ProgramLog.Open(LogOptions.Of(parse), context.Error);
        ExitSignals.Listen();
        return ExitSignals.ExitCode(EditorRunner.Run(options, log, context.Error));
    }
}
