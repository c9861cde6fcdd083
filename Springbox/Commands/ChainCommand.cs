/*
 * Edits the order of a level pack in one pass: the words after the command pick a rewrite, which
 * is worked out against the opened pack, then written, then reported line by line. Nothing is
 * written when the rewrite finds no change. Pack and file errors end in one line on the error
 * output and exit code 2.
 */
using System.CommandLine;
using System.Globalization;
using Designer.Editing;
using Engine.Data;
using Level;
using static Springbox.Commands.ProgramOptions;

namespace Springbox.Commands;

/// <summary>
/// <c>springbox chain move N M</c> and <c>chain renumber</c>: a change to a chain's order that keeps its levels' start
/// and end point ids numbered for their places, printing each change; the shipped chain, or a pack's with <c>--pack</c>.
/// </summary>
internal sealed class ChainCommand : ProgramCommand
{
    public ChainCommand()
        : base("chain", "move N M | renumber")
    {
    }

    public override IReadOnlyList<(string Line, string Summary)> Usage { get; } =
    [
        ("springbox chain move N M [--pack DIR]", "move level N of the chain to place M and renumber the start and end points of every level whose place changed"),
        ("springbox chain renumber [--pack DIR]", "renumber the points of every level whose ids are numbered for another place than the chain gives it (after editing the chain by hand)"),
    ];

    public override IReadOnlyList<Option> Options { get; } = [Pack, ShowHelp, ShowVersion];

    public override int Run(ParseResult parse, ProgramContext context)
    {
        var words = WordsOf(parse);
        try
        {
            // The pack is opened before the words are matched, so a pack that fails to open is
            // reported ahead of a malformed command.
            var pack = parse.GetValue(Pack) is { } folder
                ? LevelPack.Open(folder)
                : LevelPack.Shipped(new DataAssets(DataAssets.DefaultRoot()));
            // The patterns match the whole word list, so "move 3" or "renumber 1" falls through to
            // the usage error.
            var rewrite = words switch
            {
                ["move", var from, var to] => ChainRewrite.Move(pack, Level(from), Level(to)),
                ["renumber"] => ChainRewrite.Renumber(pack),
                _ => throw new UsageException("chain takes move N M or renumber: chain move 3 1, chain renumber"),
            };
            if (rewrite.ChangesNothing)
            {
                context.Output.WriteLine("nothing to change: every level's points are numbered for its place");
                return context.Ended(0);
            }

            // Writing comes before printing: if it throws, no change is listed as done.
            rewrite.Write();
            foreach (var line in rewrite.Lines)
            {
                context.Output.WriteLine(line);
            }

            return context.Ended(0);
        }
        catch (Exception e) when (e is PackException or IOException or UnauthorizedAccessException)
        {
            context.Error.WriteLine($"springbox chain: {e.Message}");
            return 2;
        }
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "-1", "+3" and " 3" are refused, as is a number too
    /// large for an int; "03" gives 3.
    /// </summary>
    private static int Level(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            ? id
            : throw new UsageException($"chain move needs level numbers (0 or more), not '{text}'");
}
