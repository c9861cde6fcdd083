/*
 * Checks how RaylibInputSource turns the key events between two polls into the buttons held in
 * each frame. A test polls the FakeKeyboard and then reads the source, in that order, since a read
 * sees only what the latest poll kept. The source carries state from one read to the next: a press
 * that cannot show in its own frame shows in the following one.
 */
using Engine.InputSystem;
using Engine.Raylib;
using Raylib_cs;

namespace Desktop.Tests.Input;

// Reads the backend's input source with no window: only the keyboard is faked; no pad is connected.
[Collection(InProcessWindowTests.Name)]
public sealed class KeyTapTests
{
    /// <summary>
    /// Space and Z share Button1, so one can be tapped while the other holds the button; Q is left
    /// unbound.
    /// </summary>
    private static readonly InputBindings Bindings = new()
    {
        Keys = [("Space", InputButtons.Button1), ("Z", InputButtons.Button1), ("Left", InputButtons.Left)],
    };

    // Each entry: the Space events between the frame before and this one ('+' down, '-' up), and what Jump reads.
    [Theory]
    [InlineData("+- | | ", "100", "a tap between two frames is down for exactly one frame")]
    [InlineData("+ | | | - | ", "11100", "a key held over frames reads as polled: one press, one release")]
    [InlineData("+- | | +- | ", "1010", "two taps a frame apart are two presses")]
    [InlineData("+ | | -+ | | | - | ", "1101100", "let go and pressed again between frames: a release, then the press")]
    [InlineData("+ | -+- | | ", "1010", "let go, pressed and let go again between frames: still one more press")]
    [InlineData("+-+ | | - | ", "1100", "tapped then pressed again: held from the first frame")]
    public void JumpReadsEveryPressOfTheKey(string events, string expected, string why)
    {
        var keyboard = new FakeKeyboard();
        var source = new RaylibInputSource(Bindings, keyboard);
        var frames = events.Split('|');
        var read = "";
        for (var frame = 0; frame < frames.Length; frame++)
        {
            // Trimmed because Poll takes every character but '+' as a release, a space included.
            // "+- | | " splits into three frames, the last two without events, and reads 100.
            keyboard.Poll(KeyboardKey.Space, frames[frame].Trim());
            read += (source.Read(frame).Held & InputButtons.Button1) != 0 ? '1' : '0';
        }

        Assert.True(expected == read, $"{why}: expected {expected}, read {read}");
    }

    [Fact]
    public void ATapIsTheFramesPressAndCountsAsAnyKey()
    {
        var keyboard = new FakeKeyboard();
        var source = new RaylibInputSource(Bindings, keyboard);
        keyboard.Poll(KeyboardKey.Q, "+-");
        // Q has no binding, so only Any is set; the poll without events that follows ends it after
        // one frame.
        Assert.Equal(InputButtons.Any, source.Read(0).Held);
        Assert.Equal(new DevicePress(InputDevice.Keyboard, "Q"), source.ReadPress(0));
        keyboard.Poll();
        Assert.Equal(InputButtons.None, source.Read(1).Held);
    }

    [Fact]
    public void ATapOfAnotherKeyOfAHeldButtonAddsNoEdge()
    {
        var keyboard = new FakeKeyboard();
        var source = new RaylibInputSource(Bindings, keyboard);
        // Z stays down throughout. The loop polls again before its first read, so the source sees
        // Z as held and not as newly pressed.
        keyboard.Poll(KeyboardKey.Z, "+");
        var read = "";
        foreach (var events in new[] { "", "+-", "", "" })
        {
            keyboard.Poll(KeyboardKey.Space, events);
            read += (source.Read(0).Held & InputButtons.Button1) != 0 ? '1' : '0';
        }

        Assert.Equal("1111", read);
    }

    [Fact]
    public void ReadingTapsAllocatesNothing()
    {
        var keyboard = new FakeKeyboard();
        var source = new RaylibInputSource(Bindings, keyboard);
        keyboard.Poll(KeyboardKey.Space, "+");
        // Space is down before and after this poll with a press in between, so the reads meet a
        // key pressed again and not merely a held one.
        keyboard.Poll(KeyboardKey.Space, "-+");
        // One read before measuring keeps first-call work out of the count. The loop does not
        // poll, because the fake's Poll builds a new array when keys went down.
        source.Read(0);
        var bytes = AllocationMeter.SmallestOf(5, () =>
        {
            for (var frame = 0; frame < 100; frame++)
            {
                source.Read(frame);
            }
        });
        Assert.Equal(0, bytes);
    }
}
