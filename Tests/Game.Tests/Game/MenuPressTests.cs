using Engine.InputSystem;
using Player;
using Settings;

namespace Game.Tests.Game;

/// <summary>A key or button press that a menu or dialog takes never reaches the box, and the next press does.</summary>
public class MenuPressTests
{
    // Highest vertical speed (units/s) a box at rest may show: far below any jump.
    private const float AtRest = 0.5f;

    public enum Confirmed
    {
        Resume,
        Rewind,
        Reminder,
    }

    public static TheoryData<Confirmed, string> Confirmations()
    {
        var data = new TheoryData<Confirmed, string>();
        foreach (var what in Enum.GetValues<Confirmed>())
        {
            foreach (var control in new[] { "key Space", "key Enter", "pad South" })
            {
                data.Add(what, control);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Confirmations))]
    public void AConfirmingPressNeverMakesTheBoxJumpAndTheNextPressDoes(Confirmed what, string control)
    {
        var confirm = Logical(control);
        var game = new PlayedGame(level: what == Confirmed.Resume ? 0 : 1).Started();
        game.Manager.NoShowBugReminder = what != Confirmed.Reminder;
        game.Tap(InputButtons.Cancel);
        Assert.Equal("Resume", game.Focused);
        if (what != Confirmed.Resume)
        {
            game.Tap(InputButtons.Down);
            Assert.Equal("Rewind", game.Focused);
        }

        if (what == Confirmed.Reminder)
        {
            game.Tap(InputButtons.Submit);
            Assert.True(game.ReminderOpen);
            Assert.Equal("Confirm", game.Focused);
        }

        // Held for a while, as a thumb does: the dialog closes on the first frame and play resumes under the press.
        game.Host.Hold(confirm);
        var highest = game.HighestVerticalSpeed(30);
        Assert.False(game.MenuOpen);
        Assert.False(game.ReminderOpen);
        game.Host.Hold(InputButtons.None);
        game.RunUntilIdle();
        highest = Math.Max(highest, game.HighestVerticalSpeed(30));
        Assert.InRange(highest, float.MinValue, AtRest);
        // A rewind stacks level 0 on level 1.
        Assert.Equal(what == Confirmed.Resume ? 1 : 2, game.Manager._loadedLevelIds.Count);

        game.Settle();
        game.Host.Hold(GameButtons.Jump);
        Assert.Equal(new PlayerMovementInfoSo().JumpImpulseSpeed, game.HighestVerticalSpeed(3), 3);
    }

    // The logical button a device control drives in the game's bindings.
    private static InputButtons Logical(string control)
    {
        var bindings = GameInput.Bindings;
        var name = control.Split(' ')[1];
        return control.StartsWith("pad", StringComparison.Ordinal)
            ? bindings.Pad.Single(p => p.Button.ToString() == name).Logical
            : bindings.Keys.Single(k => k.Key == name).Button;
    }
}
