/*
 * Turns the argument list into one Options record, or throws with a message that names the
 * offending argument. Parse makes a single pass in which each option replaces the record with a
 * changed copy and other words are collected; only after the loop does the first of those words
 * choose the command, so options may stand before or after it. Value fetches an option's argument
 * and moves the loop index past it, and the number parsers read it under the invariant culture,
 * whatever the machine's locale. Nothing is kept between calls, and file names are stored as
 * given, without a look at the disk.
 */
using System.Globalization;

namespace Springbox;

/// <summary>Parses the program's arguments. Errors are <see cref="UsageException"/>s, which exit with code 2.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Nothing ties this text to the switches in Parse, so an option or command added, renamed or
    /// given another range there has to be changed here by hand. The defaults it quotes are not
    /// applied in this class either. As a raw string literal it loses the indentation of its
    /// closing quotes from each line, and a text line indented less than those quotes does not
    /// compile.
    /// </summary>
    public const string Help = """
        Springbox: a precision platformer of a box on springs.

        Usage:
          springbox [options]                  play the game in a window
          springbox new-asset MENU [--out DIR] write a new default data asset (MENU such as "Player/SpringDataSo")
          springbox list-assets                list the data asset menu entries
          springbox simulate [options]         play headless from the prompt on; ends with one JSON line
                                               {"frames","level","deaths","portals"}
          springbox replay FILE [options]      play a replay (see README) in the window, from the level it
                                               was recorded on, to its end
          springbox edit FILE                  edit a level file in the level editor (window options apply)
          springbox edit --level N             edit the shipped level N
          springbox edit --new FILE            edit a new, empty level that Ctrl+S saves to FILE
          springbox map FILE.json              print a level as a text map (see README)
          springbox map --to FILE.json MAP.txt paint FILE.json from a text map and print the editor's
                                               checks of it; an existing FILE.json needs --force

        Options:
          --headless          run without a window or sound card (for scripts and CI)
          --frames N          stop after N frames (headless default: 600)
          --input FILE        play an input script (see README) instead of live input: it passes the
                              prompt, its frame 0 is the first frame of play, each frame steps 1/60 s
          --level N           start in level N, arriving on its start point N (default 0)
          --trace FILE        CSV of every frame, as simulate writes it (below)
          --record FILE       write the run's input as a replay when it ends (also with simulate)
          --ghost             draw the previous attempt's box on a retry (the options' "Ghost of the last try")
          --no-ghost          do not draw it, whatever the options say
          --windowed          start in a window instead of fullscreen
          --size WxH          window size in pixels, for example 1280x720
          --screenshot FILE   save the window's last frame as a PNG before exiting
          --capture DIR       save every Nth frame the window shows as DIR/frame-NNNNNN.png
          --capture-every N   N for --capture (default 1: every frame)
          --mute              no sound card: play silently
          --touch             show the on-screen touch buttons from the start
          --verbose           show info lines of the log on the console
          --log FILE          write the log to FILE (default: springbox.log in the state folder)
          --settings FILE     keep options in FILE (default for play in the window:
                              settings.json in the config folder; scripted and headless
                              runs play on defaults unless given one)
          --out DIR           folder for new-asset (default: Assets/Data)
          --to FILE           the level file map paints from a text map
          --force             let map --to replace a level file that exists
          -h, --help          show this help
          --version           print the game's version

        Simulate options:
          --level N           start in level N, arriving on its start point N (default 0)
          --level-file FILE   play one level file as level 0
          --input FILE        input script, its frame 0 being the first frame of play
          --frames N          frames to run (default 600)
          --fps F             frames per second of game time (default 60)
          --movement FILE     movement tuning file instead of the shipped one
          --trace FILE        CSV, one row per frame: frame,time,level,x,y,vx,vy,grounded,
                              climbing,dead,teleporting,deaths,timescale
          --record FILE       write the run's input as a replay when it ends
        """;

    /// <summary>
    /// Expects the arguments without the program's own name, since the first word that is not an
    /// option is taken as the command. An option given twice keeps its last value: "--frames 10
    /// --frames 20" gives 20. Options are accepted whatever the command is; only replay, edit and
    /// map look at how some of them combine.
    /// </summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var options = new Options();
        var positional = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "-h" or "--help":
                    // Returns at once, so what follows is not checked: "--help --bogus" shows the
                    // help, while "--bogus --help" throws on the first argument. The same holds
                    // for --version, and the earlier of the two wins.
                    return options with { Command = "help" };
                case "--version":
                    return options with { Command = "version" };
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--frames":
                    // Here arg still holds the option's name although Value has moved i on to the
                    // number, so an error names the option and not its value.
                    options = options with { Frames = ParseCount(Value(args, ref i), arg) };
                    break;
                case "--input":
                    options = options with { InputScript = Value(args, ref i) };
                    break;
                case "--windowed":
                    options = options with { Windowed = true };
                    break;
                case "--screenshot":
                    options = options with { Screenshot = Value(args, ref i) };
                    break;
                case "--capture":
                    options = options with { Capture = Value(args, ref i) };
                    break;
                case "--capture-every":
                    options = options with { CaptureEvery = ParseCount(Value(args, ref i), arg) };
                    break;
                case "--size":
                    options = options with { Size = ParseSize(Value(args, ref i)) };
                    break;
                case "--mute":
                    options = options with { Mute = true };
                    break;
                case "--touch":
                    options = options with { Touch = true };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--log":
                    options = options with { LogFile = Value(args, ref i) };
                    break;
                case "--out":
                    options = options with { OutputFolder = Value(args, ref i) };
                    break;
                case "--level":
                    // Level stays null unless the option is given, which keeps "--level 0" apart
                    // from no level at all; the edit command below depends on that difference.
                    options = options with { Level = ParseLevel(Value(args, ref i)) };
                    break;
                case "--level-file":
                    options = options with { LevelFile = Value(args, ref i) };
                    break;
                case "--fps":
                    options = options with { Fps = ParseFps(Value(args, ref i)) };
                    break;
                case "--movement":
                    options = options with { Movement = Value(args, ref i) };
                    break;
                case "--trace":
                    options = options with { Trace = Value(args, ref i) };
                    break;
                case "--settings":
                    options = options with { SettingsFile = Value(args, ref i) };
                    break;
                case "--record":
                    options = options with { Record = Value(args, ref i) };
                    break;
                case "--no-ghost":
                    // Sets a flag of its own and leaves Ghost alone, so giving both options in
                    // either order sets both flags; the choice between them is not made here.
                    options = options with { NoGhost = true };
                    break;
                case "--ghost":
                    options = options with { Ghost = true };
                    break;
                case "--new":
                    options = options with { NewFile = Value(args, ref i) };
                    break;
                case "--to":
                    options = options with { MapTarget = Value(args, ref i) };
                    break;
                case "--force":
                    options = options with { Force = true };
                    break;
                default:
                    // Matching above is exact and case-sensitive, so "--Mute" ends here, and so
                    // does "--level=3", because a value must be an argument of its own. A lone "-"
                    // is refused too.
                    if (arg.StartsWith('-'))
                    {
                        throw new UsageException($"unknown option '{arg}'");
                    }

                    positional.Add(arg);
                    break;
            }
        }

        // With options only, Command keeps the value that a new Options has, and the checks on
        // combinations below are not run.
        if (positional.Count == 0)
        {
            return options;
        }

        var command = positional[0];
        var rest = positional.Skip(1).ToList();
        // The arms are tried from the top, so each guarded arm must stay above the arm that throws
        // for the same word. A replay becomes "play" with its file as InputScript, hence the
        // refusal of a second --input. For edit, the file, --level and --new are counted and must
        // total one: "edit --level 0" gives 0 + 1 + 0, but "edit a.json --level 2" gives 2 and
        // throws. Extra words after list-assets or simulate fall to the last arm, which quotes
        // them all.
        return command switch
        {
            "new-asset" when rest.Count == 1 => options with { Command = command, Arguments = rest },
            "new-asset" => throw new UsageException("new-asset takes one menu entry, for example: new-asset \"Player/SpringDataSo\""),
            "list-assets" when rest.Count == 0 => options with { Command = command },
            "simulate" when rest.Count == 0 => options with { Command = command },
            "replay" when rest.Count == 1 && options.InputScript is null => options with { Command = "play", InputScript = rest[0] },
            "replay" when rest.Count == 1 => throw new UsageException("replay takes its file in place of --input, not both"),
            "replay" => throw new UsageException("replay takes one replay file, for example: replay my-run.txt"),
            "edit" when rest.Count + (options.Level is null ? 0 : 1) + (options.NewFile is null ? 0 : 1) == 1 => options with { Command = command, Arguments = rest },
            "edit" => throw new UsageException("edit takes one level: edit FILE, edit --level N or edit --new FILE"),
            "map" when rest.Count == 1 && (options.MapTarget is not null || !options.Force) => options with { Command = command, Arguments = rest },
            "map" when rest.Count == 1 => throw new UsageException("--force goes with --to: map --to FILE.json MAP.txt --force"),
            "map" => throw new UsageException("map takes one file: map FILE.json prints its map, map --to FILE.json MAP.txt paints FILE.json from the map"),
            _ => throw new UsageException($"unknown command '{string.Join(' ', positional)}'"),
        };
    }

    /// <summary>
    /// Returns the argument after the option at i and leaves i on it, so the loop's own increment
    /// goes on to the next option.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        // Only a double dash marks a missing value: "--log --mute" throws, while "--log -x" takes
        // "-x" as the file name. The bounds test has to come first, as the option may be the last
        // argument.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            // Must run before i moves, while args[i] is still the option's name.
            throw new UsageException($"option '{args[i]}' needs a value");
        }

        i++;
        return args[i];
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so signs, spaces and separators fail, as does a number
    /// too large for an int, such as 3000000000. Zero parses but is stopped by n &gt; 0.
    /// </summary>
    private static int ParseCount(string text, string option) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new UsageException($"option '{option}' needs a positive whole number, not '{text}'");

    /// <summary>
    /// Needs no test for negatives, because "-1" already fails on its sign. Whether a level with
    /// that number exists is not checked here.
    /// </summary>
    private static int ParseLevel(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new UsageException($"option '--level' needs a level number (0 or more), not '{text}'");

    /// <summary>
    /// Takes "59.94" but neither "59,94" nor "1e3", as only a decimal point is allowed. The range
    /// test also refuses NaN, for which both comparisons are false.
    /// </summary>
    private static double ParseFps(string text) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var fps) && fps >= 1 && fps <= 1000
            ? fps
            : throw new UsageException($"option '--fps' needs frames per second from 1 to 1000, not '{text}'");

    /// <summary>
    /// Returns width, then height. "1280x720" splits into two parts and passes; "1280x720x" gives
    /// three and "x720" an empty width, so both throw.
    /// </summary>
    private static (int, int) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        // The length test guards the two index accesses after it. Width must be 320 to 16384 and
        // height 180 to 16384, ends included.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w >= 320 && h >= 180 && w <= 16384 && h <= 16384)
        {
            return (w, h);
        }

        throw new UsageException($"option '--size' needs WIDTHxHEIGHT of at least 320x180, not '{text}'");
    }
}
