using Engine.InputSystem;
using Engine.Raylib;
using Raylib_cs;

namespace Desktop.Tests.Input;

// Alt+Enter is the window's (fullscreen): the Enter of it confirms nothing, counts as no key and is no frame's press.
[Collection(InProcessWindowTests.Name)]
public sealed class WindowChordTests
{
    private static readonly InputBindings Bindings = new()
    {
        // The keypad's Enter left unbound, so it would count as "any key".
        Keys = [("Enter", InputButtons.Submit), ("Space", InputButtons.Button1)],
    };

    // Each frame: the key events since the frame before (A Alt, E Enter, K keypad Enter; + down, - up), then what the
    // frame reads: S if Submit is held, F if the window takes Alt+Enter, Y if any key is down, and '.' for none.
    [Theory]
    [InlineData("E+ | | E- | ", "S S .", "Enter alone confirms")]
    [InlineData("K+ K- | ", "Y", "the unbound keypad Enter alone is any key")]
    [InlineData("A+ E+ E- A- | | ", "F .", "a quick Alt+Enter between two frames is the window's alone")]
    [InlineData("A+ | E+ | | E- | A- | ", ". F . . .", "Alt held, then Enter: the window's while held")]
    [InlineData("A+ | E+ | A- | | E- | ", ". F . . .", "Alt let go before Enter: the Enter stays the window's")]
    [InlineData("A+ | E+ E- A- | | ", ". F .", "Alt let go in the frame Enter is tapped in")]
    [InlineData("A+ K+ K- A- | ", "F", "the keypad's Enter too, which then counts as no key")]
    [InlineData("A+ E+ E- A- | E+ | E- | ", "F S .", "the next Enter without Alt confirms again")]
    [InlineData("A+ E+ | E- E+ A- | | E- | ", "F F . .", "Enter pressed again while Alt is still down is the window's again")]
    public void TheEnterOfAltEnterIsTheWindowsOnly(string events, string expected, string why)
    {
        var keyboard = new FakeKeyboard();
        var source = new RaylibInputSource(Bindings, keyboard);
        var read = new List<string>();
        foreach (var frame in events.Split('|')[..^1])
        {
            foreach (var e in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var key = e[0] switch { 'A' => KeyboardKey.LeftAlt, 'K' => KeyboardKey.KpEnter, _ => KeyboardKey.Enter };
                if (e[1] == '+')
                {
                    keyboard.Press(key);
                }
                else
                {
                    keyboard.Release(key);
                }
            }

            keyboard.Poll();
            source.BeginFrame();
            var held = source.Read(read.Count).Held;
            var shown = ((held & InputButtons.Submit) != 0 ? "S" : "") + (source.Chord.FullscreenAsked ? "F" : "") + ((held & InputButtons.Any) != 0 ? "Y" : "");
            read.Add(shown.Length == 0 ? "." : shown);
            if (source.Chord.Takes(KeyboardKey.Enter) || source.Chord.Takes(KeyboardKey.KpEnter))
            {
                Assert.False(source.ReadPress(read.Count - 1) is { Key: "Enter" or "KpEnter" }, $"{why}: a taken Enter is the frame's press");
            }
        }

        Assert.True(expected == string.Join(' ', read), $"{why}: expected {expected}, read {string.Join(' ', read)}");
    }
}
