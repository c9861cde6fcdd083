/*
 * Drives GameManager through loads, reloads and rewinds on the fixture levels and checks which
 * levels are built, destroyed and left on the stack, in what order. Most checks read FlowGame's
 * SceneEvents and Stack after waiting for the game to be idle; others step a set number of frames
 * to catch the prompt, the mask or the time scale in between. A plain load replaces what is
 * loaded, while a rewind adds the previous level and keeps the player. Requests made during an
 * operation are queued, except a rewind, which throws.
 */
using System.Numerics;
using Engine;
using Engine.InputSystem;

namespace Game.Tests.Game;

public class LevelStackTests
{
    [Fact]
    public void TheFirstLevelLoadsOnlyAfterTheFadedInPromptHasSeenAKeyAndFadedOut()
    {
        var game = new FlowGame();
        var prompt = game.Manager._pressAnyKeyImage!;
        var panel = game.Manager._gamePanels[0]!;

        // Two seconds without a key: the prompt is fully faded in, and still nothing has loaded.
        game.Host.Step(120);
        Assert.Equal(1f, prompt.Color.A);
        Assert.Empty(game.SceneEvents);
        Assert.False(panel.ActiveSelf);

        game.PressAnyKey();
        // The fade out takes one second along the cubic ease-out; the panels and the load wait for it.
        game.Host.Step(29);
        // The key's own frame and 29 more make half a second, where the ease-out leaves an alpha
        // of (1 − 0.5)³ = 0.125.
        Assert.InRange(prompt.Color.A, 0.1f, 0.15f);
        game.Host.Step(29);
        Assert.False(panel.ActiveSelf);
        Assert.Empty(game.SceneEvents);
        // The fade is at frame 59 of 60 before this, so three more frames carry it past its end.
        game.Host.Step(3);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, prompt.Color.A, 4);
        game.RunUntilIdle();

        Assert.Equal(["+Level0"], game.SceneEvents);
        Assert.Equal([0], game.Stack);
        Assert.True(game.Manager.Player.IsAlive());
        Assert.Equal(LevelMaskState.Open, game.Manager._currentMaskState);
    }

    [Fact]
    public void ANonStackingLoadUnloadsTheLoadedLevelFirstAndLeavesOneLevel()
    {
        var game = new FlowGame().Started();
        var firstPlayer = game.Manager.Player;

        game.LoadAndSettle(2);

        // The old level's tile is destroyed before the new level is built, so the two never
        // overlap.
        Assert.Equal(["+Level0", "-Level0", "+Level2"], game.SceneEvents);
        Assert.Equal([2], game.Stack);
        Assert.Equal(2, game.Manager.CurrentLevelId);
        Assert.False(firstPlayer.IsAlive());
        Assert.True(game.Manager.Player.IsAlive());
        Assert.False(game.Manager._levelIcons[0]!.atIcon!.Enabled);
        Assert.True(game.Manager._levelIcons[2]!.atIcon!.Enabled);
        // Visible markers stay once shown.
        Assert.True(game.Manager._visibleIcons[0]!.ActiveSelf);
        Assert.True(game.Manager._visibleIcons[2]!.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void ARewindStacksThePreviousLevelKeepsThePlayerAndPlaysTheMusicBackwards()
    {
        var game = new FlowGame().Started();
        game.LoadAndSettle(3);
        game.Manager.NoShowBugReminder = true;
        var player = game.Manager.Player!;
        // Moved to a place no spawn would choose, so finding the player here afterwards shows it
        // was not respawned.
        player.Transform.Position = new Vector3(5f, 6f, 0f);

        game.Manager.RewindLevel();
        // The pitch turns negative within the call itself, before a frame has run.
        Assert.Equal(-1f, game.Runtime.FindLiveService<global::Audio.MusicManager>()!.GetComponent<Engine.Audio.AudioSource>()!.Pitch);
        game.RunUntilIdle();

        Assert.Equal([2, 3], game.Stack);
        // The current level stays 3, and only the rewind id moves down to 2. The icons follow:
        // level 2 is marked as loaded, level 3 as the one the player is at.
        Assert.Equal(3, game.Manager.CurrentLevelId);
        Assert.Equal(2, game.Manager._rewindLevelId);
        Assert.Same(player, game.Manager.Player);
        Assert.Equal(new Vector3(5f, 6f, 0f), player.Transform.Position);
        Assert.True(game.Manager._levelIcons[2]!.loadedIcon!.Enabled);
        Assert.False(game.Manager._levelIcons[2]!.atIcon!.Enabled);
        Assert.True(game.Manager._levelIcons[3]!.atIcon!.Enabled);
        Assert.Equal(LevelMaskState.Open, game.Manager._currentMaskState);
        Assert.DoesNotContain("-Level3", game.SceneEvents);
    }

    [Fact]
    public void ANewPlayerArrivesWithTheInSoundAtFullVolumeAndAPlayerKeptByARewindArrivesSilently()
    {
        var game = new FlowGame();
        var sound = game.Runtime.FindLiveService<global::Audio.AudioManager>()!;
        var voice = sound.GetComponent<Engine.Audio.AudioSource>()!;
        var inClip = sound.audioClips["in"];
        var arrivals = new List<(LevelLoadType Type, float[] InVolumes)>();
        // Takes, at the moment of arrival, the volumes of the one-shots then playing the "in"
        // clip. Subscribing before Started lets the first load be recorded too.
        game.Manager.LevelArrived += (_, type) => arrivals.Add((type,
            [.. Enumerable.Range(0, voice.OneShotCount).Where(i => voice.OneShotClip(i) == inClip).Select(voice.OneShotVolume)]));

        game.Started();
        game.LoadAndSettle(3);
        game.Manager.NoShowBugReminder = true;
        game.Manager.RewindLevel();
        game.RunUntilIdle();

        Assert.Equal([LevelLoadType.NonStacking, LevelLoadType.NonStacking, LevelLoadType.Stacking], arrivals.Select(a => a.Type));
        // Exactly one "in" sound at volume 1 for each load with a new player, and an empty list
        // for the rewind.
        Assert.Equal([1f], arrivals[0].InVolumes);
        Assert.Equal([1f], arrivals[1].InVolumes);
        Assert.Empty(arrivals[2].InVolumes);
    }

    [Fact]
    public void ADeathWhileALevelIsStackedUnloadsTheRewoundLevelThenTheCurrentOneAndReloadsTheCurrentAlone()
    {
        var game = new FlowGame().Started();
        game.LoadAndSettle(3);
        game.Manager.NoShowBugReminder = true;
        game.Manager.RewindLevel();
        game.RunUntilIdle();
        // Drops the events of the set-up, so the list compared below holds the death reload alone.
        game.SceneEvents.Clear();

        game.Manager.CurrentLoadReason = LoadReason.Death;
        game.Manager.ReloadCurrentLevel();
        game.RunUntilIdle();

        // The stack is [2, 3] when the death comes. Both levels go, the rewound one first, and
        // only the current level is built again.
        Assert.Equal(["-Level2", "-Level3", "+Level3"], game.SceneEvents);
        Assert.Equal([3], game.Stack);
        Assert.False(game.Manager._levelIcons[2]!.loadedIcon!.Enabled);
        Assert.Equal(1f, game.Runtime.FindLiveService<global::Audio.MusicManager>()!.GetComponent<Engine.Audio.AudioSource>()!.Pitch);
    }

    [Fact]
    public void RewindsAreRefusedAtTheLowestLevelAndOnlyPulseTheDebugPanelWithTwoLevelsLoaded()
    {
        var game = new FlowGame().Started();

        // The lowest level has no previous level to stack, so the call throws and leaves the stack
        // as it was.
        var atMinimum = Assert.Throws<InvalidOperationException>(game.Manager.RewindLevel);
        Assert.Equal("Cannot rewind level. Already at minimum level.", atMinimum.Message);
        Assert.Equal([0], game.Stack);

        game.LoadAndSettle(2);
        game.Manager.NoShowBugReminder = true;
        game.Manager.RewindLevel();
        game.RunUntilIdle();
        var events = game.SceneEvents.Count;
        var panel = game.Manager._debugPanel!;
        Assert.Equal(0f, panel.alpha);

        // With two levels loaded a rewind returns without throwing. The panel's alpha jumps from 0
        // to 1, and the rewind id stays at 1 instead of going down to 0.
        game.Manager.RewindLevel();
        game.Host.Step();

        Assert.Equal(1f, panel.alpha, 4);
        Assert.Equal([1, 2], game.Stack);
        Assert.Equal(1, game.Manager._rewindLevelId);
        Assert.Equal(events, game.SceneEvents.Count);
        Assert.False(game.Manager.IsLevelLoadingBusy);
    }

    [Fact]
    public void ARewindWhileBusyIsRefusedAndChangesNothing()
    {
        var game = new FlowGame().Started();
        game.LoadAndSettle(2);
        game.Manager.ReloadCurrentLevel();
        Assert.True(game.Manager.IsLevelLoadingBusy);

        var busy = Assert.Throws<InvalidOperationException>(game.Manager.RewindLevel);

        Assert.Equal("GameManager is currently busy with another level operation.", busy.Message);
        // The busy check comes before the rewind id is lowered, so it still names the loaded
        // level.
        Assert.Equal(2, game.Manager._rewindLevelId);
        game.RunUntilIdle();
        Assert.Equal([2], game.Stack);
    }

    [Fact]
    public void AReloadAskedForDuringABusyOperationWaitsAndThenRuns()
    {
        var game = new FlowGame().Started();
        game.Manager.StartNewLoadLevel(1);
        game.Host.Step(10);
        Assert.True(game.Manager.IsLevelLoadingBusy);

        game.Manager.ReloadCurrentLevel();
        game.Host.Step(5);
        // Fifteen frames in, the first operation has not yet unloaded level 0, and the reload has
        // not cut in.
        Assert.Equal(["+Level0"], game.SceneEvents);

        game.RunUntilIdle();
        // The second wait covers the queued operation, should the game be idle for a moment
        // between the two. The reload applies to level 1, the current level by then, which is why
        // that level is built twice.
        game.RunUntilIdle();

        Assert.Equal(["+Level0", "-Level0", "+Level1", "-Level1", "+Level1"], game.SceneEvents);
        Assert.Equal([1], game.Stack);
    }

    [Fact]
    public void TwoLoadsAskedForInOneFrameRunOneAfterTheOtherAndTheSecondStays()
    {
        var game = new FlowGame().Started();

        game.Manager.StartNewLoadLevel(1);
        game.Manager.StartNewLoadLevel(2);
        game.RunUntilIdle();
        game.RunUntilIdle();

        // The second request does not replace the first: level 1 is fully loaded and then unloaded
        // before level 2 is built.
        Assert.Equal(["+Level0", "-Level0", "+Level1", "-Level1", "+Level2"], game.SceneEvents);
        Assert.Equal([2], game.Stack);
        Assert.Equal(2, game.Manager.CurrentLevelId);
    }

    /// <summary>
    /// Valid ids run from 0 to LevelCount − 1, so these are the nearest ids outside the range at
    /// either end.
    /// </summary>
    [Theory]
    [InlineData(FlowGame.LevelCount)]
    [InlineData(-1)]
    public void ALoadOfAnUnknownLevelIsRefusedAndLoadsNothing(int levelId)
    {
        var game = new FlowGame().Started();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => game.Manager.StartNewLoadLevel(levelId));

        Assert.Equal("levelId", error.ParamName);
        Assert.StartsWith($"Level ID {levelId} is out of range.", error.Message, StringComparison.Ordinal);
        Assert.Equal(levelId, game.Manager.CurrentLevelId);
        Assert.False(game.Manager.IsLevelLoadingBusy);
        // Leaves time for a queued load to show itself; none was started by the refused call.
        game.Host.Step(200);
        Assert.Equal(["+Level0"], game.SceneEvents);
        Assert.Equal([0], game.Stack);
    }

    [Fact]
    public void GameTimeStandsStillDuringTheOperationWhileTheMaskSpringsMove()
    {
        var game = new FlowGame().Started();
        var mask = game.Manager._maskRectTransform!;

        game.Manager.CurrentLoadReason = LoadReason.Reload;
        game.Manager.ReloadCurrentLevel();
        var gameTime = game.Runtime.Time.GameTime;
        var scales = new List<float>();
        while (game.Manager.IsLevelLoadingBusy)
        {
            game.Host.Step();
            // Game time stands still while the operation is busy and runs again from the frame
            // that clears the flag.
            Assert.Equal(game.Manager.IsLevelLoadingBusy ? 0f : 1f, game.Runtime.Time.TimeScale);
            scales.Add(mask.Transform.LocalScale.X);
        }

        Assert.Equal(gameTime, game.Runtime.Time.GameTime);
        // Over 30 different scales while game time did not advance show that the springs do not
        // depend on the time scale.
        Assert.True(scales.Distinct().Count() > 30, "the mask did not animate");
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        // The mask still opens after the busy flag has cleared.
        Assert.Equal(LevelMaskState.Focus, game.Manager._currentMaskState);
        game.RunUntilIdle();
        Assert.Equal(LevelMaskState.Open, game.Manager._currentMaskState);
        // A range, because the spring may not have come to rest at its open scale yet.
        Assert.InRange(mask.Transform.LocalScale.X, 8f, 10.5f);
    }

    /// <summary>
    /// At 60 frames a second, 60 frames are a death's 1 s of focus and 18 frames the 0.3 s of the
    /// other reasons.
    /// </summary>
    [Theory]
    [InlineData(LoadReason.Death, 60)]
    [InlineData(LoadReason.Teleport, 18)]
    [InlineData(LoadReason.Reload, 18)]
    [InlineData(LoadReason.PreviousLevel, 18)]
    public void TheFirstFocusHoldsLongerForADeath(LoadReason reason, int frames)
    {
        var game = new FlowGame().Started();
        game.Manager.CurrentLoadReason = reason;

        game.Manager.ReloadCurrentLevel();
        Assert.Equal(3f, game.Manager.Mask.TargetScale);
        // The state names the last stage finished, so it turns to Focus when the focus ends and
        // the mask starts to shut, with its target scale going from 3 to 0.
        var held = game.FramesUntil(() => game.Manager._currentMaskState == LevelMaskState.Focus);

        Assert.InRange(held, frames - 1, frames + 1);
        Assert.Equal(0f, game.Manager.Mask.TargetScale);
    }

    // A death within a second of arriving, or the load that simulate --level queues behind the first one.
    [Theory]
    [InlineData(LoadReason.Death, 0)]
    [InlineData(LoadReason.Death, 1)]
    [InlineData(LoadReason.Reload, 30)]
    [InlineData(LoadReason.Death, 58)]
    public void AnOperationBegunWhileTheLastMaskOpensOwnsTheMaskAndTheMenu(LoadReason reason, int framesIntoOpening)
    {
        var game = new FlowGame().Started();
        var menu = game.Manager._menuCanvas!;
        game.Manager.CurrentLoadReason = LoadReason.Reload;
        game.Manager.ReloadCurrentLevel();
        // The busy flag clears as the mask begins to open, so the frames stepped next count from
        // the start of that opening. It lasts about a second, so 58 is just before its end.
        Assert.True(game.Host.StepUntil(() => !game.Manager.IsLevelLoadingBusy, 600));
        game.Host.Step(framesIntoOpening);
        game.ClearLog();

        game.Manager.CurrentLoadReason = reason;
        game.Manager.ReloadCurrentLevel();
        var states = new List<LevelMaskState> { game.Manager._currentMaskState };
        for (var frame = 0; !game.Idle; frame++)
        {
            Assert.True(frame < 900, "the level operation never finished");
            // Alternating held and released frames makes repeated fresh presses of Cancel, none of
            // which may open the menu during the operation.
            game.Host.Hold(frame % 2 == 0 ? InputButtons.Cancel : InputButtons.None);
            game.Host.Step();
            if (states[^1] != game.Manager._currentMaskState)
            {
                states.Add(game.Manager._currentMaskState);
            }

            Assert.False(menu.ActiveSelf);
        }

        // The interrupted opening has left the state at Focus. The new operation goes straight to
        // Close; an Open before that would mean the old opening had run on beside it.
        Assert.Equal([LevelMaskState.Focus, LevelMaskState.Close, LevelMaskState.Focus, LevelMaskState.Open], states);
        Assert.Single(game.Info, line => line.StartsWith("Player respawned at", StringComparison.Ordinal));
        Assert.Equal([0], game.Stack);
        game.Host.Hold(InputButtons.None);
        game.Host.Step();
        // Once idle, with the button released for a frame, the same key opens the menu again.
        game.Press(InputButtons.Cancel);
        Assert.True(menu.ActiveSelf);
    }

    [Fact]
    public void ALoadWithTheMaskOpenButNoPlayerSkipsTheFocusAndCloseAndStaysOpen()
    {
        var game = new FlowGame().Started();
        // The focus needs a player to centre on, so without one the mask is neither focused nor
        // shut.
        game.Runtime.Destroy(game.Manager.Player);
        game.ClearLog();

        game.Manager.StartNewLoadLevel(1);
        var states = new HashSet<LevelMaskState>();
        while (!game.Idle)
        {
            game.Host.Step();
            states.Add(game.Manager._currentMaskState);
        }

        // The set gathers the state after each frame, so a brief change to Focus or Close would
        // add a second entry.
        Assert.Equal([LevelMaskState.Open], states);
        Assert.DoesNotContain(game.Info, line => line.StartsWith("Mask focusing", StringComparison.Ordinal));
        Assert.Equal([1], game.Stack);
    }
}
