using System.CommandLine;
using System.Text;

namespace Springbox.Commands;

/// <summary>The program's help, written from the commands' own definitions: their usage, then each one's options.</summary>
internal static class HelpText
{
    private const int Width = 100;
    private const int UsageColumn = 40;
    private const int OptionColumn = 24;
    private const string WindowMark = " [window]";

    /// <summary>The whole help: every command, then the options of each.</summary>
    public static string All()
    {
        var text = new StringBuilder("Springbox: a precision platformer of a box on springs.\n\nUsage:\n");
        foreach (var command in ProgramCommands.All)
        {
            AppendUsage(text, command);
        }

        Columns(text, "  springbox --version", "print the game's version", UsageColumn);
        Columns(text, "  springbox [COMMAND] --help", "show this help, or only one command's", UsageColumn);
        foreach (var command in ProgramCommands.All.Where(command => Listed(command).Any()))
        {
            text.Append('\n');
            if (ListedWith(command) is { } like)
            {
                var missing = Listed(like).Except(Listed(command)).Select(option => option.Name).ToList();
                text.Append($"Options of {command.Title}: those of {like.Title}").Append(missing.Count == 0 ? string.Empty : $" except {string.Join(", ", missing)}").Append(".\n");
                continue;
            }

            text.Append(Heading(command)).Append(":\n");
            AppendOptions(text, command);
        }

        return text.ToString();
    }

    /// <summary>The help of one command: its usage and its options.</summary>
    public static string Of(ProgramCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        if (command == ProgramCommands.Play)
        {
            return All();
        }

        var text = new StringBuilder("Usage:\n");
        AppendUsage(text, command);
        if (Listed(command).Any())
        {
            text.Append('\n').Append(Heading(command)).Append(":\n");
            AppendOptions(text, command);
        }

        return text.ToString();
    }

    /// <summary>What the options of <paramref name="command"/> are listed under: "Options of simulate".</summary>
    public static string Heading(ProgramCommand command) => command.WindowOnly.Count > 0
        ? $"Options of {command.Title} ({WindowMark.Trim()}: not with --headless)"
        : $"Options of {command.Title}";

    /// <summary>What follows the description of an option that needs the window.</summary>
    public static string Described(ProgramCommand command, Option option) =>
        (option.Description ?? string.Empty) + (command.WindowOnly.Contains(option) ? WindowMark : string.Empty);

    /// <summary>The options the help lists for <paramref name="command"/>: all but help and the version, which every command takes.</summary>
    public static IEnumerable<Option> Listed(ProgramCommand command) =>
        command.Options.Where(option => option != ProgramOptions.ShowHelp && option != ProgramOptions.ShowVersion);

    /// <summary>
    /// The earlier command whose options <paramref name="command"/> takes, all of them or all but a few, so that the
    /// help and the documentation refer to that list instead of repeating it; null when its list is its own.
    /// </summary>
    public static ProgramCommand? ListedWith(ProgramCommand command) =>
        ProgramCommands.All.TakeWhile(earlier => earlier != command).FirstOrDefault(earlier =>
            Listed(earlier).Any() && ListedWith(earlier) is null
            && Listed(command).All(Listed(earlier).Contains) && command.WindowOnly.SequenceEqual(earlier.WindowOnly)
            // Only where naming what it lacks is shorter than listing what it takes.
            && Listed(earlier).Except(Listed(command)).Count() <= Listed(command).Count());

    private static void AppendUsage(StringBuilder text, ProgramCommand command)
    {
        foreach (var (line, summary) in command.Usage)
        {
            Columns(text, "  " + line, summary, UsageColumn);
        }
    }

    private static void AppendOptions(StringBuilder text, ProgramCommand command)
    {
        foreach (var option in Listed(command))
        {
            Columns(text, "  " + ProgramOptions.Synopsis(option), Described(command, option), OptionColumn);
        }
    }

    // The left text, then the right one from column on, wrapped at the help's width and indented to that column.
    private static void Columns(StringBuilder text, string left, string right, int column)
    {
        var start = text.Length;
        text.Append(left);
        if (left.Length + 1 > column)
        {
            text.Append('\n');
            start = text.Length;
        }

        var lineStart = start;
        var first = true;
        foreach (var word in right.Split(' '))
        {
            var lineLength = text.Length - lineStart;
            if (!first && lineLength + 1 + word.Length > Width)
            {
                text.Append('\n');
                lineStart = text.Length;
                lineLength = 0;
                first = true;
            }

            if (first)
            {
                text.Append(' ', Math.Max(1, column - lineLength));
            }
            else
            {
                text.Append(' ');
            }

            text.Append(word);
            first = false;
        }

        text.Append('\n');
    }
}
