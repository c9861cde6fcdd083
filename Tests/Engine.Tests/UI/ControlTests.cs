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
        var pressed = button.Colors.Pressed;
        Assert.Equal(new Color(pressed.R, 0.5f * pressed.G, 0.5f * pressed.B, 0.8f * pressed.A), image.DrawColor);
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.8f), image.Color);

        ui.Frame(TouchHeld(0, 10f, 10f));
        Assert.Equal(SelectionState.Selected, button.State);

        button.Interactable = false;
        Assert.Equal(button.Colors.Disabled.A * 0.8f, image.DrawColor.A, 5);
    }

    private static (Toggle Toggle, Image Checkmark) MakeToggle(UiFixture ui)
    {
        var background = UiBuilder.CreateImage(ui.Canvas, "Toggle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 60f), Color.White);
        var toggle = background.SceneObject.AddComponent<Toggle>();
        var checkmark = UiBuilder.CreateImage(background, "Check", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f), Color.Black);
        toggle.Checkmark = checkmark;
        return (toggle, checkmark);
    }

    private static void Tap(UiFixture ui, float x, float y)
    {
        ui.Frame(TouchDown(0, x, y));
        ui.Frame(TouchUp(0, x, y));
        ui.Frame();
    }
}
