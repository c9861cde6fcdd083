/*
 * Checks keyboard and pad navigation: how the focus moves, repeats, submits and cancels, and what
 * the event system reports through Acted. Each test builds a vertical list of buttons with Column,
 * usually sets a starting focus, and drives frames through Press, through Hold and Step on the
 * host, or through pointer frames. The outcome is read from EventSystem.CurrentSelected, from
 * click counts or from the list of reported actions. Button 0 is the topmost, so Down leads to
 * higher indexes.
 */
using System.Numerics;
using Engine.InputSystem;
using Engine.UI;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public class NavigationTests
{
    [Fact]
    public void MovingDownSkipsAButtonThatIsNotInteractable()
    {
        var (ui, buttons) = Column(3);
        buttons[1].Interactable = false;
        ui.EventSystem.SetSelected(buttons[0].SceneObject);

        Press(ui, InputButtons.Down);

        Assert.Same(buttons[2].SceneObject, ui.EventSystem.CurrentSelected);
        Assert.True(buttons[2].IsSelected);
        Assert.False(buttons[0].IsSelected);
    }

    [Fact]
    public void AHeldDirectionMovesOnceThenRepeatsAfterTheDelayInRealTime()
    {
        var (ui, buttons) = Column(8);
        ui.EventSystem.SetSelected(buttons[0].SceneObject);
        // With game time stopped, the repeat below can only happen if the delay is counted in
        // unscaled time.
        ui.Runtime.Time.TimeScale = 0f; // menus run while game time is stopped

        ui.Host.Hold(InputButtons.Down);
        ui.Host.Step(30); // 0.5 s: the first move only
        Assert.Same(buttons[1].SceneObject, ui.EventSystem.CurrentSelected);

        // Frames are 1/60 s. The first move came on frame 1, so the repeats fall near frames 31
        // and 37 and the next would be near 43. Stopping at frame 40 leaves a margin on both sides
        // and the focus on button 3.
        ui.Host.Step(10); // the first repeat at 0.5 s, the second 0.1 s later
        Assert.Same(buttons[3].SceneObject, ui.EventSystem.CurrentSelected);

        // Letting go for a frame ends the hold, so the Up press moves at once instead of waiting
        // for a repeat.
        ui.Host.Hold(InputButtons.None);
        ui.Host.Step();
        Press(ui, InputButtons.Up);
        Assert.Same(buttons[2].SceneObject, ui.EventSystem.CurrentSelected);
    }

    /// <summary>
    /// UiFixture sets SubmitButtons to Submit and Button1 together, so either one has to click.
    /// </summary>
    [Theory]
    [InlineData(InputButtons.Button1)]
    [InlineData(InputButtons.Submit)]
    public void SubmitClicksTheFocusedButtonOncePerPress(InputButtons submit)
    {
        var (ui, buttons) = Column(2);
        var clicks = 0;
        buttons[1].OnClick.AddListener(() => clicks++);
        ui.EventSystem.SetSelected(buttons[1].SceneObject);

        ui.Host.Hold(submit);
        // Five frames of holding must give one click, since submit acts on the press and does not
        // repeat. The later press finds the button non-interactable and adds none.
        ui.Host.Step(5);
        ui.Host.Hold(InputButtons.None);
        ui.Host.Step();
        buttons[1].Interactable = false;
        Press(ui, submit);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void WithNoFocusTheFirstMoveFocusesTheFirstSelectedAndSubmitDoesNothing()
    {
        var (ui, buttons) = Column(3);
        var clicks = 0;
        foreach (var b in buttons)
        {
            b.OnClick.AddListener(() => clicks++);
        }

        Press(ui, InputButtons.Button1);
        Assert.Null(ui.EventSystem.CurrentSelected);

        // Button 1 is chosen so that the result differs from simply taking the top button. Right
        // has no neighbour in a column, so the focus can only come from FirstSelected.
        ui.EventSystem.FirstSelected = buttons[1];
        Press(ui, InputButtons.Right);
        Assert.Same(buttons[1].SceneObject, ui.EventSystem.CurrentSelected);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void FocusFollowsAPressAndAPressOnNothingClearsIt()
    {
        var (ui, buttons) = Column(3);
        // Taking the centre from ScreenRect gives the position in the same screen pixels that
        // pointers use, without repeating Column's layout sums.
        var centre = buttons[2].GetComponent<RectTransform>()!.ScreenRect.Center;

        ui.Frame(TouchDown(0, centre.X, centre.Y));
        ui.Frame(TouchUp(0, centre.X, centre.Y));
        Assert.Same(buttons[2].SceneObject, ui.EventSystem.CurrentSelected);

        // No button reaches x = 5. The focus is cleared by the press itself, before any release.
        ui.Frame(TouchDown(0, 5f, 5f));
        Assert.Null(ui.EventSystem.CurrentSelected);
    }

    [Fact]
    public void CancelGoesToTheFocusedControl()
    {
        var (ui, buttons) = Column(1);
        // The counter sits on the focused button's own object, where the event system looks for a
        // cancel handler.
        var cancel = buttons[0].SceneObject.AddComponent<CancelCounter>();
        ui.EventSystem.SetSelected(buttons[0].SceneObject);

        Press(ui, InputButtons.Cancel);

        Assert.Equal(1, cancel.Count);
    }

    [Fact]
    public void AnExplicitNeighbourWinsOverTheNearestOne()
    {
        var (ui, buttons) = Column(3);
        // Button 1 is 80 pixels below and button 2 is 160, so a search by distance would pick
        // button 1.
        buttons[0].NavigateDown = buttons[2];
        ui.EventSystem.SetSelected(buttons[0].SceneObject);

        Press(ui, InputButtons.Down);

        Assert.Same(buttons[2].SceneObject, ui.EventSystem.CurrentSelected);
    }

    [Fact]
    public void AFocusedControlThatIsHiddenCountsAsNoFocus()
    {
        var (ui, buttons) = Column(2);
        var clicks = 0;
        buttons[0].OnClick.AddListener(() => clicks++);
        ui.EventSystem.SetSelected(buttons[0].SceneObject);

        // The hidden button is never deselected by the test; the event system has to stop counting
        // it as the focus.
        buttons[0].SceneObject.SetActive(false);
        Press(ui, InputButtons.Button1);

        Assert.Null(ui.EventSystem.CurrentSelected);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void ActedTellsEachMoveSubmitAndCancelOnceAndNothingForAMoveThatGoesNowhere()
    {
        var (ui, buttons) = Column(2);
        var acted = new List<UiAction>();
        ui.EventSystem.Acted += acted.Add;
        ui.EventSystem.SetSelected(buttons[0].SceneObject);

        Press(ui, InputButtons.Up);
        Press(ui, InputButtons.Down);
        Press(ui, InputButtons.Down);
        Press(ui, InputButtons.Submit);
        Press(ui, InputButtons.Cancel);
        // With the focus cleared, this last cancel must not be reported, so Cancelled appears
        // once.
        ui.EventSystem.SetSelected(null);
        Press(ui, InputButtons.Cancel);

        // Up from the first and down from the last lead nowhere; a cancel with nothing focused is no menu's.
        Assert.Equal([UiAction.Moved, UiAction.Submitted, UiAction.Cancelled], acted);
    }

    [Fact]
    public void ActedTellsAClickThatReachesAControlAndNotAPressThatSlidOffIt()
    {
        var (ui, buttons) = Column(2);
        var acted = new List<UiAction>();
        ui.EventSystem.Acted += acted.Add;
        var at = buttons[0].GetComponent<RectTransform>()!.ScreenRect.Center;

        ui.Frame(UiFixture.MouseDown(at.X, at.Y));
        ui.Frame(new PointerState(-1, at, false, false, true));
        // The second press also starts on the button but is released at x = 5. Only the first
        // click is reported, and the focus that a press gives is not reported as Moved.
        ui.Frame(UiFixture.MouseDown(at.X, at.Y));
        ui.Frame(new PointerState(-1, new Vector2(5f, 700f), false, false, true));

        Assert.Equal([UiAction.Submitted], acted);
    }

    /// <summary>A column of buttons 80 pixels apart from the top of the screen.</summary>
    private static (UiFixture Ui, Button[] Buttons) Column(int count)
    {
        var ui = new UiFixture();
        var buttons = new Button[count];
        for (var i = 0; i < count; i++)
        {
            // The anchor is the top centre and y grows upwards, so the centres lie 50, 130 and 210
            // pixels below the top edge. Eight buttons end at 640 pixels and still fit the
            // 720-pixel canvas.
            buttons[i] = UiBuilder.CreateButton(ui.Canvas, $"B{i}", new Vector2(0.5f, 1f), new Vector2(0f, -50f - (80f * i)), new Vector2(200f, 60f), Color.White, $"Item {i}", Color.Black);
        }

        ui.Host.Step();
        return (ui, buttons);
    }

    /// <summary>
    /// Holds the buttons for one frame and releases them for one. Without the release frame, two
    /// calls in a row with the same button would look like a single hold, and the second would do
    /// nothing.
    /// </summary>
    private static void Press(UiFixture ui, InputButtons buttons)
    {
        ui.Host.Hold(buttons);
        ui.Host.Step();
        ui.Host.Hold(InputButtons.None);
        ui.Host.Step();
    }

    private sealed class CancelCounter : Component, ICancelHandler
    {
        public int Count { get; private set; }

        public void OnCancel() => Count++;
    }
}
