/*
 * Writes one data asset file with default values, chosen by its menu entry. Run takes the entry
 * from the single word, picks the folder, and leaves the lookup and the writing to
 * DataAssets.CreateDefault, whose result it prints.
 */
using System.CommandLine;
using Engine.Data;
using Scenes;
using static Springbox.Commands.ProgramOptions;

namespace Springbox.Commands;

/// <summary><c>springbox new-asset MENU</c>: a new data asset with its default values, from its menu entry.</summary>
internal sealed class NewAssetCommand : ProgramCommand
{
    public NewAssetCommand()
        : base("new-asset", "MENU")
    {
    }

    public override IReadOnlyList<(string Line, string Summary)> Usage { get; } =
    [
        ("springbox new-asset MENU [--out DIR]", "write a new default data asset (MENU such as \"Player/SpringDataSo\")"),
    ];

    public override IReadOnlyList<Option> Options { get; } = [Out, ShowHelp, ShowVersion];

    public override int Run(ParseResult parse, ProgramContext context)
    {
        if (WordsOf(parse) is not [var menu])
        {
            throw new UsageException("new-asset takes one menu entry, for example: new-asset \"Player/SpringDataSo\"");
        }

        // Choosing the folder, creating the asset and printing all sit inside the try, so an
        // ArgumentException or a file error from any of them becomes one line on standard error
        // and exit code 2. Other exceptions pass on to the caller.
        try
        {
            var folder = parse.GetValue(Out) ?? Path.Combine(DataAssets.DefaultRoot(), "Data");
            var written = DataAssets.CreateDefault(menu, folder, GameContent.AssetClasses);
            context.Output.WriteLine($"wrote {written}");
            return context.Ended(0);
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            context.Error.WriteLine($"springbox: {e.Message}");
            return 2;
        }
    }
}
