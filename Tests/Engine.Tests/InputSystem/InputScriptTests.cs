/*
 * Checks InputScript from text to game input and back. One test runs a script on a headless host,
 * where a probe component notes what the named axis and buttons report in each frame. The others
 * check that malformed lines are reported with file and line, and that a parsed script writes back
 * to identical text.
 */
using Engine.Hosting;
using Engine.InputSystem;

namespace Engine.Tests.InputSystem;

public sealed class InputScriptTests
{
    /// <summary>
    /// Adds one string per Update, so the index in Seen is the frame number as long as the probe
    /// exists from the first step.
    /// </summary>
    private sealed class InputProbe : Component
    {
        public List<string> Seen { get; } = [];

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
        PlatformerInput.Define(host.Runtime.Input);
        var probe = host.Runtime.CreateObject("probe").AddComponent<InputProbe>();
        host.UseScript(InputScript.Parse("""
            # walk right, jump for two frames, then a stick
            1 right
            2 right jump
            4 left        # jump released
            5 h=0.5
            6 any
            """));

        // Runs frames 0 to 6. Frame 0 has no line and reads as no input; frame 3 has none either
        // and keeps the state of frame 2, so jump is held but no longer going down. Each line
        // replaces the whole state, which is why the stick is back at 0 in frame 6.
        host.Step(7);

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
        { "1 rigth", "level.txt:1: unknown input \"rigth\"" },
        { "1 touch-h=1", "level.txt:1: unknown input \"touch-h=1\"" },
        { "\n\n1 h=2", "level.txt:3: \"h=2\" needs a value from -1 to 1" },
        { "-1 left", "level.txt:1: \"-1\" is not a frame number" },
    };

    [Theory]
    [MemberData(nameof(BadScripts))]
    public void A_malformed_line_is_reported_with_its_file_and_line(string text, string expectedStart)
    {
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "level.txt"));

        Assert.StartsWith(expectedStart, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_writes_back_to_the_same_text()
    {
        // Already in the form the writer produces, with no comments or blank lines, so an exact
        // comparison works.
        const string text = "0 right\n30 right jump\n42 h=-0.25 v=1\n60 left touch-right touch-jump\n90\n";

        Assert.Equal(text, InputScript.Parse(text).ToText());
    }
}
