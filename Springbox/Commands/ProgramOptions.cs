/*
 * Defines the program's command-line options as shared static objects and turns their text into
 * typed values. A field is built by a small factory: Flag for switches, the others through Valued,
 * which installs Read as the parser. Read picks the text, refuses a missing value and calls the
 * factory's own conversion, whose FormatException becomes a parse error. Commands put these same
 * objects in their option lists and read values back through them, so the object, not the name, is
 * the key. Rules between options, such as --force needing --to, are kept by the commands.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Springbox.Commands;

/// <summary>
/// Every option of the program, each defined once: its name, the word its value stands for in the help, what it
/// does, and how its value is read. The commands (<see cref="ProgramCommands"/>) list which of these each one takes;
/// the help and the documentation's tables are written from the same definitions. A new option is one line here,
/// its name in the lists of the commands that take it, and a line where its command reads it.
/// </summary>
internal static class ProgramOptions
{
    public static readonly Option<bool> Headless = Flag("--headless", "run without a window or sound card (for scripts and CI)");

    /// <summary>
    /// The defaults named in these descriptions are only text: no option here sets a default value.
    /// An absent --frames reads as null, and the code that uses it must choose the number.
    /// </summary>
    public static readonly Option<int?> Frames = Count("--frames", "stop after N frames (by default 600 headless and in simulate, a replay's own length, none in a window)");

    public static readonly Option<string?> Input = Text("--input", "FILE", "play an input script instead of live input: it passes the prompt, its frame 0 is the first frame of play, each frame steps 1/60 s");

    /// <summary>
    /// Shares the name --level with EditLevel but is a separate object. A command lists one of the
    /// two and must read that same one: PlayCommand checks StartLevel, EditCommand reads EditLevel.
    /// </summary>
    public static readonly Option<int?> StartLevel = Whole("--level", "N", "start in level N as if coming from level N − 1: the box arrives on start point N (default 0)");

    public static readonly Option<bool> Continue = Flag("--continue", "start on the furthest level reached, as the prompt's \"Continue\" does (level 0 when none is)");

    public static readonly Option<string?> Pack = Text("--pack", "DIR", "the level pack in DIR (a folder holding a Chain.json and the levels it names) in place of the game's own levels");

    /// <summary>
    /// The column list comes from SimulationTrace.Header, so the help follows when the columns
    /// change.
    /// </summary>
    public static readonly Option<string?> Trace = Text("--trace", "FILE", $"write a CSV, a header and then one row per frame: {SimulationTrace.Header} (flags 0 or 1)");

    public static readonly Option<string?> Record = Text("--record", "FILE", "write the run's input as a replay when it ends");

    public static readonly Option<bool> Ghost = Flag("--ghost", "draw the previous attempt's box on a retry (the options' \"Ghost of the last try\")");

    public static readonly Option<bool> NoGhost = Flag("--no-ghost", "do not draw it, whatever the options say");

    public static readonly Option<string?> SettingsFile = Text("--settings", "FILE", "keep the options in FILE (default: settings.json in the config folder for play in the window; runs from a script, headless or simulated play on defaults)");

    public static readonly Option<bool> Windowed = Flag("--windowed", "start in a window instead of fullscreen");

    public static readonly Option<(int Width, int Height)?> Size = WindowSize("--size", "window size in pixels, for example 1280x720");

    public static readonly Option<string?> Screenshot = Text("--screenshot", "FILE", "save the window's last frame as a PNG before exiting");

    public static readonly Option<string?> Capture = Text("--capture", "DIR", "save every Nth frame the window shows as DIR/frame-NNNNNN.png");

    public static readonly Option<int?> CaptureEvery = Count("--capture-every", "N for --capture (default 1: every frame)");

    public static readonly Option<bool> Mute = Flag("--mute", "no sound card: play silently");

    public static readonly Option<bool> Touch = Flag("--touch", "show the on-screen touch buttons from the start");

    public static readonly Option<bool> Verbose = Flag("--verbose", "show info lines of the log on the console");

    public static readonly Option<string?> Log = Text("--log", "FILE", "write the log to FILE (default: springbox.log in the state folder)");

    public static readonly Option<string?> LevelFile = Text("--level-file", "FILE", "play one level file alone as level 0, built by the game's own spawner; its start and end points end the run");

    public static readonly Option<double?> Fps = FramesPerSecond("--fps", "frames per second of game time (default 60)");

    public static readonly Option<string?> Movement = Text("--movement", "FILE", "play with a movement tuning file instead of the shipped one (a value out of its range is refused, naming the field and the range allowed)");

    public static readonly Option<int?> EditLevel = Whole("--level", "N", "level N of the chain: the shipped one (the checkout's file, else the one beside the program), or the pack's with --pack");

    public static readonly Option<string?> NewLevel = Text("--new", "FILE", "a new, empty level that Ctrl+S saves to FILE");

    public static readonly Option<string?> MapTarget = Text("--to", "FILE.json", "paint FILE.json from the text map and print the editor's checks of it");

    public static readonly Option<bool> Force = Flag("--force", "let --to replace a level file that exists");

    public static readonly Option<string?> Out = Text("--out", "DIR", "folder to write the asset into (default: Assets/Data)");

    /// <summary>
    /// HelpText.Listed leaves this option and ShowVersion out by comparing objects, so commands
    /// must list these very fields for the help to skip them.
    /// </summary>
    public static readonly Option<bool> ShowHelp = Flag("--help", "show this help (of one command: springbox COMMAND --help)", "-h");

    public static readonly Option<bool> ShowVersion = Flag("--version", "print the game's version");

    /// <summary>The word <paramref name="option"/>'s value stands for in the help (FILE, N), or null for a flag.</summary>
    public static string? ValueName(Option option) => option.Arity.MaximumNumberOfValues == 0 ? null : option.HelpName;

    /// <summary>How <paramref name="option"/> is written in the help: "--frames N", "-h, --help".</summary>
    public static string Synopsis(Option option)
    {
        // Aliases come first in ordinal order and the full name last: --help with its alias -h
        // gives "-h, --help", and --frames, with no alias, gives "--frames N" once its value name
        // is added.
        var names = string.Join(", ", option.Aliases.Order(StringComparer.Ordinal).Append(option.Name));
        return ValueName(option) is { } value ? $"{names} {value}" : names;
    }

    /// <summary>
    /// The zero arity means that a flag takes no value, and it is also how ValueName recognises a
    /// flag and returns null.
    /// </summary>
    private static Option<bool> Flag(string name, string description, params string[] aliases) =>
        new(name, aliases) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>
    /// Passes the text on unchanged: whether a file or folder exists is left to the code that uses
    /// it. Read has already refused empty text, so a value that is not null has at least one
    /// character.
    /// </summary>
    private static Option<string?> Text(string name, string valueName, string description) =>
        Valued<string?>(name, valueName, description, static (_, text) => text);

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", " 5" and "1,000" are refused. "0" parses but
    /// fails n &gt; 0, and a number too large for an int fails to parse; both give the same
    /// message.
    /// </summary>
    private static Option<int?> Count(string name, string description) =>
        Valued<int?>(name, "N", description, static (name, text) =>
            int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
                ? n
                : throw new FormatException($"option '{name}' needs a positive whole number, not '{text}'"));

    /// <summary>
    /// Unlike Count this accepts 0, since levels are numbered from 0. The nullable result keeps
    /// --level 0 apart from no --level at all, which EditCommand relies on when it counts the
    /// sources given.
    /// </summary>
    private static Option<int?> Whole(string name, string valueName, string description) =>
        Valued<int?>(name, valueName, description, static (name, text) =>
            int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
                ? n
                : throw new FormatException($"option '{name}' needs a level number (0 or more), not '{text}'"));

    /// <summary>
    /// Accepts a decimal point but no sign, exponent or comma: "59.94" passes, "1e3" and "59,94" do
    /// not. The range test also stops "NaN" and "Infinity", which can parse as doubles but fail one
    /// of the comparisons.
    /// </summary>
    private static Option<double?> FramesPerSecond(string name, string description) =>
        Valued<double?>(name, "F", description, static (name, text) =>
            double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var fps) && fps >= 1 && fps <= 1000
                ? fps
                : throw new FormatException($"option '{name}' needs frames per second from 1 to 1000, not '{text}'"));

    private static Option<(int Width, int Height)?> WindowSize(string name, string description) =>
        Valued<(int Width, int Height)?>(name, "WxH", description, static (name, text) =>
        {
            // "1280x720" splits into "1280" and "720" and gives (1280, 720). "1280x" leaves an
            // empty second part that does not parse, and "1x2x3" has three parts. Width must be
            // 320 to 16384 and height 180 to 16384, bounds included.
            var parts = text.Split('x', 'X');
            return parts.Length == 2
                && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                && w >= 320 && h >= 180 && w <= 16384 && h <= 16384
                    ? (w, h)
                    : throw new FormatException($"option '{name}' needs WIDTHxHEIGHT of at least 320x180, not '{text}'");
        });

    // An option with one value. Given twice, the last one counts (so a script can override what it was handed);
    // a value that is missing, or that is the next option (--trace --frames 5), is refused as missing.
    private static Option<T> Valued<T>(string name, string valueName, string description, Func<string, string, T> read) =>
        new(name)
        {
            Description = description,
            HelpName = valueName,
            Arity = ArgumentArity.OneOrMore,
            CustomParser = result => Read(result, name, read),
        };

    private static T Read<T>(ArgumentResult result, string name, Func<string, string, T> read)
    {
        // The arity asks for at least one token, which this index needs. Only the last is looked
        // at: --frames x --frames 9 gives 9, and the x is never checked.
        var text = result.Tokens[^1].Value;
        try
        {
            // Only a double dash marks a following option, so a text such as "-" still reaches the
            // conversion.
            return text.Length == 0 || text.StartsWith("--", StringComparison.Ordinal)
                ? throw new FormatException($"option '{name}' needs a value")
                : read(name, text);
        }
        catch (FormatException e)
        {
            // Only a FormatException becomes a parse error, so a new conversion must signal bad
            // text with that type. The default returned here merely satisfies the signature; the
            // added error is what marks the value as refused.
            result.AddError(e.Message);
            return default!;
        }
    }
}
