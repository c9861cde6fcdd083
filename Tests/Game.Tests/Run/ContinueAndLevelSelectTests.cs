using Engine.InputSystem;
using Engine.UI;
using Game.Tests.Game;
using Run;
using Settings;

namespace Game.Tests.Run;

/// <summary>
/// Where a player left off: the records keep the furthest level a player's run reached; a returning player's prompt
/// offers "Continue (level N)", "New run" and "Levels"; the level select shows every level reached with its best and
/// par and plays from there, from the prompt and from the menu, by keys, pad and pointer. Played through the menus
/// as a player would, headless.
/// </summary>
public class ContinueAndLevelSelectTests
{
    private static GameManager Manager(PlayedGame game) => game.Manager;

    private static LevelSelect Select(PlayedGame game) => (LevelSelect)game.Manager.levelSelect!;

    private static RecordSettings Records(PlayedGame game) => PlayerSettings.Of(game.Runtime).Records;

    // A player who reached level 3, with bests on levels 0 and 2.
    private static PlayedGame Returning(int furthest = 3) => new(settings: s =>
    {
        s.Records.Furthest = furthest;
        s.Records.BestLevels[0] = 5_120;
        s.Records.BestLevels[2] = 7_340;
    });

    [Fact]
    public void AnArrivalMovesTheFurthestLevelOnAndGoingBackNeverMovesItBack()
    {
        var game = new PlayedGame().Started();
        Assert.Equal(0, Records(game).Furthest);

        game.Manager.StartNewLoadLevel(3);
        game.RunUntilIdle();
        game.Manager.StartNewLoadLevel(1);
        game.RunUntilIdle();

        Assert.Equal(3, Records(game).Furthest);
    }

    [Fact]
    public void AScriptsRunMovesNothing()
    {
        var game = new PlayedGame(settings: s => s.KeepsRecords = false).Started();
        game.Manager.StartNewLoadLevel(3);
        game.RunUntilIdle();

        Assert.Null(Records(game).Furthest);
    }

    public enum Player
    {
        New,
        OnLevel0Only,
        Returning,
        Finished,
    }

    // What the prompt shows: its words, and the choices with the one focused first; "any" for a prompt that takes any key.
    [Theory]
    [InlineData(Player.New, "Press any key", "any")]
    [InlineData(Player.OnLevel0Only, "Press any key", "any")]
    [InlineData(Player.Returning, "Welcome back", "[Continue (level 3)], New run, Levels")]
    [InlineData(Player.Finished, "Welcome back", "[New run], Levels")]
    public void ThePromptOffersAReturningPlayerContinueNewRunAndTheLevels(Player player, string words, string choices)
    {
        var game = player switch
        {
            Player.New => new PlayedGame(),
            Player.OnLevel0Only => Returning(furthest: 0),
            Player.Returning => Returning(),
            // The closing level, 24.
            _ => Returning(furthest: 24),
        };

        Assert.Equal(words, Manager(game)._pressAnyKeyImage!.SceneObject.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(choices, Shown(game));
    }

    [Fact]
    public void ContinueStartsTheRunOnTheFurthestLevelAtOnceAsNoFullRun()
    {
        var game = Returning();
        game.Tap(InputButtons.Any);
        Assert.Equal(LevelPhase.Prompt, game.Manager.Phase);

        game.Tap(InputButtons.Submit);
        game.RunUntilIdle();

        Assert.Equal([3], game.Manager._loadedLevelIds);
        Assert.Equal(1, game.Host.Log.Messages(Engine.Logging.LogLevel.Info).Count(l => l.EndsWith("loading...", StringComparison.Ordinal)));
        Assert.Equal(3, game.Manager.ChosenStartLevel);
        Assert.False(game.Runtime.FindFirst<RunTimer>()!.Clock.FullRun);
    }

    [Fact]
    public void NewRunStartsOnLevel0AsAFullRun()
    {
        var game = Returning();
        game.Tap(InputButtons.Down);
        Assert.Equal("PromptNewRun", game.Focused);

        game.Tap(InputButtons.Submit);
        game.RunUntilIdle();

        Assert.Equal([0], game.Manager._loadedLevelIds);
        game.Host.Step(2);
        Assert.True(game.Runtime.FindFirst<RunTimer>()!.Clock.FullRun);
    }

    [Fact]
    public void TheLevelSelectShowsEveryLevelReachedWithItsBestAndParAndGoesBackToThePrompt()
    {
        var game = Returning();
        game.Tap(InputButtons.Down);
        game.Tap(InputButtons.Down);
        game.Tap(InputButtons.Submit);

        var select = Select(game);
        Assert.True(select.IsOpen);
        Assert.Equal("Level0", game.Focused);
        Assert.Equal(["Level0", "Level1", "Level2", "Level3"], select.tiles.Where(t => t.SceneObject.ActiveSelf).Select(t => t.SceneObject.Name));
        Assert.Equal(
            ["Best 0:05.12 / Par 7 s", "Best: none yet / Par 8 s", "Best 0:07.34 / Par 8 s", "Best: none yet / Par 14 s"],
            select.tiles.Take(4).Select(t => $"{t.bestText!.Value} / {t.parText!.Value}"));

        // Right along the row; down from a column with no tile below goes to "Back".
        game.Tap(InputButtons.Right);
        Assert.Equal("Level1", game.Focused);
        game.Tap(InputButtons.Down);
        Assert.Equal("Back", game.Focused);

        game.Tap(InputButtons.Cancel);
        Assert.False(select.IsOpen);
        Assert.Equal(LevelPhase.Prompt, game.Manager.Phase);
        Assert.Equal("PromptContinue", game.Focused);
    }

    [Fact]
    public void ALevelChosenAtThePromptStartsTheRunThere()
    {
        var game = Returning();
        game.Tap(InputButtons.Down);
        game.Tap(InputButtons.Down);
        game.Tap(InputButtons.Submit);
        game.Tap(InputButtons.Right);
        game.Tap(InputButtons.Right);

        game.Tap(InputButtons.Submit);
        game.RunUntilIdle();

        Assert.False(Select(game).IsOpen);
        Assert.Equal([2], game.Manager._loadedLevelIds);
    }

    [Fact]
    public void ALevelChosenFromTheMenuStartsANewRunThereThatKeepsLevelBestsOnly()
    {
        var game = new PlayedGame(settings: s => s.Records.Furthest = 3).Started();
        game.Manager.DeathCount = 4;
        game.Tap(InputButtons.Cancel);
        Assert.Equal("Resume", game.Focused);
        // Down past Restart level, Quit, Options and Save replay (Rewind is closed on level 0) to "Levels".
        for (var i = 0; i < 5; i++)
        {
            game.Tap(InputButtons.Down);
        }

        Assert.Equal("Levels", game.Focused);
        game.Tap(InputButtons.Submit);
        Assert.True(Select(game).IsOpen);
        Assert.False(game.MenuOpen);
        game.Tap(InputButtons.Right);
        game.Tap(InputButtons.Right);

        game.Tap(InputButtons.Submit);
        game.RunUntilIdle();

        Assert.Equal([2], game.Manager._loadedLevelIds);
        Assert.Equal(0f, game.Manager.DeathCount);
        var timer = game.Runtime.FindFirst<RunTimer>()!;
        game.Host.Step(2);
        Assert.True(timer.Clock.Started && !timer.Clock.FullRun, "the new run is timed from level 2, as no full run");
    }

    [Fact]
    public void BackFromTheLevelSelectOpensTheMenuAgainOnItsLevelsEntry()
    {
        var game = new PlayedGame(settings: s => s.Records.Furthest = 3).Started();
        game.Tap(InputButtons.Cancel);
        Manager(game).levelsButton!.OnClick.Invoke();
        Assert.True(Select(game).IsOpen);

        game.Tap(InputButtons.Cancel);

        Assert.False(Select(game).IsOpen);
        Assert.True(game.MenuOpen);
        Assert.Equal("Levels", game.Focused);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void AClickOrATapOnATilePlaysItsLevel()
    {
        var game = Returning();
        Manager(game).promptLevelsButton!.OnClick.Invoke();
        var tile = Select(game).tiles[3].GetComponent<RectTransform>()!.ScreenRect.Center;

        // A finger down and up on level 3's tile.
        game.Runtime.Input.SetPointers([new PointerState(0, tile, true, true, false)]);
        game.Host.Step();
        game.Runtime.Input.SetPointers([new PointerState(0, tile, false, false, true)]);
        game.Host.Step();
        game.Runtime.Input.SetPointers([]);
        game.RunUntilIdle();

        Assert.Equal([3], game.Manager._loadedLevelIds);
    }

    // The prompt's choices shown, in order, the focused one in brackets; "any" when none shows.
    private static string Shown(PlayedGame game)
    {
        var manager = game.Manager;
        var choices = new[] { manager.promptContinueButton!, manager.promptNewRunButton!, manager.promptLevelsButton! }
            .Where(b => b.SceneObject.ActiveSelf)
            .Select(b => b.SceneObject.Name == game.Focused ? $"[{Label(b)}]" : Label(b))
            .ToList();
        return choices.Count == 0 ? "any" : string.Join(", ", choices);
    }

    private static string Label(Button button) => button.SceneObject.GetComponentInChildren<Text>()!.Value;
}
