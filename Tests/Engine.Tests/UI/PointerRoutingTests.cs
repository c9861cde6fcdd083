/*
 * Checks which object gets each pointer event, and in what order, when touches and the mouse
 * press, slide, lift or vanish over UI boxes. Tests place recorded boxes by screen pixel, feed one
 * set of pointer states per frame through the fixture, and compare the shared journal with the
 * full expected sequence. The pointer id ends every line: touches use the id given by the test,
 * the mouse uses -1. Each Frame call replaces the reported pointers, so a touch left out of a call
 * counts as gone.
 */
using System.Numerics;
using Engine.UI;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public class PointerRoutingTests
{
    [Fact]
    public void AFingerSlidingFromOneButtonToAnotherExitsAndEntersAndIsReleasedOnTheFirst()
    {
        var ui = new UiFixture();
        ui.Box("A", new Vector2(200f, 600f));
        ui.Box("B", new Vector2(400f, 600f));

        ui.Frame(TouchDown(0, 200f, 600f));
        ui.Frame(TouchHeld(0, 300f, 600f)); // the gap between the buttons
        ui.Frame(TouchHeld(0, 400f, 600f));
        ui.Frame(TouchHeld(0, 410f, 610f));
        ui.Frame(TouchUp(0, 410f, 610f));
        ui.Frame();

        // The up goes to A, which took the press, although the finger is over B by then. There is
        // no click because press and release were on different boxes, and moving within B adds no
        // second enter.
        Assert.Equal(["A:enter:0", "A:down:0", "A:exit:0", "B:enter:0", "A:up:0", "B:exit:0"], ui.Journal);
    }

    [Fact]
    public void ATapClicksAndATouchLeavesAsItIsLifted()
    {
        var ui = new UiFixture();
        ui.Box("A", new Vector2(640f, 360f));

        ui.Frame(TouchDown(3, 640f, 360f));
        // The finger drifts by 5 pixels but stays inside the box, which spans 590 to 690 across,
        // so it is still a click.
        ui.Frame(TouchUp(3, 645f, 365f));
        ui.Frame();

        Assert.Equal(["A:enter:3", "A:down:3", "A:up:3", "A:click:3", "A:exit:3"], ui.Journal);
    }

    [Fact]
    public void TheMouseHoversWithoutPressingAndDoesNotClickWhenReleasedElsewhere()
    {
        var ui = new UiFixture();
        ui.Box("A", new Vector2(640f, 360f));

        // The first position is off the box and must record nothing; enter comes with the move
        // onto it, before any button is down.
        ui.Frame(Mouse(10f, 10f));
        ui.Frame(Mouse(640f, 360f));
        ui.Frame(MouseDown(640f, 360f));
        ui.Frame(MouseHeld(900f, 100f));
        ui.Frame(MouseUp(900f, 100f));

        Assert.Equal(["A:enter:-1", "A:down:-1", "A:exit:-1", "A:up:-1"], ui.Journal);
    }

    [Fact]
    public void TheTopmostGraphicTakesThePointerAndNonTargetsAreSeenThrough()
    {
        var ui = new UiFixture();
        ui.Box("Under", new Vector2(640f, 360f), 200f);
        var over = ui.Box("Over", new Vector2(640f, 360f), 50f);

        ui.Frame(TouchDown(0, 640f, 360f));
        ui.Frame(TouchUp(0, 640f, 360f));
        // Over stays visible and in front but stops taking pointers, so the second touch at the
        // same point reaches Under.
        over.GetComponent<Image>()!.RaycastTarget = false;
        ui.Frame(TouchDown(1, 640f, 360f));

        Assert.Equal(["Over:enter:0", "Over:down:0", "Over:up:0", "Over:click:0", "Over:exit:0", "Under:enter:1", "Under:down:1"], ui.Journal);
    }

    [Fact]
    public void AHigherSortingCanvasIsOnTopWhateverTheCreationOrder()
    {
        var ui = new UiFixture();
        var top = UiBuilder.CreateCanvas(ui.Runtime, "Top", new Vector2(1280f, 720f), sortingOrder: 5);
        ui.Box("OnTop", new Vector2(640f, 360f), parent: top);
        ui.Box("Below", new Vector2(640f, 360f));

        ui.Frame(TouchDown(0, 640f, 360f));
        // Moves the canvas below the fixture's own, which has order 0, while touch 0 is still
        // down. The next touch must see the new order.
        top.SortingOrder = -1;
        ui.Frame(TouchUp(0, 640f, 360f));
        ui.Frame(TouchDown(1, 640f, 360f));

        // Entry 0 is the enter, so the first down is at index 1. The lines written by the lift in
        // between are left unchecked.
        Assert.Equal("OnTop:down:0", ui.Journal[1]);
        Assert.Equal("Below:down:1", ui.Journal[^1]);
    }

    [Fact]
    public void TwoFingersArePairedWithTheirOwnPressesAndAVanishedTouchIsReleased()
    {
        var ui = new UiFixture();
        ui.Box("A", new Vector2(200f, 600f));
        ui.Box("B", new Vector2(400f, 600f));

        ui.Frame(TouchDown(0, 200f, 600f));
        ui.Frame(TouchHeld(0, 200f, 600f), TouchDown(1, 400f, 600f));
        ui.Journal.Clear();
        ui.Frame(TouchUp(0, 200f, 600f), TouchHeld(1, 400f, 600f));
        Assert.Equal(["A:up:0", "A:click:0", "A:exit:0"], ui.Journal);

        ui.Journal.Clear();
        // Touch 1 was held and is now missing without an up state. B still gets its up and exit,
        // so it can't stay pressed, but no click, since the finger was not lifted on it.
        ui.Frame();
        Assert.Equal(["B:up:1", "B:exit:1"], ui.Journal);
    }

    [Fact]
    public void EventsBubbleFromAChildGraphicAndSlidingBetweenChildrenKeepsTheParentEntered()
    {
        var ui = new UiFixture();
        var panel = ui.Box("Panel", new Vector2(640f, 360f), 400f);
        ui.Plain("Left", new Vector2(540f, 360f), 100f, panel); // no handlers: its events go to the panel
        ui.Box("Right", new Vector2(740f, 360f), 100f, panel);

        ui.Frame(TouchDown(0, 540f, 360f));
        ui.Frame(TouchHeld(0, 740f, 360f));
        ui.Frame(TouchUp(0, 740f, 360f));

        // Right lies inside Panel, so Panel gets no exit when the finger slides onto it. Panel
        // took the press and gets the up, but Right has its own click handler, so the lift there
        // is no click for Panel. On leaving, the child exits before its parent.
        Assert.Equal(["Panel:enter:0", "Panel:down:0", "Right:enter:0", "Panel:up:0", "Right:exit:0", "Panel:exit:0"], ui.Journal);
    }

    [Fact]
    public void ADestroyedPressTargetGetsNoUpAndTheFrameGoesOn()
    {
        var ui = new UiFixture();
        var a = ui.Box("A", new Vector2(640f, 360f));

        ui.Frame(TouchDown(0, 640f, 360f));
        // The pointer still refers to the destroyed box as its press and hover target when the
        // lift arrives; neither up nor exit may be sent to it.
        ui.Runtime.Destroy(a.SceneObject);
        ui.Frame(TouchUp(0, 640f, 360f));
        ui.Frame();

        Assert.Equal(["A:enter:0", "A:down:0"], ui.Journal);
        // An empty log shows that the lift and the frame after it raised nothing that the host
        // reports.
        Assert.Empty(ui.Host.Log.Entries);
    }

    [Fact]
    public void SwitchingTheEventSystemOffReleasesHeldPointers()
    {
        var ui = new UiFixture();
        ui.Box("A", new Vector2(640f, 360f));

        ui.Frame(TouchDown(0, 640f, 360f));
        // The finger is still down in the next frame, yet the box must get its up and exit, with
        // no click, so that nothing stays pressed while events are off.
        ui.EventSystem.Enabled = false;
        ui.Frame(TouchHeld(0, 640f, 360f));

        Assert.Equal(["A:enter:0", "A:down:0", "A:up:0", "A:exit:0"], ui.Journal);
    }
}
