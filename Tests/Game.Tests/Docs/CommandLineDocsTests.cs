/*
 * Renders the command and option definitions as markdown in Tables and compares the result with
 * the part of the page between two marker comments. When they differ, the first test either fails
 * or, if the environment variable asks for it, rewrites that part and passes. The second test
 * looks only at the made tables, checking that none of the commands or options is lost on the way
 * into them.
 */
using System.CommandLine;
using System.Globalization;
using System.Text;
using Springbox.Commands;

namespace Game.Tests.Docs;

/// <summary>
/// The tables of commands and options in docs/command-line.md are written from the commands' own definitions, as
/// the help is, so the page says what the program takes. After a change to a command or an option, write the
/// tables afresh with <c>SPRINGBOX_WRITE_DOCS=1 dotnet test Springbox.slnx --filter CommandLineDocsTests</c>.
/// </summary>
public sealed class CommandLineDocsTests
{
    /// <summary>
    /// Both markers are searched for letter by letter, so rewording one here means rewording it in
    /// the page as well.
    /// </summary>
    private const string Begin = "<!-- The tables below are written from the command definitions (Springbox/Commands); see CommandLineDocsTests. -->";
    private const string End = "<!-- End of the written tables. -->";

    private static readonly string Page = Path.Combine(RepositoryFolder.Root, "docs", "command-line.md");

    [Fact]
    public void TheOptionTablesOfThePageAreTheOnesTheDefinitionsMake()
    {
        var text = File.ReadAllText(Page).ReplaceLineEndings("\n");
        var start = text.IndexOf(Begin, StringComparison.Ordinal);
        var end = text.IndexOf(End, StringComparison.Ordinal);
        // IndexOf gives -1 for a missing marker. A missing end then fails end > start, as does a
        // page with the markers the wrong way round.
        Assert.True(start >= 0 && end > start, $"{Page} has no tables between the markers \"{Begin}\" and \"{End}\"");

        var written = text[(start + Begin.Length)..end];
        // Tables ends in a newline, so the extra ones leave a blank line after the first marker
        // and before the last.
        var made = "\n\n" + Tables() + "\n";
        if (written != made && Environment.GetEnvironmentVariable("SPRINGBOX_WRITE_DOCS") == "1")
        {
            // Both markers are kept, since the first slice ends after Begin and the last one
            // starts at End, so the next run can find them again. The page is saved with \n line
            // endings.
            File.WriteAllText(Page, text[..(start + Begin.Length)] + made + text[end..]);
            return;
        }

        Assert.True(written == made, $"the tables of {Page} are out of date: write them afresh with SPRINGBOX_WRITE_DOCS=1 dotnet test Springbox.slnx --filter CommandLineDocsTests");
    }

    [Fact]
    public void EveryCommandAndEveryOptionIsInTheTables()
    {
        var tables = Tables();

        // A command may have several usage lines, and each must have its own row.
        Assert.All(ProgramCommands.All.SelectMany(command => command.Usage), usage => Assert.Contains($"`{usage.Line}`", tables, StringComparison.Ordinal));
        // An option shown only by reference to another command still passes, because the table of
        // that other command holds it.
        Assert.All(CommandLine.AllOptions, option => Assert.Contains($"`{ProgramOptions.Synopsis(option)}`", tables, StringComparison.Ordinal));
    }

    // The commands, then the options of each command; a command that takes another's options, or all of them but
    // a few, says so instead of repeating the table.
    private static string Tables()
    {
        var text = new StringBuilder("| command | what it does |\n| --- | --- |\n");
        foreach (var (line, summary) in ProgramCommands.All.SelectMany(command => command.Usage))
        {
            text.Append(CultureInfo.InvariantCulture, $"| `{line}` | {summary} |\n");
        }

        text.Append(CultureInfo.InvariantCulture, $"\nEvery command also takes `{ProgramOptions.Synopsis(ProgramOptions.ShowHelp)}` (its help) and `{ProgramOptions.Synopsis(ProgramOptions.ShowVersion)}`.\n");
        // A command with no listed options gets no heading.
        foreach (var command in ProgramCommands.All.Where(command => HelpText.Listed(command).Any()))
        {
            text.Append(CultureInfo.InvariantCulture, $"\n### Options of {command.Title}\n\n");
            if (HelpText.ListedWith(command) is { } like)
            {
                // Options the other command has and this one lacks become the exceptions. With
                // none missing the line reads "Those of X.", and with two it reads "Those of X,
                // except `--a`, `--b`."
                var missing = HelpText.Listed(like).Except(HelpText.Listed(command)).Select(option => $"`{option.Name}`").ToList();
                text.Append(CultureInfo.InvariantCulture, $"Those of {like.Title}").Append(missing.Count == 0 ? string.Empty : $", except {string.Join(", ", missing)}").Append(".\n");
                continue;
            }

            // The note explains a mark that Cell adds, so it is written only where that mark can
            // occur.
            if (command.WindowOnly.Count > 0)
            {
                text.Append("The options marked *window* need the window: they are refused with `--headless`.\n\n");
            }

            text.Append("| option | what it does |\n| --- | --- |\n");
            foreach (var option in HelpText.Listed(command))
            {
                text.Append(CultureInfo.InvariantCulture, $"| `{ProgramOptions.Synopsis(option)}` | {Cell(command, option)} |\n");
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// A bare | would end the table cell early, so "a|b" is written as "a\|b". An option without a
    /// description gives an empty cell.
    /// </summary>
    private static string Cell(ProgramCommand command, Option option) =>
        (option.Description ?? string.Empty).Replace("|", "\\|", StringComparison.Ordinal) + (command.WindowOnly.Contains(option) ? " (*window*)" : string.Empty);
}
