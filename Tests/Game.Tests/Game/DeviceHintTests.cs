/*
 * Checks that tutorial hints name the controls of the device in use. The first tests call
 * DeviceHintText.Resolve directly with a hint's text, a device and a set of bindings. The later
 * ones run a headless FlowGame, where input changes LastDevice and a hint already on show has to
 * follow it, as well as a change of the bindings.
 */
using System.Numerics;
using Engine.InputSystem;
using Engine.UI;
using Settings;
using Templates;

namespace Game.Tests.Game;

public sealed class DeviceHintTests
{
    /// <summary>
    /// With default bindings, keys in several slots are listed as "Space, Z or K", while left and
    /// right are named as a pair. The Cling text names no control, so it has to come back
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(TutorialHint.Texts.Move, InputDevice.Keyboard, "Arrows or A / D to move")]
    [InlineData(TutorialHint.Texts.Move, InputDevice.GamePad, "D-pad or left stick to move")]
    [InlineData(TutorialHint.Texts.Move, InputDevice.Touch, "< and > to move")]
    [InlineData(TutorialHint.Texts.Jump, InputDevice.Keyboard, "Space, Z or K to jump")]
    [InlineData(TutorialHint.Texts.Jump, InputDevice.GamePad, "A to jump")]
    [InlineData(TutorialHint.Texts.Jump, InputDevice.Touch, "^ to jump")]
    [InlineData(TutorialHint.Texts.Rewind, InputDevice.Keyboard, "Esc: menu, rewind to the level before")]
    [InlineData(TutorialHint.Texts.Rewind, InputDevice.GamePad, "Start: menu, rewind to the level before")]
    [InlineData(TutorialHint.Texts.Rewind, InputDevice.Touch, "II: menu, rewind to the level before")]
    [InlineData(TutorialHint.Texts.Cling, InputDevice.GamePad, TutorialHint.Texts.Cling)]
    public void EachHintNamesTheControlsOfTheDevice(string words, InputDevice device, string shown) =>
        Assert.Equal(shown, DeviceHintText.Resolve(words, device, new BindingSettings()));

    /// <summary>
    /// The second argument of SetKey is the slot. Changing slot 1 of Left and Right leaves the
    /// arrows of slot 0 in place, giving "Arrows or J / L". Jump loses slot 2 to null, so two keys
    /// remain and the list shortens to "; or Z". The left stick is still named after both pad
    /// directions are rebound.
    /// </summary>
    [Fact]
    public void ReboundKeysAndButtonsAreTheOnesNamed()
    {
        var bindings = new BindingSettings();
        bindings.SetKey(BindingAction.Left, 1, "J");
        bindings.SetKey(BindingAction.Right, 1, "L");
        bindings.SetKey(BindingAction.Jump, 0, "Semicolon");
        bindings.SetKey(BindingAction.Jump, 2, null);
        bindings.SetKey(BindingAction.Menu, 1, "P");
        bindings.SetPad(BindingAction.Left, PadButton.LeftShoulder);
        bindings.SetPad(BindingAction.Right, PadButton.RightShoulder);
        bindings.SetPad(BindingAction.Jump, PadButton.East);

        Assert.Equal("Arrows or J / L to move", DeviceHintText.Resolve(TutorialHint.Texts.Move, InputDevice.Keyboard, bindings));
        Assert.Equal("; or Z to jump", DeviceHintText.Resolve(TutorialHint.Texts.Jump, InputDevice.Keyboard, bindings));
        Assert.Equal("Esc or P: menu, rewind to the level before", DeviceHintText.Resolve(TutorialHint.Texts.Rewind, InputDevice.Keyboard, bindings));
        Assert.Equal("LB / RB or left stick to move", DeviceHintText.Resolve(TutorialHint.Texts.Move, InputDevice.GamePad, bindings));
        Assert.Equal("B to jump", DeviceHintText.Resolve(TutorialHint.Texts.Jump, InputDevice.GamePad, bindings));
    }

    /// <summary>
    /// The steps build on one another: each input has to change the text left by the step before,
    /// so their order matters.
    /// </summary>
    [Fact]
    public void AShownHintSwitchesWhenThePlayerSwitchesDeviceAndWhenAKeyIsRebound()
    {
        var game = new FlowGame();
        var hint = TutorialHint.Create(game.Runtime, TutorialHint.Texts.Jump, Vector2.Zero, Vector2.Zero, Vector2.One);
        var text = hint.texts.Single();
        game.Host.Step();
        Assert.Equal("Space, Z or K to jump", text.Value);

        // After a change of device the test allows two frames before it reads the text; the
        // rebinding at the end gets one.
        game.Runtime.Input.SetPress(new DevicePress(InputDevice.GamePad, null, PadButton.South));
        game.Host.Step(2);
        Assert.Equal(InputDevice.GamePad, game.Runtime.Input.LastDevice);
        Assert.Equal("A to jump", text.Value);

        game.Runtime.Input.SetPointers([new PointerState(0, new Vector2(10f, 10f), true, true, false)]);
        game.Host.Step(2);
        Assert.Equal(InputDevice.Touch, game.Runtime.Input.LastDevice);
        Assert.Equal("^ to jump", text.Value);
        // Lifts the finger first, so that the key press that follows is the only input left to
        // decide the device.
        game.Runtime.Input.SetPointers([]);

        // X is not among the jump keys: any key press, useful or not, is enough to bring the
        // keyboard wording back.
        game.Runtime.Input.SetPress(new DevicePress(InputDevice.Keyboard, "X"));
        game.Host.Step(2);
        Assert.Equal("Space, Z or K to jump", text.Value);

        var settings = PlayerSettings.Of(game.Runtime);
        settings.Document.Bindings.SetKey(BindingAction.Jump, 0, "J");
        // Changed is called after the bindings are edited, and the hint picks up the new key on
        // the next frame without being created again.
        settings.Changed();
        game.Host.Step();
        Assert.Equal("J, Z or K to jump", text.Value);
    }

    /// <summary>
    /// The handler is called directly, with no pointer in the input and no frame run afterwards, so
    /// the button itself must set the device to Touch at once. Inactive objects are searched too,
    /// so the button is found even if it is hidden.
    /// </summary>
    [Fact]
    public void TheOnScreenButtonsCountAsTouchWhateverPressesThem()
    {
        var game = new FlowGame().Started();
        var buttons = new List<ButtonSimulator>();
        game.Runtime.FindAll(buttons, includeInactive: true);
        var jump = buttons.First(b => b.SceneObject.Name == "Jump");

        jump.OnPointerDown(new PointerEventData());

        Assert.Equal(InputDevice.Touch, game.Runtime.Input.LastDevice);
    }
}
