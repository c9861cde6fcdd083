/*
 * Creates a starter level pack in a folder and prints each file that PackStarter.Create reports.
 * Run accepts only the two words new DIR, and turns a PackException into one error line and exit
 * code 2.
 */
using System.CommandLine;
using Level;
using static Springbox.Commands.ProgramOptions;

namespace Springbox.Commands;

/// <summary><c>springbox pack new DIR</c>: a new level pack to build on, a chain of one level and its closing level.</summary>
internal sealed class PackCommand : ProgramCommand
{
    public PackCommand()
        : base("pack", "new DIR")
    {
    }

    public override IReadOnlyList<(string Line, string Summary)> Usage { get; } =
    [
        ("springbox pack new DIR", "make a new level pack in DIR (missing or empty): a chain of one level and its closing level, with a solution"),
    ];

    public override IReadOnlyList<Option> Options { get; } = [ShowHelp, ShowVersion];

    public override int Run(ParseResult parse, ProgramContext context)
    {
        // The pattern needs exactly two words and matches new by case, so pack DIR, pack New DIR
        // and pack new A B all end in the usage message.
        if (WordsOf(parse) is not ["new", var folder])
        {
            throw new UsageException("pack takes new and a folder: pack new DIR");
        }

        try
        {
            foreach (var file in PackStarter.Create(folder))
            {
                context.Output.WriteLine($"wrote {file}");
            }

            return context.Ended(0);
        }
        catch (PackException e)
        {
            context.Error.WriteLine($"springbox pack: {e.Message}");
            return 2;
        }
    }
}
