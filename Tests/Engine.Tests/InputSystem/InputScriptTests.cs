/*
 * Checks the text form of input: parsing, error messages, writing back, and the word tables that
 * name the controls. A script line holds a frame number and the whole input from that frame until
 * the next line, so a control left out of a line is released. The first test plays a script
 * through a headless host and reads it with a probe component, while the others work on the parsed
 * script or the word table directly.
 */
using Engine.Hosting;
using Engine.InputSystem;

namespace Engine.Tests.InputSystem;

public sealed class InputScriptTests
{
    private sealed class InputProbe : Component
    {
        public List<string> Seen { get; } = [];

        /// <summary>
        /// The parts are added in a fixed order, so each frame gives one string that can be
        /// compared whole. Down and held may both appear in the frame of a press.
        /// </summary>
        protected override void Update()
        {
            var parts = new List<string> { $"h={Input.GetAxisRaw("Horizontal")}" };
            if (Input.GetButtonDown("Jump"))
            {
                parts.Add("jump down");
            }

            if (Input.GetButton("Jump"))
            {
                parts.Add("jump held");
            }

            if (Input.GetButtonUp("Jump"))
            {
                parts.Add("jump up");
            }

            if (Input.AnyKeyDown)
            {
                parts.Add("any down");
            }

            Seen.Add(string.Join(' ', parts));
        }
    }

    [Fact]
    public void A_script_drives_held_down_and_up_edges_frame_by_frame()
    {
        var host = new HeadlessHost();
        // The names must be defined before the first step, since the probe reads them in its
        // update and an undefined name throws.
        PlatformerInput.Define(host.Runtime.Input);
        var probe = host.Runtime.CreateObject("probe").AddComponent<InputProbe>();
        host.UseScript(InputScript.Parse("""
            # walk right, jump for two frames, then a stick
            1 right
            2 right jump
            4 left        # jump released
            5 h=0.5
            6 any
            """, PlatformerInput.ScriptNames));

        host.Step(7);

        // Seven steps play frames 0 to 6, and frame 0 comes before the first line, so it reads as
        // nothing held. At frame 3 jump is still held by the line at 2, without a new edge. At
        // frame 5 the stick moves but no button goes down, so "any down" is missing.
        Assert.Equal(
        [
            "h=0",
            "h=1 any down",
            "h=1 jump down jump held any down",
            "h=1 jump held",
            "h=-1 jump up any down",
            "h=0.5",
            "h=0 any down",
        ], probe.Seen);
    }

    public static TheoryData<string, string> BadScripts => new()
    {
        { "x right", "level.txt:1: \"x\" is not a frame number" },
        { "5 right\n3 left", "level.txt:2: frame 3 does not come after frame 5" },
        { "1 rigth", "level.txt:1: unknown input \"rigth\" (use left right up down jump cancel submit any restart options h=VALUE v=VALUE;" },
        { "1 button1", "level.txt:1: unknown input \"button1\"" },
        { "1 touch-h=1", "level.txt:1: unknown input \"touch-h=1\"" },
        { "\n\n1 h=2", "level.txt:3: \"h=2\" needs a value from -1 to 1" },
        { "-1 left", "level.txt:1: \"-1\" is not a frame number" },
    };

    [Theory]
    [MemberData(nameof(BadScripts))]
    public void A_malformed_line_is_reported_with_its_file_and_line(string text, string expectedStart)
    {
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, PlatformerInput.ScriptNames, "level.txt"));

        Assert.StartsWith(expectedStart, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_writes_back_to_the_same_text()
    {
        // The text must already have the form the writer gives, with its order of words, or the
        // comparison would fail on a script that means the same. The bare 90 is an entry of its
        // own and has to survive.
        const string text = "0 right\n30 right jump\n42 h=-0.25 v=1\n60 left touch-right touch-jump\n90\n";

        Assert.Equal(text, InputScript.Parse(text, PlatformerInput.ScriptNames).ToText());
    }

    [Fact]
    public void The_engine_names_its_controls_and_a_game_names_them_by_what_they_do_in_it()
    {
        const string engine = "0 right button1\n5 button3 touch-button2\n";
        const string game = "0 right jump\n5 options touch-restart\n";

        var read = InputScript.Parse(engine, InputNames.Controls);

        Assert.Equal(new InputSnapshot(InputButtons.Right | InputButtons.Button1), read.Read(0));
        Assert.Equal(new InputSnapshot(InputButtons.Button3) { Touch = InputButtons.Button2 }, read.Read(5));
        // The two texts share no word for the three numbered buttons, yet they give equal states,
        // because words are turned into controls on reading. The line below names the same states
        // with the game's table.
        Assert.Equal(read.Entries.Select(e => e.State), InputScript.Parse(game, PlatformerInput.ScriptNames).Entries.Select(e => e.State));
        Assert.Equal(game, string.Concat(read.Entries.Select(e => e.Frame + " " + string.Join(' ', InputScript.Names(e.State, PlatformerInput.ScriptNames)) + "\n")));
    }

    /// <summary>
    /// Each table would break the way from controls to words and back. With both "jump" and "hop"
    /// for Button1, for instance, a held Button1 would have two possible words.
    /// </summary>
    public static TheoryData<string, (string, InputButtons)[]> BadNames => new()
    {
        { "a word with a space", [("jump high", InputButtons.Button1)] },
        { "a word that reads as a stick value", [("h=", InputButtons.Button1)] },
        { "an empty word", [("", InputButtons.Button1)] },
        { "no control", [("nothing", InputButtons.None)] },
        { "two controls under one word", [("both", InputButtons.Left | InputButtons.Right)] },
        { "one word twice", [("jump", InputButtons.Button1), ("jump", InputButtons.Button2)] },
        { "one control twice", [("jump", InputButtons.Button1), ("hop", InputButtons.Button1)] },
    };

    [Theory]
    [MemberData(nameof(BadNames))]
    public void A_table_of_words_that_a_script_could_not_read_back_is_refused(string why, (string, InputButtons)[] names)
    {
        // Checking ParamName ties the exception to the table itself, and the description of the
        // case is shown if that check fails.
        Assert.True(Assert.Throws<ArgumentException>(() => new InputNames(names)).ParamName == "names", why);
    }
}
