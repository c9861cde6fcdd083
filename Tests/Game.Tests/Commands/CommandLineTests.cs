/*
 * Checks how a command line is parsed, in-process and without starting the program. Most tests cut
 * one string at its spaces, hand the words to CommandLine.Parse, and look at either the parsed
 * line or the UsageException it throws. The parsed line carries the command and a raw result, and
 * the typed settings are read from that result afterwards by RunOptions, WindowOptions and
 * LogOptions. The last test reads the help text instead, which is made from the same command
 * definitions. The refusal messages are compared whole, so rewording one in the program means
 * changing it here too.
 */
using Springbox;
using Springbox.Commands;

namespace Game.Tests.Commands;

/// <summary>How the program reads its arguments: values, their spellings and order, and the lines that refuse a command line.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// A value may come after a space, an equals sign or a colon, and options may stand before or
    /// after the command word. With no command word the command is play. A repeated option is no
    /// error: "--frames 5 simulate --frames 7" gives 7, even with the command between the two.
    /// </summary>
    [Theory]
    [InlineData("--frames=5 --headless", "play", 5)]
    [InlineData("--headless --frames 5", "play", 5)]
    [InlineData("simulate --frames 5 --frames 6", "simulate", 6)]
    [InlineData("--frames 5 simulate", "simulate", 5)]
    [InlineData("--frames 5 simulate --frames 7", "simulate", 7)]
    [InlineData("replay run.txt --frames:9", "replay", 9)]
    [InlineData("edit --frames 3 level.json", "edit", 3)]
    public void AValueFollowsItsOptionOrAnEqualsSignAndTheLastOneGivenCounts(string arguments, string command, int frames)
    {
        var line = CommandLine.Parse(arguments.Split(' '));

        Assert.Equal(command, line.Command.Title);
        Assert.Equal(frames, RunOptions.Of(line.Result, inWindow: false).Frames);
    }

    /// <summary>
    /// The size cases sit just outside the limits: 319 and 179 are one below the minimum, and 16385
    /// is refused for width and for height with the same message, which states only the minimum. A
    /// value that is missing, malformed or out of range names its option, while a stray word is
    /// quoted together with the command before it.
    /// </summary>
    [Theory]
    [InlineData("simulate --trace --frames 5", "option '--trace' needs a value")]
    [InlineData("simulate --frames", "option '--frames' needs a value")]
    [InlineData("simulate --input=", "option '--input' needs a value")]
    [InlineData("simulate --frames 0", "option '--frames' needs a positive whole number, not '0'")]
    [InlineData("simulate --frames=-3", "option '--frames' needs a positive whole number, not '-3'")]
    [InlineData("simulate --level x", "option '--level' needs a level number (0 or more), not 'x'")]
    [InlineData("simulate --fps 1001", "option '--fps' needs frames per second from 1 to 1000, not '1001'")]
    [InlineData("--size 320x179", "option '--size' needs WIDTHxHEIGHT of at least 320x180, not '320x179'")]
    [InlineData("--size 319x180", "option '--size' needs WIDTHxHEIGHT of at least 320x180, not '319x180'")]
    [InlineData("--size 16385x720", "option '--size' needs WIDTHxHEIGHT of at least 320x180, not '16385x720'")]
    [InlineData("--size 1280x16385", "option '--size' needs WIDTHxHEIGHT of at least 320x180, not '1280x16385'")]
    [InlineData("simulate --nope", "unknown option '--nope'")]
    [InlineData("--nope=3", "unknown option '--nope=3'")]
    [InlineData("foo bar", "unknown command 'foo bar'")]
    [InlineData("simulate extra", "unknown command 'simulate extra'")]
    [InlineData("@arguments.txt", "unknown command '@arguments.txt'")]
    [InlineData("--headless=yes", "option '--headless' takes no value")]
    [InlineData("--ghost --no-ghost", "give either --ghost or --no-ghost, not both")]
    [InlineData("--capture-every 2", "option '--capture-every' goes with --capture DIR")]
    [InlineData("--capture frames --headless --capture-every 2", "option '--capture' needs the window: it does nothing with --headless")]
    public void ACommandLineThatCannotBeFollowedIsOneLine(string arguments, string message)
    {
        var refusal = Assert.Throws<UsageException>(() => CommandLine.Parse(arguments.Split(' ')));

        Assert.Equal(message, refusal.Message);
    }

    [Fact]
    public void TheGameStartedWithoutArgumentsPlaysOnTheDefaultsOfAnEmptyCommandLine()
    {
        var empty = CommandLine.Parse([]);

        Assert.Same(ProgramCommands.Play, empty.Command);
        // The tuples are equal only if all three option records are, so a changed default in any
        // of them must also appear in GamePlay.Defaults.
        Assert.Equal(GamePlay.Defaults, (RunOptions.Of(empty.Result, inWindow: true), WindowOptions.Of(empty.Result), LogOptions.Of(empty.Result)));
    }

    [Fact]
    public void AfterTwoDashesEveryWordIsAWordEvenOneThatLooksLikeAnOption()
    {
        // The --headless before the two dashes is still read as an option, so only the last word
        // may end up in the command's words.
        var line = CommandLine.Parse(["replay", "--headless", "--", "--odd-name.txt"]);

        Assert.Equal("replay", line.Command.Title);
        Assert.Equal(["--odd-name.txt"], line.Result.GetValue(line.Command.Words!)!);
    }

    /// <summary>
    /// Asking for help wins over errors: "simulate --nope --help" would be refused without --help,
    /// but here Parse returns normally with WantsHelp set.
    /// </summary>
    [Theory]
    [InlineData("--help", "play")]
    [InlineData("-h", "play")]
    [InlineData("simulate --help", "simulate")]
    [InlineData("--help simulate", "simulate")]
    [InlineData("simulate --nope --help", "simulate")]
    [InlineData("map -h", "map")]
    public void HelpIsForTheCommandNamedWhateverElseIsGiven(string arguments, string command)
    {
        var line = CommandLine.Parse(arguments.Split(' '));

        Assert.True(line.WantsHelp);
        Assert.Equal(command, line.Command.Title);
    }

    [Fact]
    public void TheHelpListsEveryCommandAndEachCommandsHelpItsOwnOptions()
    {
        var help = HelpText.All();
        var simulate = HelpText.Of(ProgramCommands.Named("simulate")!);

        Assert.All(ProgramCommands.All.SelectMany(command => command.Usage), usage => Assert.Contains(usage.Line, help, StringComparison.Ordinal));
        // The closing space belongs to the searched text, so FILE has to be followed by more on
        // the same line.
        Assert.Contains("  --level-file FILE ", simulate, StringComparison.Ordinal);
        Assert.DoesNotContain("--windowed", simulate, StringComparison.Ordinal);
        // A line over 100 characters passes only if it has no space inside once trimmed, that is,
        // when it is a single word that cannot be wrapped.
        Assert.All(help.Split('\n'), line => Assert.True(line.Length <= 100 || !line.Trim().Contains(' ', StringComparison.Ordinal), $"too wide: {line}"));
    }
}
