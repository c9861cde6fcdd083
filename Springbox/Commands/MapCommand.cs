/*
 * Serves both directions between a level file and its text map through one call. Run checks the
 * words and options, then passes MapRunner.Run the source file and a target, which is null for
 * printing a map and set for painting a level. The runner's code goes through context.Ended, which
 * makes it 2 when printed output was lost.
 */
using System.CommandLine;
using static Springbox.Commands.ProgramOptions;

namespace Springbox.Commands;

/// <summary><c>springbox map</c>: a level as a text map, or a level painted from one.</summary>
internal sealed class MapCommand : ProgramCommand
{
    public MapCommand()
        : base("map", "FILE")
    {
    }

    public override IReadOnlyList<(string Line, string Summary)> Usage { get; } =
    [
        ("springbox map FILE.json", "print a level as a text map"),
        ("springbox map --to FILE.json MAP.txt", "paint FILE.json from a text map and print the editor's checks of it; an existing FILE.json needs --force"),
    ];

    public override IReadOnlyList<Option> Options { get; } = [MapTarget, Force, ShowHelp, ShowVersion];

    public override int Run(ParseResult parse, ProgramContext context)
    {
        if (WordsOf(parse) is not [var source])
        {
            throw new UsageException("map takes one file: map FILE.json prints its map, map --to FILE.json MAP.txt paints FILE.json from the map");
        }

        var target = parse.GetValue(MapTarget);
        var force = parse.GetValue(Force);
        // Refused before MapRunner runs: without --to there is no file for --force to replace.
        return force && target is null
            ? throw new UsageException("--force goes with --to: map --to FILE.json MAP.txt --force")
            : context.Ended(MapRunner.Run(source, target, force, context.Output, context.Error));
    }
}
