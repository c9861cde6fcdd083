/*
 * Prints the menu entries of the data asset classes, one tab-separated line for each entry of
 * DataAssets.MenuEntries: menu name, full type name, and file name with .json added.
 */
using System.CommandLine;
using Engine.Data;
using Scenes;
using static Springbox.Commands.ProgramOptions;

namespace Springbox.Commands;

/// <summary><c>springbox list-assets</c>: the data asset menu entries, one a line.</summary>
internal sealed class ListAssetsCommand : ProgramCommand
{
    public ListAssetsCommand()
        : base("list-assets")
    {
    }

    public override IReadOnlyList<(string Line, string Summary)> Usage { get; } =
    [
        ("springbox list-assets", "list the data asset menu entries"),
    ];

    public override IReadOnlyList<Option> Options { get; } = [ShowHelp, ShowVersion];

    public override int Run(ParseResult parse, ProgramContext context)
    {
        foreach (var (menu, type, _) in DataAssets.MenuEntries(GameContent.AssetClasses))
        {
            context.Output.WriteLine($"{menu.MenuName}\t{type.FullName}\t{menu.FileName}.json");
        }

        // Gives 2 instead of 0 when some of the listing was lost, so a script does not take a
        // cut-off list as complete.
        return context.Ended(0);
    }
}
