using Springbox;
using Springbox.Commands;
using Springbox.Windows;

ParentConsole.Attach();
// Before any file is read: the game's data files are read through their generated shapes, which a native build needs.
Scenes.GameContent.RegisterAssetTypes();
var output = new GuardedOutput(Console.Out, Console.Error);
Console.SetOut(output);
var context = new ProgramContext(output, Console.Error);
if (args.Length == 0)
{
    // A player's start: every option at its default, so the command line is not read (its parser costs about
    // 10 ms of start-up). CommandLineTests checks that these are the defaults an empty command line gives.
    var (run, window, log) = GamePlay.Defaults;
    return GamePlay.Run(run, window, log, context);
}

try
{
    var line = CommandLine.Parse(args);
    if (line.WantsHelp)
    {
        output.Write(HelpText.Of(line.Command));
        return output.Ended(0);
    }

    if (line.WantsVersion)
    {
        output.WriteLine($"springbox {GameVersion.Text}");
        return output.Ended(0);
    }

    return line.Command.Run(line.Result, context);
}
catch (UsageException e)
{
    Console.Error.WriteLine($"springbox: {e.Message}. Try 'springbox --help'.");
    return 2;
}
