/*
 * Checks how toggles and buttons answer taps, focus changes and a switch to non-interactable, on
 * the headless 1280 × 720 canvas of a new UiFixture in each test. The controls that get tapped sit
 * at the canvas centre, so a touch at (640, 360) hits them and one at (10, 10) misses. Pointers
 * are fed in one frame at a time, and results are asserted right after the frame or call that
 * should have caused them. MakeToggle and Tap hold the set-up and the press-and-release sequence
 * that the toggle and click tests share.
 */
using System.Numerics;
using Engine.UI;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void AToggleFlipsOnClickAndReportsOnlyRealChanges()
    {
        var ui = new UiFixture();
        var (toggle, checkmark) = MakeToggle(ui);
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);

        // The two taps give true and then false. The two assignments below must add nothing: the
        // first changes no value, and the second changes it silently, so the toggle ends on
        // although the last reported value is false.
        Tap(ui, 640f, 360f);
        Tap(ui, 640f, 360f);
        toggle.IsOn = false; // already off
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal([true, false], values);
        Assert.True(toggle.IsOn);
        Assert.True(checkmark.Enabled);
    }

    [Fact]
    public void ANonInteractableToggleIgnoresClicksAndSubmits()
    {
        var ui = new UiFixture();
        var (toggle, checkmark) = MakeToggle(ui);
        toggle.Interactable = false;

        // Both routes to a toggle are tried, the pointer and a direct OnSubmit call, since each
        // has to respect Interactable.
        Tap(ui, 640f, 360f);
        toggle.OnSubmit();

        Assert.False(toggle.IsOn);
        Assert.False(checkmark.Enabled);
    }

    [Fact]
    public void AButtonClicksOnlyWhenReleasedOverItself()
    {
        var ui = new UiFixture();
        var button = UiBuilder.CreateButton(ui.Canvas, "B", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f), Color.White, "Go", Color.Black);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Tap(ui, 640f, 360f); // on the label, which is no ray-cast target: the button's image is hit
        // The button covers x 540 to 740, so this second press starts on it and is released far
        // outside. Only the tap before it may count.
        ui.Frame(TouchDown(0, 640f, 360f));
        ui.Frame(TouchUp(0, 10f, 10f));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheStateTintMultipliesTheImageColourWithoutReplacingIt()
    {
        var ui = new UiFixture();
        var button = UiBuilder.CreateButton(ui.Canvas, "B", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f), new Color(1f, 0.5f, 0.5f, 0.8f), "Go", Color.Black);
        var image = button.GetComponent<Image>()!;

        ui.Frame(TouchDown(0, 640f, 360f));
        Assert.Equal(SelectionState.Pressed, button.State);
        // The tint is read from the button, so the test holds for whatever pressed colour is the
        // default. With the image's green at 0.5, the drawn green must be 0.5 × pressed.G, while
        // Image.Color keeps its own value.
        var pressed = button.Colors.Pressed;
        Assert.Equal(new Color(pressed.R, 0.5f * pressed.G, 0.5f * pressed.B, 0.8f * pressed.A), image.DrawColor);
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.8f), image.Color);

        // The finger is still down but has left the button, so the pressed look ends. The press
        // gave the button the focus, which is why it falls back to Selected.
        ui.Frame(TouchHeld(0, 10f, 10f));
        Assert.Equal(SelectionState.Selected, button.State);

        button.Interactable = false;
        Assert.Equal(button.Colors.Disabled.A * 0.8f, image.DrawColor.A, 5);
    }

    [Fact]
    public void TheFocusedControlIsFramedAndLighterOnlyWhileItHasTheFocusAndCanBePressed()
    {
        var ui = new UiFixture();
        var grey = new Color(0.2f, 0.2f, 0.3f);
        var first = UiBuilder.CreateButton(ui.Canvas, "First", new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(200f, 60f), grey, "One", Color.White);
        var (toggle, _) = MakeToggle(ui);
        // No frame exists before the first focus; SetSelected brings it into being.
        Assert.Null(first.FocusFrame);

        ui.EventSystem.SetSelected(first.SceneObject);
        var frame = Assert.IsType<Image>(first.FocusFrame);
        Assert.True(frame.Enabled);
        // The frame is larger than the control, so as a ray-cast target it would take pointer hits
        // outside the control's own rectangle.
        Assert.False(frame.RaycastTarget);
        // The frame lies outside the control on every side.
        var inner = first.GetComponent<RectTransform>()!.ScreenRect;
        var outer = frame.RectTransform.ScreenRect;
        Assert.True(outer.X < inner.X && outer.Y < inner.Y && outer.Width > inner.Width + 8f && outer.Height > inner.Height + 8f, $"{outer} around {inner}");
        var lit = first.GetComponent<Image>()!.DrawColor;
        Assert.True(lit.R > grey.R * 1.3f && lit.B > grey.B * 1.3f, $"focused fill {lit}");

        // Losing the focus disables the frame and must bring back exactly the original grey, with
        // nothing left of the lighter tint.
        ui.EventSystem.SetSelected(toggle.SceneObject);
        Assert.False(frame.Enabled);
        Assert.Equal(grey, first.GetComponent<Image>()!.DrawColor);
        Assert.True(toggle.FocusFrame!.Enabled);

        // The frame has to go at once, without a frame being run or the focus being moved.
        toggle.Interactable = false;
        Assert.False(toggle.FocusFrame.Enabled);
    }

    // A dialog's own component gives a child the focus as the dialog is shown: its components are enabled before the
    // child's, so the child is not yet enabled when the focus reaches it.
    [Fact]
    public void AControlGivenTheFocusAsItsDialogIsShownIsFramedOnceEnabled()
    {
        var ui = new UiFixture();
        var dialog = UiBuilder.CreateElement(ui.Canvas, "Dialog", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 300f));
        var first = UiBuilder.CreateButton(dialog, "First", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 60f), Color.White, "Go", Color.Black);
        // Focus must be set before the dialog is shown again, because OnEnable reads it.
        dialog.SceneObject.AddComponent<FocusOnEnable>().Focus = first;
        dialog.SceneObject.SetActive(false);

        dialog.SceneObject.SetActive(true);

        // No frame runs between SetActive and these checks, so the focus mark has to appear during
        // the activation itself.
        Assert.Same(first.SceneObject, ui.EventSystem.CurrentSelected);
        Assert.True(first.IsSelected);
        Assert.True(first.FocusFrame is { Enabled: true });
    }

    private sealed class FocusOnEnable : Component
    {
        public Selectable? Focus { get; set; }

        /// <summary>
        /// Needs an event system in the runtime and a Focus that is set; both are used without a
        /// null check.
        /// </summary>
        protected override void OnEnable() => EventSystem.Current(Runtime)!.SetSelected(Focus!.SceneObject);
    }

    [Fact]
    public void AControlCanKeepItsOwnFocusMarkOrNone()
    {
        var ui = new UiFixture();
        var plain = UiBuilder.CreateButton(ui.Canvas, "Plain", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 60f), Color.White, "Go", Color.Black);
        plain.ShowsFocusFrame = false;
        var marked = UiBuilder.CreateButton(ui.Canvas, "Marked", new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(200f, 60f), Color.White, "Go", Color.Black);
        var marker = UiBuilder.CreateImage(marked, "Marker", new Vector2(0f, 0.5f), new Vector2(-20f, 0f), new Vector2(12f, 12f), Color.Red);
        marked.FocusFrame = marker;
        // Handing over a marker while the button lacks the focus turns the marker off.
        Assert.False(marker.Enabled);

        ui.EventSystem.SetSelected(plain.SceneObject);
        ui.EventSystem.SetSelected(marked.SceneObject);

        Assert.Null(plain.FocusFrame);
        Assert.Same(marker, marked.FocusFrame);
        Assert.True(marker.Enabled);
        // The marker is one of the two children. A generated frame added under the button as well
        // would raise the count.
        Assert.Equal(2, marked.SceneObject.Transform.ChildCount);
    }

    /// <summary>
    /// Puts the Toggle on the same object as its 60 × 60 background image, which is what a tap at
    /// the centre hits. IsOn is left alone, and the tests count on it starting off.
    /// </summary>
    private static (Toggle Toggle, Image Checkmark) MakeToggle(UiFixture ui)
    {
        var background = UiBuilder.CreateImage(ui.Canvas, "Toggle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 60f), Color.White);
        var toggle = background.SceneObject.AddComponent<Toggle>();
        var checkmark = UiBuilder.CreateImage(background, "Check", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f), Color.Black);
        toggle.Checkmark = checkmark;
        return (toggle, checkmark);
    }

    /// <summary>
    /// Press and release need a frame each, as a click is made of both. The last frame reports no
    /// pointers, so the next tap can use touch id 0 again from a clean start.
    /// </summary>
    private static void Tap(UiFixture ui, float x, float y)
    {
        ui.Frame(TouchDown(0, x, y));
        ui.Frame(TouchUp(0, x, y));
        ui.Frame();
    }
}
