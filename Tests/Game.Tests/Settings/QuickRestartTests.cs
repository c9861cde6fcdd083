/*
 * Checks the quick restart button: it reloads the current level as a restart that counts no death,
 * and it does nothing where the menu could not restart either. The tests judge by the load state,
 * the level stack and the log, in which Loads counts the finished loads. A new Moment needs an
 * InlineData line and also a branch that brings the game into it before the press.
 */
using Engine.InputSystem;
using Game.Tests.Game;
using Settings;

namespace Game.Tests.Settings;

public class QuickRestartTests
{
    [Fact]
    public void TheRestartButtonReloadsTheLevelAtOnceAsARestartNotADeath()
    {
        var game = new FlowGame().Started();
        game.LoadAndSettle(2);
        // Drops the lines logged on the way to level 2, so the "Level 2 loaded" line checked below
        // can only come from the restart.
        game.ClearLog();

        game.Press(GameButtons.Restart);

        // Checked before any further steps: the press alone must have begun the reload.
        Assert.True(game.Manager.IsLevelLoadingBusy);
        Assert.Equal(LoadReason.Reload, game.Manager.CurrentLoadReason);
        game.RunUntilIdle();
        Assert.Equal([2], game.Stack);
        Assert.Equal(0f, game.Manager.DeathCount);
        Assert.Contains("Level 2 loaded, finalizing...", game.Info);
    }

    public enum Moment
    {
        AtThePrompt,
        DuringALevelOperation,
        WhileTheMenuIsOpen,
        WhileTheOptionsAreOpen,
    }

    [Theory]
    [InlineData(Moment.AtThePrompt)]
    [InlineData(Moment.DuringALevelOperation)]
    [InlineData(Moment.WhileTheMenuIsOpen)]
    [InlineData(Moment.WhileTheOptionsAreOpen)]
    public void TheRestartButtonDoesNothingWhenTheMenuCouldNotRestartEither(Moment moment)
    {
        var game = new FlowGame();
        if (moment == Moment.AtThePrompt)
        {
            // R is only the prompt's key there: the first level loads once, as after any key.
            game.Host.Step(61);
            game.Press(GameButtons.Restart);
            game.RunUntilIdle();
            Assert.Equal(1, Loads(game));
            Assert.NotEqual(LoadReason.Reload, game.Manager.CurrentLoadReason);
            return;
        }

        game.Started();
        switch (moment)
        {
            case Moment.DuringALevelOperation:
                game.Manager.StartNewLoadLevel(1);
                // Leaves the load of level 1 under way when the button is pressed.
                game.Host.Step(30);
                break;
            case Moment.WhileTheMenuIsOpen:
                game.Press(InputButtons.Cancel);
                break;
            case Moment.WhileTheOptionsAreOpen:
                game.Press(InputButtons.Cancel);
                game.Manager.OpenOptions();
                break;
        }

        // Counted after the setup, so the loads that led up to this moment do not matter.
        var loads = Loads(game);
        game.Press(GameButtons.Restart);
        if (moment == Moment.DuringALevelOperation)
        {
            // The load under way finishes, and no second one follows it.
            game.RunUntilIdle();
            // A restart that had only been put off would begin in these extra steps.
            game.Host.Step(30);
            Assert.Equal([1], game.Stack);
            Assert.Equal(loads + 1, Loads(game));
        }
        else
        {
            Assert.False(game.Manager.IsLevelLoadingBusy);
            Assert.Equal(loads, Loads(game));
        }
    }

    /// <summary>
    /// Matches the end of the line, so loads of any level count.
    /// </summary>
    private static int Loads(FlowGame game) => game.Info.Count(line => line.EndsWith("loaded, finalizing...", StringComparison.Ordinal));
}
