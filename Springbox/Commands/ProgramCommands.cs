namespace Springbox.Commands;

/// <summary>The program's commands, in the order the help lists them. A new command is one line here.</summary>
internal static class ProgramCommands
{
    /// <summary>Every command; the first, with no word, is the game itself.</summary>
    public static IReadOnlyList<ProgramCommand> All { get; } =
    [
        new PlayCommand(),
        new ReplayCommand(),
        new SimulateCommand(),
        new EditCommand(),
        new MapCommand(),
        new PackCommand(),
        new ChainCommand(),
        new NewAssetCommand(),
        new ListAssetsCommand(),
    ];

    /// <summary>The game itself: <c>springbox [options]</c>.</summary>
    public static ProgramCommand Play => All[0];

    /// <summary>The command named <paramref name="name"/>, or null.</summary>
    public static ProgramCommand? Named(string name) => All.FirstOrDefault(command => command.Name == name);
}
