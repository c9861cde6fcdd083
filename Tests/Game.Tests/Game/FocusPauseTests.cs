/*
 * Takes the window's focus away at different moments of a headless FlowGame and checks whether the
 * pause menu opens. The theory sets up a moment, drops the focus, lets any level change finish and
 * compares the menu and the time scale with the expected outcome. The fact checks that one loss of
 * focus opens the menu a single time.
 */
using Settings;

namespace Game.Tests.Game;

public class FocusPauseTests
{
    public enum Moment
    {
        InPlay,
        InPlayWithTheOptionOff,
        DuringALevelChange,
        DuringALevelChangeThenBack,
        AtThePrompt,
        WithTheMenuOpen,
    }

    // Whether the menu shows once the focus has gone (and what is under way has finished).
    [Theory]
    [InlineData(Moment.InPlay, true)]
    [InlineData(Moment.InPlayWithTheOptionOff, false)]
    [InlineData(Moment.DuringALevelChange, true)]
    [InlineData(Moment.DuringALevelChangeThenBack, false)]
    [InlineData(Moment.AtThePrompt, false)]
    [InlineData(Moment.WithTheMenuOpen, true)]
    public void LosingTheWindowsFocusInPlayOpensTheMenu(Moment moment, bool paused)
    {
        var game = new FlowGame();
        PlayerSettings.Of(game.Runtime).Options.PauseOnFocusLoss = moment != Moment.InPlayWithTheOptionOff;
        // The prompt case ends here, since Started would leave the prompt: half a second in, the
        // focus goes, and a second later the prompt is still up with no menu.
        if (moment == Moment.AtThePrompt)
        {
            game.Host.Step(30);
            game.Runtime.Screen.Focused = false;
            game.Host.Step(60);
            Assert.Equal(LevelPhase.Prompt, game.Manager.Phase);
            Assert.False(game.Manager.IsMenuShown);
            return;
        }

        game.Started();
        if (moment == Moment.WithTheMenuOpen)
        {
            game.Manager.ToggleMenu();
        }
        else if (moment is Moment.DuringALevelChange or Moment.DuringALevelChangeThenBack)
        {
            game.Manager.StartNewLoadLevel(1);
            // Twenty frames leave the level change still under way when the focus goes.
            game.Host.Step(20);
        }

        game.Runtime.Screen.Focused = false;
        game.Host.Step();
        if (moment == Moment.DuringALevelChangeThenBack)
        {
            // The focus returns before the change has finished, so no menu is due at its end.
            game.Host.Step(20);
            game.Runtime.Screen.Focused = true;
        }

        game.RunUntilIdleOrPaused();
        // The menu may open from the frame after the one in which play begins again.
        game.Host.Step();

        Assert.Equal(paused, game.Manager.IsMenuShown);
        // An open menu stops game time; play without it runs at normal speed.
        Assert.Equal(paused ? 0f : 1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void TheMenuOpensOncePerLossOfFocus()
    {
        var game = new FlowGame().Started();
        game.Runtime.Screen.Focused = false;
        game.Host.Step();
        Assert.True(game.Manager.IsMenuShown);

        // Closed with a pad while the window is still in the background: it stays closed.
        game.Manager.ToggleMenu();
        // Thirty unfocused frames without a menu show that the loss itself opens it, not the state
        // of being unfocused.
        game.Host.Step(30);
        Assert.False(game.Manager.IsMenuShown);

        // One focused frame is enough for the next loss to count as a new one.
        game.Runtime.Screen.Focused = true;
        game.Host.Step();
        game.Runtime.Screen.Focused = false;
        game.Host.Step();
        Assert.True(game.Manager.IsMenuShown);
    }
}
