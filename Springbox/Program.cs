using Engine;
using Engine.Data;
using Engine.InputSystem;
using Engine.Logging;
using Scenes;
using Springbox;

var output = new GuardedOutput(Console.Out, Console.Error);
Console.SetOut(output);

Options options;
try
{
    options = CommandLine.Parse(args);
}
catch (UsageException e)
{
    Console.Error.WriteLine($"springbox: {e.Message}. Try 'springbox --help'.");
    return 2;
}

switch (options.Command)
{
    case "help":
        Console.Out.WriteLine(CommandLine.Help);
        return output.Ended(0);
    case "version":
        Console.Out.WriteLine($"springbox {GameVersion.Text}");
        return output.Ended(0);
    case "list-assets":
        foreach (var (menu, type) in DataAssets.MenuEntries(GameContent.Assemblies))
        {
            Console.Out.WriteLine($"{menu.MenuName}\t{type.FullName}\t{menu.FileName}.json");
        }

        return output.Ended(0);
    case "map":
        return output.Ended(MapRunner.Run(options, Console.Out, Console.Error));
    case "new-asset":
        try
        {
            var folder = options.OutputFolder ?? Path.Combine(DataAssets.DefaultRoot(), "Data");
            var written = DataAssets.CreateDefault(options.Arguments[0], folder, GameContent.Assemblies);
            Console.Out.WriteLine($"wrote {written}");
            return output.Ended(0);
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"springbox: {e.Message}");
            return 2;
        }
}

using var fileLog = OpenLogFile(options.LogFile);
var console = new ConsoleLogSink(options.Verbose);
void AttachLog(Runtime runtime)
{
    runtime.Log.AddSink(console);
    if (fileLog is not null)
    {
        runtime.Log.AddSink(fileLog);
    }
}

if (options.Command == "simulate")
{
    return output.Ended(Simulator.Run(options, AttachLog, Console.Out, Console.Error));
}

if (options.Command == "edit")
{
    return EditorRunner.Run(options, AttachLog, Console.Error);
}

try
{
    return options.Headless ? HeadlessRunner.Run(options, AttachLog) : DesktopRunner.Run(options, AttachLog);
}
catch (Exception e) when (e is InputScriptException or SimulationException)
{
    Console.Error.WriteLine($"springbox: {e.Message}");
    return 2;
}

static FileLogSink? OpenLogFile(string? path)
{
    var target = path ?? Path.Combine(StateFolder(), "springbox.log");
    try
    {
        return new FileLogSink(target);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"warning: cannot write the log file {target}: {e.Message}");
        return null;
    }
}

static string StateFolder()
{
    var state = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
    if (string.IsNullOrEmpty(state))
    {
        state = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "state");
    }

    return Path.Combine(state, "springbox");
}
