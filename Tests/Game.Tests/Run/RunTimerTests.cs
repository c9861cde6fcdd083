/*
 * Plays whole runs frame by frame, 60 frames to the second, and compares the run timer with the
 * kept records, the corner note, the closing panel and the menu. Most tests build their game
 * through Game, which ties the settings to a file, bring it to level 0 with Started and go on with
 * PlayToTheEnd. What was kept is read by opening that file again under a fresh Runtime, so those
 * checks are about what reached the disk and not what the played game holds in memory.
 */
using Engine;
using Engine.InputSystem;
using Engine.UI;
using Game.Tests.Game;
using Level;
using Run;
using Scenes.Levels;
using Settings;

namespace Game.Tests.Run;

/// <summary>The run timer over the fixture chain of four levels: level 3 closes the run and carries the closing panel.</summary>
public sealed class RunTimerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so each one has its own folder
    /// and starts with no records.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-timer-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// One path for the whole test: a second game or a fresh Runtime in the same test reads what
    /// the first one saved.
    /// </summary>
    private string FilePath => Path.Combine(_folder, SettingsFile.FileName);

    // The closing level as the shipped game lays it out: the extras of the shipped closing level's scene file.
    private static void ClosingLevel(int id, Runtime runtime)
    {
        // Called with the id of the level being built; only the last of the fixture's levels gets
        // the extras, the others stay bare.
        if (id == FlowGame.LevelCount - 1)
        {
            var closing = global::Level.LevelChain.Shipped.Levels[^1];
            LevelExtras.Build(runtime, runtime.Assets.Load<global::Designer.LevelSceneSo>(closing.ScenePath!));
        }
    }

    /// <summary>
    /// The settings are tied to the file first and then handed to set, so a test's own values go on
    /// top of whatever an earlier game in the same test saved.
    /// </summary>
    private FlowGame Game(Action<PlayerSettings>? set = null) =>
        new(ClosingLevel, runtime =>
        {
            var settings = PlayerSettings.Use(runtime, FilePath);
            set?.Invoke(settings);
        });

    private static RunTimer Timer(FlowGame game) => game.Runtime.FindFirst<RunTimer>()!;

    // Plays the chain on from the level the game is on, a second on each level before leaving it by its end.
    private static void PlayToTheEnd(FlowGame game)
    {
        // Begins after the current level, so it can be called from any point of the chain, and
        // does nothing on the closing level. From level 0 it waits three times, on levels 0, 1 and
        // 2, and ends settled on level 3.
        for (var id = game.Manager.CurrentLevelId + 1; id < FlowGame.LevelCount; id++)
        {
            game.Host.Step(60);
            game.LoadAndSettle(id);
        }
    }

    [Fact]
    public void TheClockCountsGameTimeOnlyFromTheFirstFrameOfControl()
    {
        // Built without a settings file, as nothing kept is looked at here.
        var game = new FlowGame(ClosingLevel);
        var timer = Timer(game);
        game.Host.Step(61);
        game.PressAnyKey();
        Assert.True(game.Host.StepUntil(() => game.Manager.IsLevelLoadingBusy, 120));
        // The prompt's second and the first load's shut mask are not the run's: it begins with the player
        // brought in, and its first frame is the first in which game time runs, as the mask starts to open.
        Assert.True(game.Host.StepUntil(() => timer.Clock.Started, 300));
        Assert.True(game.Manager.Player.IsAlive());
        // The clock has begun but game time still stands, so it has to read 0 until the time scale
        // leaves zero.
        Assert.True(game.Host.StepUntil(() => game.Runtime.Time.TimeScale > 0f, 120));
        Assert.Equal(0, timer.ElapsedMilliseconds);
        Assert.Equal(LevelMaskState.Focus, game.Manager._currentMaskState);
        game.Host.Step();
        // One frame is 1000 / 60 = 16.67 ms, which rounds to 17.
        Assert.Equal(17, timer.ElapsedMilliseconds);
        game.RunUntilIdle();

        var before = timer.ElapsedMilliseconds;
        game.Host.Step(60);
        Assert.Equal(before + 1000, timer.ElapsedMilliseconds);

        // The menu stops game time, and the clock with it.
        game.Press(InputButtons.Cancel);
        var paused = timer.ElapsedMilliseconds;
        game.Host.Step(120);
        Assert.Equal(paused, timer.ElapsedMilliseconds);
        game.Press(InputButtons.Cancel);

        // So does a level change: the split is the time at which the box left.
        var leaving = timer.ElapsedMilliseconds;
        // The reading is taken before the load is asked for; the new level's split must equal it,
        // although many frames pass before the arrival.
        game.Manager.StartNewLoadLevel(1);
        Assert.True(game.Host.StepUntil(() => timer.Clock.Furthest == 1, 600));
        Assert.Equal(leaving, RunClock.Milliseconds(timer.Clock.Split(1)!.Value));
        Assert.Equal(leaving, timer.ElapsedMilliseconds);
    }

    /// <summary>
    /// At half speed 60 frames move game time on by only 0.5 s, and the clock must follow that and
    /// not the frames played.
    /// </summary>
    [Theory]
    [InlineData(100, 1000)]
    [InlineData(50, 500)]
    public void AtAnAssistedGameSpeedTheClockRunsOnGameTime(int speed, long perSecond)
    {
        var game = new FlowGame(ClosingLevel);
        PlayerSettings.Of(game.Runtime).Assist.GameSpeed = speed;
        game.Started();
        var timer = Timer(game);

        var before = timer.ElapsedMilliseconds;
        game.Host.Step(60);

        Assert.Equal(before + perSecond, timer.ElapsedMilliseconds);
    }

    [Fact]
    public void AnUnassistedFullRunKeepsItsTimeAndEachLevelsAndTheNextGameReadsThemBack()
    {
        var game = Game().Started();
        var timer = Timer(game);
        game.Host.Step(30);
        // The reason is set before the reload, so that the reload plays out as a death.
        game.Manager.SetReason((int)LoadReason.Death);
        game.Manager.ReloadCurrentLevel();
        game.RunUntilIdle();
        PlayToTheEnd(game);

        Assert.True(timer.Clock.Finished);
        var run = timer.ElapsedMilliseconds;
        // Two more seconds on the closing level must add nothing.
        game.Host.Step(120);
        Assert.Equal(run, timer.ElapsedMilliseconds);
        Assert.True(timer.NewBestRun);

        var records = PlayerSettings.Use(new Runtime(), FilePath).Records;
        Assert.Equal(run, records.BestRun);
        // The closing level has no split after it, so it has no time and no best.
        Assert.Equal([0, 1, 2], records.BestLevels.Keys);
        // The levels join end to end, so their kept times must add up to the run's exactly, with
        // no millisecond lost to rounding.
        Assert.Equal(run, records.BestLevels.Values.Sum());
        // Level 0: its opening mask (1 s, the box free to move), 0.5 s, the death, the mask opening again after the
        // reload (1 s) and 1 s: about 3.5 s. The death's 4 s of focus and shut mask stop game time and do not count.
        Assert.InRange(records.BestLevels[0], 3450, 3600);
    }

    [Fact]
    public void APacksRunKeepsItsBestsUnderThePackAndTheGamesOwnStayApart()
    {
        var folder = Path.Combine(_folder, "pack");
        Directory.CreateDirectory(folder);
        // Three levels and a closing one make four, as many as the fixture has, so level 3 closes
        // the pack's run too.
        File.WriteAllText(Path.Combine(folder, global::Designer.LevelChainSo.FileName), """
            { "levels": [
                {"tiles":"A.json","scene":null,"par":null},
                {"tiles":"B.json","scene":null,"par":null},
                {"tiles":"C.json","scene":null,"par":null}
              ],
              "closing": {"tiles":"End.json","scene":null},
              "chapters": [] }
            """);
        var pack = LevelPack.Open(folder);
        // The game's own best on level 0 is set to 99 s, far slower than the pack's run will be.
        // Were the pack's times kept among the game's own, this value would be replaced.
        var game = new FlowGame(ClosingLevel, runtime => PlayerSettings.Use(runtime, FilePath).Records.OfferLevel(0, 99_000), pack).Started();
        PlayToTheEnd(game);
        Assert.True(Timer(game).NewBestRun);

        var records = PlayerSettings.Use(new Runtime(), FilePath).Records;
        Assert.Equal([pack.RecordsKey!], records.Packs!.Keys);
        var packs = records.Packs[pack.RecordsKey!];
        Assert.Equal(Timer(game).ElapsedMilliseconds, packs.BestRun);
        Assert.Equal([0, 1, 2], packs.BestLevels.Keys);
        // No full run of the game's own chain was played, so its best run stays empty although the
        // pack has one.
        Assert.Null(records.BestRun);
        Assert.Equal(99_000, records.BestLevel(0));
        Assert.Equal(new Dictionary<int, long> { [0] = 99_000 }, records.BestLevels);
    }

    [Fact]
    public void ASlowerRunKeepsTheFasterBestsAndAFasterLevelStillCounts()
    {
        var first = Game().Started();
        PlayToTheEnd(first);
        var best = Timer(first).Records.BestRun!.Value;
        var level1 = Timer(first).Records.BestLevel(1)!.Value;

        // Opens the same file, so the times to beat are those the first game kept.
        var second = Game().Started();
        // The first run waited 60 frames on each of three levels, 180 in all. This one waits 120,
        // 0 and 240, which is 360: slower as a run, yet about a second faster on level 1.
        second.Host.Step(120);
        second.LoadAndSettle(1);
        // Level 1 at once this time; the run as a whole still slower.
        second.LoadAndSettle(2);
        second.Host.Step(240);
        second.LoadAndSettle(3);

        var timer = Timer(second);
        Assert.False(timer.NewBestRun);
        Assert.Equal(best, timer.Records.BestRun);
        // Level bests are judged one by one, so level 1 improves although the run as a whole does
        // not.
        Assert.True(timer.Records.BestLevel(1) < level1);
        Assert.Equal(best, PlayerSettings.Use(new Runtime(), FilePath).Records.BestRun);
    }

    [Fact]
    public void AnAssistedRunIsTimedButKeepsNoBests()
    {
        // The assist is on before the run starts, so no level of it can count.
        var game = Game(settings => settings.Assist.ShorterRetry = true).Started();
        PlayToTheEnd(game);

        var timer = Timer(game);
        Assert.True(timer.Clock.Finished);
        Assert.True(timer.ElapsedMilliseconds > 0);
        Assert.Equal("assisted", timer.NotKeptBecause);
        Assert.Null(timer.Records.BestRun);
        Assert.Empty(timer.Records.BestLevels);
        // The furthest level reached is kept all the same: it is no time.
        var kept = PlayerSettings.Use(new Runtime(), FilePath).Records;
        Assert.Equal((null, 0, 3), (kept.BestRun, kept.BestLevels.Count, kept.Furthest));
        // The reason is the last line of the note; splits may stand above it.
        Assert.Equal("assisted", timer.noteText!.Value.Split('\n')[^1]);
    }

    [Fact]
    public void AnAssistTurnedOnMidRunKeepsTheLevelsFinishedBeforeItAndNothingAfter()
    {
        var game = Game().Started();
        game.Host.Step(60);
        game.LoadAndSettle(1);
        var settings = PlayerSettings.Of(game.Runtime);
        // Turned on and straight off again. Changed is called in between so that the assist is
        // noticed while it is on; from then on the run stays marked, even with every assist off.
        settings.Assist.Invincible = true;
        settings.Changed();
        settings.Assist.Invincible = false;
        settings.Changed();
        PlayToTheEnd(game);

        var records = PlayerSettings.Use(new Runtime(), FilePath).Records;
        // Level 0 was finished before the assist and stays. Levels 1 and 2 end after it and are
        // not kept, nor is the run.
        Assert.Equal([0], records.BestLevels.Keys);
        Assert.Null(records.BestRun);
    }

    [Fact]
    public void ARunStartedFurtherAlongIsNoFullRunButItsLevelsCount()
    {
        var game = Game();
        // Started is not used, as it would settle on level 0 and the clock would begin there.
        var timer = Timer(game);
        game.Host.Step(61);
        game.PressAnyKey();
        // As --level 2 starts: level 0 begins loading, then level 2 is asked for.
        Assert.True(game.Host.StepUntil(() => game.Manager.IsLevelLoadingBusy, 120));
        game.Manager.nextId = 2;
        game.Manager.StartNewLoadLevel(2);
        Assert.True(game.Host.StepUntil(() => game.Idle && game.Stack is [2], 900));

        // The abandoned load of level 0 never brought a player in, so it must not count as the
        // start.
        Assert.Equal(2, timer.Clock.StartLevel);
        Assert.Equal("not a full run", timer.noteText!.Value);
        game.Host.Step(60);
        var left = timer.ElapsedMilliseconds;
        game.LoadAndSettle(3);

        Assert.True(timer.Clock.Finished);
        // Loading the closing level stops game time, so the reading taken before leaving is also
        // the final one.
        Assert.Equal(left, timer.ElapsedMilliseconds);
        Assert.Null(timer.Records.BestRun);
        // The run began on level 2 and ended on leaving it, so that level's time is the whole
        // run's.
        Assert.Equal(left, timer.Records.BestLevel(2));
        Assert.Contains("(not a full run)", game.Manager.deathPanel!.GetComponent<ClosingPanel>()!.timeText!.Value);
    }

    [Fact]
    public void TheClockShowsInTheCornerOnlyWhileTheOptionIsOnWithTheLastLevelAgainstItsBest()
    {
        // A best of 0.9 s is less than the second spent on level 0 below, so the difference in the
        // note comes out with a plus and the best is not replaced.
        var game = Game(settings => settings.Records.OfferLevel(0, 900)).Started();
        var timer = Timer(game);
        Assert.False(timer.hud!.ActiveSelf);

        var settings = PlayerSettings.Of(game.Runtime);
        settings.Options.ShowRunTimer = true;
        settings.Changed();
        game.Host.Step(60);
        Assert.True(timer.hud.ActiveInHierarchy);
        Assert.Equal(RunTimeText.Format(timer.ElapsedMilliseconds), timer.clockText!.Value);

        game.LoadAndSettle(1);
        var level0 = RunClock.Milliseconds(timer.Clock.LevelTime(0)!.Value);
        // The fixture's levels take a second or two, well within the shipped pars of levels 0 and 1 (7 s and 8 s).
        Assert.Equal($"Level 0 {RunTimeText.Format(level0 - 900, withSign: true)}  under par", timer.noteText!.Value);
        // Level 1 has no best yet, so the note gives its own time without a sign instead of a
        // difference.
        game.LoadAndSettle(2);
        Assert.Equal($"Level 1 {RunTimeText.Format(RunClock.Milliseconds(timer.Clock.LevelTime(1)!.Value))}  under par", timer.noteText.Value);
        // Slower than the best: the best stands.
        Assert.Equal(900, timer.Records.BestLevel(0));
    }

    [Fact]
    public void TheClosingPanelShowsTheDeathsTheTimeAndTheBestInTheMenusColours()
    {
        // 999,999 ms is 16 min 39.999 s and reads 16:39.99 once cut. The run takes a few seconds,
        // so it beats this, and the panel names the old best beside the new one.
        var game = Game(settings => settings.Records.OfferRun(999_999)).Started();
        game.Manager.DeathCount = 4;
        PlayToTheEnd(game);
        var panel = game.Manager.deathPanel!;
        var layout = panel.GetComponent<ClosingPanel>()!;
        var time = RunTimeText.Format(Timer(game).ElapsedMilliseconds);

        game.Host.Step(2);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("Thank you for playing! Deaths this run: 4", layout.message!.Value);
        Assert.Equal($"Time {time}  New best!", layout.timeText!.Value);
        Assert.Equal($"Best run {time} (was 16:39.99)", layout.bestText!.Value);
        Assert.True(layout.playAgain!.ActiveSelf);
        Assert.Equal(layout.closingSize, panel.GetComponent<RectTransform>()!.SizeDelta);
        // Calm: the message in the menu's ink, not the danger red.
        Assert.True(layout.message.Color.G > 0.9f);
    }

    [Fact]
    public void PlayAgainStartsANewRunOnLevelZeroAsTheStartDoes()
    {
        var game = Game().Started();
        // Deaths and the fake wall flag are left over from the run just played; the new run has to
        // clear both.
        game.Manager.DeathCount = 3;
        game.Manager.IsFakeWallDisabled = true;
        PlayToTheEnd(game);
        var timer = Timer(game);
        var settings = PlayerSettings.Of(game.Runtime);
        // Away from 100 and back: the speed is normal again, but the finished run stays marked as
        // assisted. That gives the new run a mark to clear.
        settings.Assist.GameSpeed = 90;
        settings.Changed();
        settings.Assist.GameSpeed = 100;
        settings.Changed();
        Assert.True(settings.RunAssisted);
        // Emptied here so that the list below holds only the scene changes made by Play again.
        game.SceneEvents.Clear();

        game.Press(InputButtons.Submit);
        Assert.True(game.Manager.IsLevelLoadingBusy);
        game.RunUntilIdle();

        Assert.Equal([0], game.Stack);
        // The closing level goes before level 0 comes in, so the two are never loaded together.
        Assert.Equal(["-Level3", "+Level0"], game.SceneEvents);
        Assert.Equal(0, game.Manager.DeathCount);
        Assert.Equal("X 0", game.Manager.deathCountText!.Value);
        Assert.False(game.Manager.IsFakeWallDisabled);
        Assert.False(game.Manager.deathPanel!.ActiveSelf);
        // The panel is used again for the new run, so its thanks must give way to the hint for
        // playing.
        Assert.Equal("Red spikes hurt: every touch is a death.", game.Manager.deathPanel.GetComponent<ClosingPanel>()!.message!.Value);
        Assert.All(game.Manager._possessedIcons, icon => Assert.False(icon!.ActiveSelf));
        Assert.True(timer.Clock.Started);
        Assert.True(timer.Clock.FullRun);
        Assert.Equal(0, timer.Clock.Furthest);
        // Up to 1.1 s, because the box is free to move while the mask opens for about a second,
        // and that second counts.
        Assert.InRange(timer.ElapsedMilliseconds, 0, 1100);
        // A new run: the assist that was on in the last one no longer marks it.
        Assert.False(settings.RunAssisted);
    }

    /// <summary>
    /// Directions and jump stay in use on the closing level, where Play again is also on screen. If
    /// one of them selected the button, a later press could start a new run by accident.
    /// </summary>
    [Theory]
    [InlineData(GameButtons.Jump)]
    [InlineData(InputButtons.Right)]
    [InlineData(GameButtons.Restart)]
    public void OnTheClosingLevelMovingAndJumpingNeverPressPlayAgain(InputButtons button)
    {
        var game = Game().Started();
        PlayToTheEnd(game);

        // A direction comes first, since in a menu that is what moves the focus onto a button.
        game.Press(InputButtons.Right);
        game.Press(button);
        if (button == GameButtons.Restart)
        {
            // The quick restart reloads the closing level as it would any level.
            game.RunUntilIdle();
        }

        game.Press(GameButtons.Jump);
        Assert.False(game.Manager.IsLevelLoadingBusy);
        Assert.Equal([3], game.Stack);
        // Nothing may be selected, so no later jump can press the button either.
        Assert.Null(EventSystem.Current(game.Runtime)!.CurrentSelected);
    }

    /// <summary>
    /// Cancel opens the menu with Resume focused, and Submit presses it. Submit also presses Play
    /// again on the closing level, so the same press must not count a second time once the menu is
    /// gone.
    /// </summary>
    [Fact]
    public void TheEnterThatClosesTheMenuIsTheMenusNotPlayAgains()
    {
        var game = Game().Started();
        PlayToTheEnd(game);

        game.Press(InputButtons.Cancel);
        game.Press(InputButtons.Submit);

        Assert.False(game.Manager._menuCanvas!.ActiveSelf);
        Assert.False(game.Manager.IsLevelLoadingBusy);
        Assert.Equal([3], game.Stack);
    }

    [Fact]
    public void AClickOrTapOnPlayAgainStartsTheNewRun()
    {
        var game = Game().Started();
        PlayToTheEnd(game);
        // Taken from the button's rectangle on screen, so the test holds wherever the layout puts
        // it.
        var button = game.Manager.deathPanel!.GetComponent<ClosingPanel>()!.playAgain!.GetComponent<RectTransform>()!;
        var at = button.ScreenRect.Center;

        // Down in one frame and up in the next, both on the button, make one click; then the list
        // is emptied, as a lifted finger leaves no pointer.
        game.Runtime.Input.SetPointers([new PointerState(0, at, true, true, false)]);
        game.Host.Step();
        game.Runtime.Input.SetPointers([new PointerState(0, at, false, false, true)]);
        game.Host.Step();
        game.Runtime.Input.SetPointers([]);

        Assert.True(game.Manager.IsLevelLoadingBusy);
        game.RunUntilIdle();
        Assert.Equal([0], game.Stack);
    }

    [Fact]
    public void TheMenuShowsTheBestsAndThisRunsTime()
    {
        var game = Game(settings =>
        {
            // Both values end in digits that are cut: 83,456 ms must read 1:23.45, and 7,809 ms
            // must read 0:07.80.
            settings.Records.OfferRun(83_456);
            settings.Records.OfferLevel(0, 7_809);
        }).Started();

        game.Press(InputButtons.Cancel);

        var text = game.Runtime.FindFirst<MenuRecords>()!.text!.Value;
        // Read after the menu has opened: game time stands still, so this is the same time the
        // menu wrote.
        var now = RunTimeText.Format(Timer(game).ElapsedMilliseconds);
        Assert.Equal($"Best run   1:23.45\nBest on level 0   0:07.80\nThis run   {now}", text);
    }

    [Fact]
    public void WithTheRunTimerShownTheMenuGivesTheLevelsParUnderItsBest()
    {
        // The best is for level 1, which is entered but not finished, so the run cannot replace
        // it.
        var game = Game(settings => settings.Records.OfferLevel(1, 7_809)).Started();
        game.LoadAndSettle(1);
        var settings = PlayerSettings.Of(game.Runtime);
        settings.Options.ShowRunTimer = true;
        settings.Changed();

        game.Press(InputButtons.Cancel);
        var records = game.Runtime.FindFirst<MenuRecords>()!;

        var lines = records.text!.Value.Split('\n');
        // The second and third lines: the best run stands above them and this run's time below.
        Assert.Equal(["Best on level 1   0:07.80", $"Par for level 1   {(global::Level.LevelChain.Shipped.ParFor(1))} s"], lines[1..3]);
        Assert.StartsWith("This run   ", lines[3], StringComparison.Ordinal);

        // Turned off again, the panel is as it is without pars.
        game.Press(InputButtons.Cancel);
        // Changed while the menu is closed; the next press opens it again, and its text must then
        // be written without the par.
        settings.Options.ShowRunTimer = false;
        settings.Changed();
        game.Press(InputButtons.Cancel);
        Assert.DoesNotContain("Par", records.text.Value, StringComparison.Ordinal);
    }
}
