/*
 * Holds the text table of options against commands to what CommandLine.Parse does. Rows turns the
 * text into one entry per option, Cells makes a test case of each option and column, and the main
 * theory joins the column's command line with the option and expects either no exception or a
 * one-line refusal. A column is tied to its command line by position alone, so the Commands array
 * and the table's columns must be changed together and in the same order. A further test compares
 * the option names with the program's own list, so an option without a row fails. The last theory
 * pins the exact wording of some refusals.
 */
using Springbox;
using Springbox.Commands;

namespace Game.Tests.Commands;

/// <summary>
/// Which command takes which option, as a table: each option given to each command (with a value, and with the
/// words the command needs) is either taken or refused as a usage error, one line that names it (exit code 2). A
/// new option or command is a new row or column here.
/// </summary>
public sealed class CommandOptionTableTests
{
    // The command lines of the columns, in order.
    private static readonly string[][] Commands =
    [
        [],
        ["--headless"],
        ["replay", "run.txt"],
        ["replay", "run.txt", "--headless"],
        ["simulate"],
        ["edit", "level.json"],
        ["map", "level.json"],
        ["new-asset", "Player/SpringDataSo"],
        ["list-assets"],
        ["pack", "new", "folder"],
        ["chain", "renumber"],
    ];

    // x: taken; .: refused.
    private const string Table = """
        option            play  headless  replay  replay-headless  simulate  edit  map  new-asset  list-assets  pack  chain
        --headless        x     x         x       x                .         .     .    .          .            .     .
        --input           x     x         .       .                x         .     .    .          .            .     .
        --frames          x     x         x       x                x         x     .    .          .            .     .
        --level           x     x         x       x                x         x     .    .          .            .     .
        --pack            x     x         x       x                x         x     .    .          .            .     x
        --continue        x     x         .       .                .         .     .    .          .            .     .
        --trace           x     x         x       x                x         .     .    .          .            .     .
        --record          x     x         x       x                x         .     .    .          .            .     .
        --ghost           x     .         x       .                .         .     .    .          .            .     .
        --no-ghost        x     .         x       .                .         .     .    .          .            .     .
        --windowed        x     .         x       .                .         x     .    .          .            .     .
        --size            x     .         x       .                .         x     .    .          .            .     .
        --screenshot      x     .         x       .                .         x     .    .          .            .     .
        --capture         x     .         x       .                .         .     .    .          .            .     .
        --capture-every   x     .         x       .                .         .     .    .          .            .     .
        --mute            x     .         x       .                .         x     .    .          .            .     .
        --touch           x     .         x       .                .         .     .    .          .            .     .
        --settings        x     x         x       x                x         .     .    .          .            .     .
        --verbose         x     x         x       x                x         x     .    .          .            .     .
        --log             x     x         x       x                x         x     .    .          .            .     .
        --level-file      .     .         .       .                x         .     .    .          .            .     .
        --fps             .     .         .       .                x         .     .    .          .            .     .
        --movement        .     .         .       .                x         .     .    .          .            .     .
        --new             .     .         .       .                .         x     .    .          .            .     .
        --to              .     .         .       .                .         .     x    .          .            .     .
        --force           .     .         .       .                .         .     x    .          .            .     .
        --out             .     .         .       .                .         .     .    x          .            .     .
        --help            x     x         x       x                x         x     x    x          x            x     x
        --version         x     x         x       x                x         x     x    x          x            x     x
        """;

    /// <summary>
    /// Gives 29 options times 11 columns, 319 cases. A case carries only the option name and the
    /// column number, and the test looks up the expected answer itself, so a failing case is found
    /// in the table by those two.
    /// </summary>
    public static TheoryData<string, int> Cells()
    {
        var cells = new TheoryData<string, int>();
        foreach (var row in Rows())
        {
            // The count comes from Commands, so each row needs a mark for all of its columns; a
            // shorter row would make the lookup in the test run past the end of Takes.
            for (var column = 0; column < Commands.Length; column++)
            {
                cells.Add(row.Option, column);
            }
        }

        return cells;
    }

    [Theory]
    [MemberData(nameof(Cells))]
    public void EachCommandTakesItsOwnOptionsAndRefusesEveryOther(string option, int column)
    {
        // Single throws when an option has two rows, so a row pasted twice cannot quietly give two
        // answers.
        var takes = Rows().Single(row => row.Option == option).Takes[column];
        // The option goes after the command's own words. Column 1 with --headless therefore gives
        // "--headless --headless", which the table marks as taken.
        string[] arguments = [.. Commands[column], .. Given(option)];

        // Record.Exception returns null when nothing is thrown, which lets one call serve both the
        // taken and the refused cells.
        var refusal = Record.Exception(() => CommandLine.Parse(arguments));

        if (takes)
        {
            Assert.Null(refusal);
        }
        else
        {
            // IsType wants exactly UsageException, so a parser failing with some other exception
            // on a refused cell does not count as a refusal.
            var usage = Assert.IsType<UsageException>(refusal);
            Assert.Contains(option, usage.Message, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', usage.Message);
        }
    }

    [Fact]
    public void TheTableHasEveryOptionOfEveryCommandAndNoOther()
    {
        // The program's list can hold the same name more than once, hence Distinct. The table's
        // side has none, so a doubled row makes the two sequences differ. Both are sorted
        // ordinally, which leaves the rows free to stand in any order.
        var names = CommandLine.AllOptions.Select(option => option.Name).Distinct().Order(StringComparer.Ordinal);

        Assert.Equal(names, Rows().Select(row => row.Option).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Where several things are wrong, these lines also fix which one is reported: the first has
    /// three options list-assets does not take, and the message names --fps, the first given. In
    /// the second no command is written, so the refusal speaks of play.
    /// </summary>
    [Theory]
    [InlineData("list-assets --fps 30 --ghost --no-ghost", "option '--fps' goes with simulate, not with list-assets")]
    [InlineData("--level-file missing.json", "option '--level-file' goes with simulate, not with play")]
    [InlineData("simulate --ghost", "option '--ghost' goes with play and replay, not with simulate")]
    [InlineData("map level.json --log log.txt", "option '--log' goes with play, replay, simulate and edit, not with map")]
    [InlineData("--headless --screenshot shot.png", "option '--screenshot' needs the window: it does nothing with --headless")]
    [InlineData("--headless --capture frames", "option '--capture' needs the window: it does nothing with --headless")]
    [InlineData("replay run.txt --input other.txt", "replay takes its file in place of --input, not both")]
    [InlineData("--continue --level 3", "give either --level or --continue, not both")]
    [InlineData("--windowed simulate", "option '--windowed' goes with play, replay and edit, not with simulate")]
    public void ARefusalNamesTheOptionAndTheCommandsThatTakeIt(string arguments, string message)
    {
        var refusal = Assert.Throws<UsageException>(() => CommandLine.Parse(arguments.Split(' ')));

        Assert.Equal(message, refusal.Message);
    }

    // The option as given in the table's cell: with a value when it takes one, and with --capture for --capture-every.
    private static string[] Given(string option)
    {
        // First, not Single, because a name can occur more than once in AllOptions.
        var definition = CommandLine.AllOptions.First(o => o.Name == option);
        // An option with no value name is given alone; one that has a value name gets a sample
        // value as a separate word.
        string[] given = ProgramOptions.ValueName(definition) is { } value ? [option, Value(value)] : [option];
        // Without --capture, --capture-every is refused even by play, and its x cells would fail.
        // It stays in front of --capture because in a refused column the message has to contain
        // --capture-every, not just its companion.
        return option == "--capture-every" ? [.. given, "--capture", "frames"] : given;
    }

    /// <summary>
    /// The samples must be values the parser accepts, or a taken cell would fail over its value
    /// rather than its command: 5 is a positive whole number and 640x360 lies above the 320x180
    /// minimum. A value name not listed here gets a file name, so a new kind of value needs its own
    /// line if that does not suit it.
    /// </summary>
    private static string Value(string valueName) => valueName switch
    {
        "N" => "5",
        "F" => "30",
        "WxH" => "640x360",
        "DIR" => "out",
        _ => "file.txt",
    };

    /// <summary>
    /// Skips the heading line, which is there for the reader only, and splits the others at runs of
    /// spaces, so the alignment is free. The row of --to becomes ("--to", eleven flags with only
    /// index 6, map, true). A mark other than a lower-case x counts as refused.
    /// </summary>
    private static IEnumerable<(string Option, bool[] Takes)> Rows() =>
        Table.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Skip(1)
            .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Select(cells => (cells[0], cells[1..].Select(cell => cell == "x").ToArray()));
}
