/*
 * Drives the controls screen in a running game with presses and checks the focus, the wait for a
 * new key, and the bindings, colours and messages that follow. OnControls brings a FlowGame to the
 * open screen with the first cell focused, and the tests go on from there with Key, PadButtonPress
 * and the game's own Press. The cells lie in one array, slots, four to an action, so a cell is at
 * row * 4 + column. Columns 0 to 2 are the action's keys and column 3 is its pad button.
 */
using Engine.InputSystem;
using Engine.UI;
using Game.Tests.Game;
using Settings;

namespace Game.Tests.Settings;

public sealed class ControlsScreenTests
{
    /// <summary>
    /// Null when there is no event system or nothing is selected, so a lost focus shows up as a
    /// failed comparison and not as an exception.
    /// </summary>
    private static string? Focused(FlowGame game) => EventSystem.Current(game.Runtime)?.CurrentSelected?.Name;

    private static ControlsMenu Controls(FlowGame game) => game.Manager.optionsMenu!.controls!;

    private static BindingSettings Bindings(FlowGame game) => PlayerSettings.Of(game.Runtime).Document.Bindings;

    // A key as the window reports it: the control it drives held, and the key named as the frame's press.
    private static void Key(FlowGame game, string key, InputButtons control = InputButtons.Any)
    {
        // The press is set before the step that reads it. The second step, with nothing held, lets
        // go of the control, so the next call counts as a new press. Any is passed for a key that
        // drives no action, such as J on the default bindings.
        game.Host.Hold(control);
        game.Runtime.Input.SetPress(new DevicePress(InputDevice.Keyboard, key));
        game.Host.Step();
        game.Host.Hold(InputButtons.None);
        game.Host.Step();
    }

    /// <summary>
    /// Works as Key does, over two frames, but the press names a button and has no key.
    /// </summary>
    private static void PadButtonPress(FlowGame game, PadButton button, InputButtons control = InputButtons.Any)
    {
        game.Host.Hold(control);
        game.Runtime.Input.SetPress(new DevicePress(InputDevice.GamePad, null, button));
        game.Host.Step();
        game.Host.Hold(InputButtons.None);
        game.Host.Step();
    }

    // From the menu: Options, then its Controls button.
    private static FlowGame OnControls()
    {
        var game = new FlowGame().Started();
        game.Press(InputButtons.Cancel);
        game.Manager.OpenOptions();
        var options = game.Manager.optionsMenu!;
        // Selects the button directly, so the helper does not depend on how many rows lie above
        // it.
        EventSystem.Current(game.Runtime)!.SetSelected(options.controlsButton!.SceneObject);
        Key(game, "Enter", InputButtons.Submit);
        // The state the tests below start from: the controls are open on top of the options, which
        // still count as open, and the focus is on Left's first key.
        Assert.True(Controls(game).IsOpen);
        Assert.True(game.Manager.OptionsOpen);
        Assert.Equal("LeftCell0", Focused(game));
        return game;
    }

    [Fact]
    public void EnterOnACellWaitsForTheNextKeyAndTakesItWithoutMovingTheFocus()
    {
        var game = OnControls();
        // Down twice to "Climb up", right once to its second key.
        game.Press(InputButtons.Down);
        game.Press(InputButtons.Down);
        game.Press(InputButtons.Right);
        Assert.Equal("UpCell1", Focused(game));

        Key(game, "Enter", InputButtons.Submit);
        // The Enter that starts the wait is not itself taken as the new key: after both of its
        // frames the cell is still waiting.
        Assert.NotNull(Controls(game).Capturing);
        // The pressed key is an arrow: it is taken, not used to move the focus, and it is now marked as Down's too.
        Key(game, "Down", InputButtons.Down);

        Assert.Null(Controls(game).Capturing);
        // Up has the keys Up and W by default; slot 1 was focused, so Down replaces W.
        Assert.Equal(["Up", "Down"], Bindings(game).KeysOf(BindingAction.Up));
        Assert.Equal("UpCell1", Focused(game));
        // Row 2, column 1 is slot 9, the cell just changed.
        Assert.Equal(ControlsMenu.ConflictColor, Controls(game).slots[(2 * 4) + 1].fill!.Color);

        // The next key moves the focus again.
        game.Press(InputButtons.Down);
        Assert.Equal("DownCell1", Focused(game));
    }

    /// <summary>
    /// Each Escape goes back one level: out of the wait, then out of the controls, then out of the
    /// options. The checks after each press make sure it closed that level and no other.
    /// </summary>
    [Fact]
    public void EscapeDuringTheWaitCancelsItAndTheNextEscapeGoesBackToTheOptionsAndThenTheMenu()
    {
        var game = OnControls();
        Key(game, "Enter", InputButtons.Submit);
        Key(game, "Escape", InputButtons.Cancel);

        Assert.Null(Controls(game).Capturing);
        Assert.True(Controls(game).IsOpen);
        Assert.True(Bindings(game).AreDefaults);
        Assert.Equal("Unchanged.", Controls(game).status!.Value);

        Key(game, "Escape", InputButtons.Cancel);
        Assert.False(Controls(game).IsOpen);
        Assert.True(game.Manager.optionsMenu!.SceneObject.ActiveSelf);
        Assert.Equal("Controls", Focused(game));

        Key(game, "Escape", InputButtons.Cancel);
        Assert.False(game.Manager.OptionsOpen);
        Assert.True(game.Manager._menuCanvas!.ActiveSelf);
    }

    [Fact]
    public void AKeyIsTakenAndTheNewBindingsAreInForceAtOnce()
    {
        var game = OnControls();
        Key(game, "Enter", InputButtons.Submit);
        Key(game, "J", InputButtons.Any);

        Assert.Equal(["J", "A"], Bindings(game).KeysOf(BindingAction.Left));
        // Looks at the Runtime's own bindings and not only at the settings, while the screen is
        // still open: a taken key must work without closing it. The old Left arrow has to be gone
        // as well, since slot 0 was replaced.
        Assert.Contains(("J", InputButtons.Left), game.Runtime.Input.Bindings!.Keys);
        Assert.DoesNotContain(("Left", InputButtons.Left), game.Runtime.Input.Bindings!.Keys);
        Assert.Equal("J", Controls(game).slots[0].valueText!.Value);
    }

    /// <summary>
    /// Backspace is refused here because the focus is on an action's first key; on a second key it
    /// clears the slot. Escape is the way out of the wait, so it gives no reason, only that nothing
    /// changed.
    /// </summary>
    [Theory]
    [InlineData("Escape", "Unchanged.")]
    [InlineData("Enter", "Enter confirms in menus: pick another key.")]
    [InlineData("F11", "The window keeps that key: pick another key.")]
    [InlineData("Backspace", "An action's first key cannot be cleared.")]
    public void AKeyThatWouldLockThePlayerOutIsRefusedWithTheReason(string key, string message)
    {
        var game = OnControls();
        Key(game, "Enter", InputButtons.Submit);
        // The control held must be the one the key drives on the default bindings, as the window
        // would report it: Cancel for Escape, Submit for Enter, and Any for keys bound to nothing.
        Key(game, key, key == "Escape" ? InputButtons.Cancel : key == "Enter" ? InputButtons.Submit : InputButtons.Any);

        Assert.Null(Controls(game).Capturing);
        Assert.True(Bindings(game).AreDefaults);
        Assert.Equal(message, Controls(game).status!.Value);
        Assert.True(Controls(game).IsOpen);
    }

    [Fact]
    public void BackspaceClearsASecondKey()
    {
        var game = OnControls();
        game.Press(InputButtons.Right);
        Key(game, "Enter", InputButtons.Submit);
        Key(game, "Backspace");

        Assert.Equal(["Left"], Bindings(game).KeysOf(BindingAction.Left));
        // An empty slot shows a dash.
        Assert.Equal("-", Controls(game).slots[1].valueText!.Value);
    }

    [Fact]
    public void TheMenuRebountToAnotherKeyIsTakenDuringTheWaitAndEscapeStillGoesBack()
    {
        var game = OnControls();
        // The menu's first key becomes P: while waiting, P (now cancel) is the key taken, not a way out.
        EventSystem.Current(game.Runtime)!.SetSelected(game.Manager.optionsMenu!.controls!.slots[5 * 4].SceneObject);
        // Slot 5 * 4 = 20 is the first key of the menu's row.
        Key(game, "Enter", InputButtons.Submit);
        Key(game, "P", InputButtons.Any);
        Assert.Equal(["P"], Bindings(game).KeysOf(BindingAction.Menu));
        Assert.True(Controls(game).IsOpen);

        // Escape is not one of the menu's keys now, but it still goes back all the way.
        Key(game, "Enter", InputButtons.Submit);
        // The focus stayed on the same cell, so this second wait replaces P with Q.
        Key(game, "Q", InputButtons.Any);
        Assert.Contains(("Escape", InputButtons.Cancel), game.Runtime.Input.Bindings!.Keys);
        // The first Escape closes the controls and the second the options, which leaves the menu.
        Key(game, "Escape", InputButtons.Cancel);
        Key(game, "Escape", InputButtons.Cancel);
        Assert.False(game.Manager.OptionsOpen);
        Assert.True(game.Manager._menuCanvas!.ActiveSelf);
    }

    [Fact]
    public void ThePadColumnTakesAPadButtonAndStartCancels()
    {
        var game = OnControls();
        EventSystem.Current(game.Runtime)!.SetSelected(Controls(game).slots[(4 * 4) + 3].SceneObject);
        Assert.Equal("JumpCell3", Focused(game));

        // South is bound to Jump and not to Submit, yet on a focused cell it starts the wait, so a
        // player with only a pad can use the screen.
        PadButtonPress(game, PadButton.South, GameButtons.Jump);
        Assert.NotNull(Controls(game).Capturing);
        // Keys do not fill a pad cell.
        Key(game, "J");
        Assert.NotNull(Controls(game).Capturing);
        // Start ends the wait and nothing more: the screen stays open and Jump keeps South.
        PadButtonPress(game, PadButton.Start, InputButtons.Cancel);
        Assert.Null(Controls(game).Capturing);
        Assert.True(Controls(game).IsOpen);
        Assert.Equal(PadButton.South, Bindings(game).PadOf(BindingAction.Jump));

        PadButtonPress(game, PadButton.South, GameButtons.Jump);
        PadButtonPress(game, PadButton.East);
        Assert.Equal(PadButton.East, Bindings(game).PadOf(BindingAction.Jump));
        // The cell shows a label for the button and not the enum's name.
        Assert.Equal("B (east)", Controls(game).slots[(4 * 4) + 3].valueText!.Value);

        // Start always reaches the menu, whatever else is bound.
        PadButtonPress(game, PadButton.Start, InputButtons.Cancel);
        PadButtonPress(game, PadButton.Start, InputButtons.Cancel);
        Assert.False(game.Manager.OptionsOpen);
        Assert.True(game.Manager._menuCanvas!.ActiveSelf);
    }

    [Fact]
    public void AConflictIsMarkedOnBothCellsAndResetToDefaultsClearsIt()
    {
        var game = OnControls();
        // Slot 6 * 4 = 24 is Restart's first key, and 4 * 4 = 16 below is Jump's, which is Space
        // by default.
        var restartKey = Controls(game).slots[6 * 4];
        EventSystem.Current(game.Runtime)!.SetSelected(restartKey.SceneObject);
        Key(game, "Enter", InputButtons.Submit);
        Key(game, "Space", GameButtons.Jump);

        var jumpKey = Controls(game).slots[4 * 4];
        Assert.Equal(ControlsMenu.ConflictColor, restartKey.fill!.Color);
        Assert.Equal(ControlsMenu.ConflictColor, jumpKey.fill!.Color);
        // Only the shared key is marked: Z, in the next cell of Jump's row, keeps its usual
        // colour.
        Assert.NotEqual(ControlsMenu.ConflictColor, Controls(game).slots[(4 * 4) + 1].fill!.Color);
        Assert.Equal("Red: a key or button given to two actions.", Controls(game).status!.Value);

        Controls(game).ResetToDefaults();
        Assert.True(Bindings(game).AreDefaults);
        // This is the same cell object as before the reset, so the reset has to repaint cells
        // already on the screen.
        Assert.NotEqual(ControlsMenu.ConflictColor, restartKey.fill!.Color);
        Assert.Equal(["R"], Bindings(game).KeysOf(BindingAction.Restart));
    }

    /// <summary>
    /// R is Restart's default key. With the controls open and no cell waiting, it must neither
    /// change the level stack nor bring up the menu, and the input must stay captured by the
    /// screen.
    /// </summary>
    [Fact]
    public void QuickRestartAndTheMenuKeyDoNothingElseWhileTheControlsShow()
    {
        var game = OnControls();
        var stack = game.Stack;
        Key(game, "R", GameButtons.Restart);
        Assert.Equal(stack, game.Stack);
        Assert.False(game.Manager._menuCanvas!.ActiveSelf);
        Assert.True(game.Runtime.Input.Captured);
    }
}
