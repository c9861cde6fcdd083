/*
 * Checks how ButtonSimulator passes a press between two on-screen buttons, both when its pointer
 * handlers are called directly and when an EventSystem routes touches to it. Every test builds its
 * own Pad: a headless host, a 1280 by 720 canvas, and buttons A and B whose listeners append to
 * two shared logs. Presses gets an entry from buttonPressEvent and States one from buttonState, so
 * both the order across buttons and the count can be asserted. The first three tests never step
 * the host and so look only at Presses and isPressed; the last steps it frame by frame and reads
 * States as well.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.UI;

namespace Game.Tests.Touch;

public class ButtonSimulatorTests
{
    private static readonly PointerEventData Pointer = new();

    private sealed class Pad
    {
        public Pad(bool global = true)
        {
            Host = new HeadlessHost();
            var canvas = UiBuilder.CreateCanvas(Host.Runtime, "Canvas", new Vector2(1280f, 720f));
            A = Button(canvas, "A", -200f, global);
            B = Button(canvas, "B", 200f, global);
            // The routed-touch test expects the buttons to take their frame step before this
            // component, so check its state lists if the creation order changes.
            Host.Runtime.CreateObject("EventSystem").AddComponent<EventSystem>();
        }

        public HeadlessHost Host { get; }

        public ButtonSimulator A { get; }

        public ButtonSimulator B { get; }

        public List<string> Presses { get; } = [];

        public List<string> States { get; } = [];

        /// <summary>
        /// The anchor is the canvas centre, so x counts from there: -200 puts A's centre at 440 on
        /// the 1280 wide screen.
        /// </summary>
        private ButtonSimulator Button(Canvas canvas, string name, float x, bool global)
        {
            var image = UiBuilder.CreateImage(canvas, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(200f, 200f), Color.White);
            var button = image.SceneObject.AddComponent<ButtonSimulator>();
            button.useGlobalPointerState = global;
            // True is logged as "+" and false as "-", so a press and release of A reads "A+",
            // "A-". Names must start with different letters, because the last test sorts the
            // states by first character.
            button.buttonPressEvent.AddListener(v => Presses.Add($"{name}{(v ? "+" : "-")}"));
            button.buttonState.AddListener(v => States.Add($"{name}{(v ? "+" : "-")}"));
            return button;
        }
    }

    [Fact]
    public void AFingerSlidingFromOneGlobalButtonToAnotherAndBackMovesThePress()
    {
        var pad = new Pad();

        pad.A.OnPointerDown(Pointer);
        pad.B.OnPointerEnter(Pointer);
        Assert.Equal(["A+", "A-", "B+"], pad.Presses);
        Assert.False(pad.A.isPressed);
        Assert.True(pad.B.isPressed);

        pad.A.OnPointerEnter(Pointer);
        Assert.Equal(["A+", "A-", "B+", "B-", "A+"], pad.Presses);

        // Entering the current button again only sets its state.
        pad.A.OnPointerEnter(Pointer);
        Assert.Equal(5, pad.Presses.Count);

        // The press moves to B first, adding "A-" and "B+". The up event then goes to A, where the
        // finger began, yet it is B that logs "B-".
        pad.B.OnPointerEnter(Pointer);
        pad.A.OnPointerUp(Pointer);
        Assert.Equal(["A+", "A-", "B+", "B-", "A+", "A-", "B+", "B-"], pad.Presses);
        Assert.False(pad.A.isPressed || pad.B.isPressed);
    }

    [Fact]
    public void HoveringWithNoPointerDownAndLocalButtonsIgnoreEnteringPointers()
    {
        var global = new Pad();
        global.B.OnPointerEnter(Pointer);
        Assert.Empty(global.Presses);

        var local = new Pad(global: false);
        local.A.OnPointerDown(Pointer);
        local.B.OnPointerEnter(Pointer);
        Assert.Equal(["A+"], local.Presses);
        Assert.True(local.A.isPressed);
        local.A.OnPointerUp(Pointer);
        Assert.Equal(["A+", "A-"], local.Presses);
    }

    [Fact]
    public void LiftingTheFirstOfTwoFingersReleasesBothGlobalButtons()
    {
        var pad = new Pad();

        pad.A.OnPointerDown(Pointer);
        pad.B.OnPointerDown(Pointer);
        Assert.True(pad.A.isPressed && pad.B.isPressed);

        pad.A.OnPointerUp(Pointer);

        Assert.False(pad.A.isPressed);
        Assert.False(pad.B.isPressed);
        // A is no longer pressed but logs no "A-": the press had passed to B with the second
        // finger, so the one release event is B's.
        Assert.Equal(["A+", "B+", "B-"], pad.Presses);
    }

    [Fact]
    public void TouchesRoutedByTheEventSystemSlideAcrossTheButtonsAndTheStateIsReportedEveryFrame()
    {
        var pad = new Pad();
        var input = pad.Host.Runtime.Input;
        // Screen centre is (640, 360): A covers x 340..540, B covers 740..940.
        void Touch(float x, bool down, bool wentDown = false, bool wentUp = false)
        {
            input.SetPointers([new PointerState(0, new Vector2(x, 360f), down, wentDown, wentUp)]);
            pad.Host.Step();
        }

        Touch(440f, down: true, wentDown: true);
        // 640 lies in the gap between the buttons (540 to 740), and A has to stay pressed there
        // until the finger reaches B.
        Touch(640f, down: true);
        Assert.True(pad.A.isPressed);
        Touch(840f, down: true);
        Assert.Equal(["A+", "A-", "B+"], pad.Presses);
        Touch(840f, down: false, wentUp: true);
        // A fifth frame without pointers is needed for the release made in the fourth to appear in
        // States.
        input.SetPointers([]);
        pad.Host.Step();

        Assert.Equal(["A+", "A-", "B+", "B-"], pad.Presses);
        // The buttons' frame step runs before the event system's here, so each state shows one frame later.
        Assert.Equal(["A-", "A+", "A+", "A-", "A-"], pad.States.Where(s => s[0] == 'A'));
        Assert.Equal(["B-", "B-", "B-", "B+", "B-"], pad.States.Where(s => s[0] == 'B'));
    }
}
