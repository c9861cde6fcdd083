using System.Globalization;
using Engine.Hosting;
using Engine.InputSystem;

namespace Engine.Tests.InputSystem;

/// <summary>
/// Presses that go down while a menu has captured the input are kept from the named axes and buttons until
/// released; the device views that menus read see everything.
/// </summary>
public sealed class CapturedInputTests
{
    // A timeline is one token per frame: J jump, R right, C cancel, h0.8 a stick push, - nothing; a trailing
    // '*' polls that frame while captured. Gameplay's reading of Jump per frame: down, held, up or -.
    [Theory]
    [InlineData("J* J* J J - J", "- - - - - down")]
    [InlineData("J J* J* J* -", "down held held held up")]
    [InlineData("-* J* -* J", "- - - down")]
    [InlineData("J* - J* J", "- - - -")]
    [InlineData("J* - J", "- - down")]
    [InlineData("C* JC JC J", "- down held held")]
    public void AJumpPressedWhileCapturedReadsAsUpUntilReleased(string timeline, string expected)
    {
        var seen = Run(timeline, input =>
            input.GetButtonDown("Jump") ? "down" : input.GetButton("Jump") ? "held" : input.GetButtonUp("Jump") ? "up" : "-");

        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData("R* R R - R", "0 0 0 0 1")]
    [InlineData("R R* R", "1 1 1")]
    [InlineData("h0.8* h0.5 h0.5 - h0.5", "0 0 0 0 0.5")]
    [InlineData("h0.8 h0.8* h0.5", "0.8 0.8 0.5")]
    [InlineData("h0.8* R R", "0 1 1")]
    public void ADirectionOrStickPushTakenWhileCapturedReadsAsCentredUntilReleased(string timeline, string expected)
    {
        var seen = Run(timeline, input => input.GetAxisRaw("Horizontal").ToString(CultureInfo.InvariantCulture));

        Assert.Equal(expected, seen);
    }

    // The buttons gameplay sees going down, whatever their name: the press that closed a menu is not among them.
    [Theory]
    [InlineData("C* C - C", "None None None Cancel")]
    [InlineData("J JC* JC", "Button1 None None")]
    [InlineData("C* JC", "None Button1")]
    public void PlayWentDownLeavesOutThePressesAMenuTook(string timeline, string expected)
    {
        var seen = Run(timeline, input => input.PlayWentDown.ToString());

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void TheDeviceViewsThatMenusReadIgnoreTheCapture()
    {
        var seen = Run("J* R* h0.5* -", input => string.Join(
            ',',
            input.Held,
            input.WentDown,
            input.AnyKeyDown,
            input.DeviceDirection.X.ToString(CultureInfo.InvariantCulture)));

        Assert.Equal("Button1,Button1,True,0 Right,Right,True,1 None,None,False,0.5 None,None,False,0", seen);
    }

    // Holds each frame's token, sets the capture before that frame's poll, steps, and reads.
    private static string Run(string timeline, Func<Input, string> read)
    {
        var host = new HeadlessHost();
        var input = host.Runtime.Input;
        PlatformerInput.Define(input);
        var seen = new List<string>();
        foreach (var token in timeline.Split(' '))
        {
            input.Captured = token.EndsWith('*');
            var held = token.TrimEnd('*');
            var horizontal = held.StartsWith('h') ? float.Parse(held[1..], CultureInfo.InvariantCulture) : 0f;
            var buttons = InputButtons.None;
            foreach (var c in held.StartsWith('h') ? "" : held)
            {
                buttons |= c switch
                {
                    'J' => InputButtons.Button1,
                    'R' => InputButtons.Right,
                    'C' => InputButtons.Cancel,
                    _ => InputButtons.None,
                };
            }

            host.Hold(buttons, horizontal);
            host.Step();
            seen.Add(read(input));
        }

        return string.Join(' ', seen);
    }
}
