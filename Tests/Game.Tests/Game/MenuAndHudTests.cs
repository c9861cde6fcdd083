/*
 * Presses buttons and steps frames on FlowGame, a headless game, then checks the manager's menu,
 * level markers, mask and touch input through its internal fields and the time scale. The tests
 * that need play to be under way call Started() first. The first-load test leaves it out because
 * it watches the frames before play, and the touch test because it reads the state straight after
 * setting it. The allocation test compares two games built alike, the first of which serves as a
 * warm-up.
 */
using System.Numerics;
using Engine.InputSystem;
using Engine.UI;

namespace Game.Tests.Game;

public class MenuAndHudTests
{
    [Fact]
    public void CancelOpensAndClosesTheMenuStoppingGameTimeWhileOpen()
    {
        var game = new FlowGame().Started();
        var menu = game.Manager._menuCanvas!;

        game.Press(InputButtons.Cancel);
        Assert.True(menu.ActiveSelf);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.False(game.Manager._canRewindButton!.Interactable);

        game.Press(InputButtons.Cancel);
        Assert.False(menu.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);

        // With just the first level loaded the rewind button was disabled; once level 2 has
        // settled, it has to be enabled by the time the menu is open again.
        game.LoadAndSettle(2);
        game.Press(InputButtons.Cancel);
        Assert.True(game.Manager._canRewindButton.Interactable);
    }

    [Fact]
    public void CancelIsIgnoredDuringALevelOperationAndWhileItsMaskOpens()
    {
        var game = new FlowGame().Started();
        // No frame runs between the start of the reload and the press, so Cancel arrives while the
        // operation is under way.
        game.Manager.CurrentLoadReason = LoadReason.Reload;
        game.Manager.ReloadCurrentLevel();
        game.Press(InputButtons.Cancel);
        Assert.False(game.Manager._menuCanvas!.ActiveSelf);

        Assert.True(game.Host.StepUntil(() => !game.Manager.IsLevelLoadingBusy, 600));
        // Loading ends before the menu is allowed: IsLevelLoadingBusy is already false here and
        // CanCallUIPanel still is too. Checking the busy flag alone would let the menu open over
        // the growing mask.
        Assert.False(game.Manager.CanCallUIPanel);
        game.Press(InputButtons.Cancel);
        Assert.False(game.Manager._menuCanvas.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void TheMenuStaysShutUntilTheFirstLevelHasLoadedWhileThePromptTakesCancelAsItsKey()
    {
        var game = new FlowGame();
        var menu = game.Manager._menuCanvas!;

        // Escape (or the pad's start) during the fade-in, as the prompt's key, during the fade-out and the first load.
        var frames = 0;
        // Both ways into the menu are tried on each pass, the direct call and the key. The Cancel
        // press also serves as the prompt's key, so the loop reaches idle with no other input; the
        // count of 600 stops a game that never does.
        while (!game.Idle)
        {
            Assert.True(frames++ < 600, "the first level never finished loading");
            game.Manager.ToggleMenu();
            game.Press(InputButtons.Cancel);
            Assert.False(menu.ActiveSelf);
        }

        // A single entry shows that the repeated presses started the first level once and stacked
        // nothing on it.
        Assert.Equal([0], game.Stack);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.True(game.Manager._gamePanels[0]!.ActiveSelf);
        game.Press(InputButtons.Cancel);
        Assert.True(menu.ActiveSelf);
    }

    [Fact]
    public void TheMenuIsDrivenByKeysTheDisabledRewindIsSkippedAndSubmitRunsTheFocusedControl()
    {
        var game = new FlowGame().Started();
        game.Press(InputButtons.Cancel);
        var events = EventSystem.Current(game.Runtime)!;
        Assert.Equal("Resume", events.CurrentSelected!.Name);

        // One Down goes from Resume past the disabled rewind button to RestartLevel, and one Up
        // goes back the same way. Submit therefore runs Resume, which is why the menu closes and
        // time runs again.
        game.Press(InputButtons.Down);
        Assert.Equal("RestartLevel", events.CurrentSelected!.Name);
        game.Press(InputButtons.Up);
        game.Press(InputButtons.Submit);

        Assert.False(game.Manager._menuCanvas!.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void TheMarkersFollowLoadsAndThePossessedMarkerFliesHomeExactlyEvenAfterLongFrames()
    {
        var game = new FlowGame().Started();
        var marker = game.Manager._possessedIcons[1]!;
        var rect = marker.GetComponent<RectTransform>()!;
        // Read before the flight begins, because the flight moves the marker and has to end on
        // this very position.
        var rest = rect.AnchoredPosition;
        Assert.False(marker.ActiveSelf);

        game.Manager.SetPossessedIconActive(1, new Vector2(8f, 4f), true);
        Assert.True(marker.ActiveSelf);
        // Fifteen frames in, the marker is still on its way and enlarged, so the checks at the end
        // can't pass just because it never moved.
        game.Host.Step(15);
        Assert.InRange(marker.Transform.LocalScale.X, 5f, 10f);

        // Forty frames of 0.1 s make 4 s, in steps coarse enough to overshoot the end of the
        // flight. The exact comparisons hold only if the last step sets the resting values
        // themselves and not a value near them.
        game.Host.FrameSeconds = 0.1;
        game.Host.Step(40);
        Assert.Equal(rest, rect.AnchoredPosition);
        Assert.Equal(Vector3.One, marker.Transform.LocalScale);
    }

    [Fact]
    public void APossessedMarkerAlreadyShownOrMissingIsLeftAlone()
    {
        var game = new FlowGame().Started();
        var marker = game.Manager._possessedIcons[1]!;
        marker.SetActive(true);
        // A flight runs as a routine, so an unchanged count after both calls shows that neither
        // the marker already shown nor the empty slot started one.
        var routines = game.Runtime.Routines.RunningCount;

        game.Manager.SetPossessedIconActive(1, new Vector2(8f, 4f), true);
        game.Manager._possessedIcons[2] = null;
        game.Manager.SetPossessedIconActive(2, new Vector2(8f, 4f), true);

        Assert.Equal(routines, game.Runtime.Routines.RunningCount);
        Assert.Equal(Vector3.One, marker.Transform.LocalScale);
    }

    /// <summary>
    /// The ids lie one below the first valid id and one past the last, so a check that is off by
    /// one at either end fails.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(FlowGame.LevelCount)]
    public void MarkerIdsOutsideTheArraysAreRefused(int id)
    {
        var game = new FlowGame().Started();

        var visible = Assert.Throws<ArgumentOutOfRangeException>(() => game.Manager.SetVisibleIconActive(id, true));
        var possessed = Assert.Throws<ArgumentOutOfRangeException>(() => game.Manager.SetPossessedIconActive(id, Vector2.Zero, true));

        // Only the start is compared, since ArgumentOutOfRangeException adds the parameter name to
        // its Message.
        Assert.StartsWith($"Level ID {id} is out of range.", visible.Message, StringComparison.Ordinal);
        Assert.Equal("levelId", possessed.ParamName);
    }

    [Fact]
    public void TheMaskOpensWideEnoughToClearTheWindowCornersAtAnyAspect()
    {
        var game = new FlowGame().Started();
        var mask = game.Manager._maskRectTransform!;
        foreach (var (w, h) in new[] { (1280, 720), (720, 1280), (2560, 600), (800, 800) })
        {
            game.Runtime.Screen.SetSize(w, h);
            game.Host.Step();
            // The open mask is drawn at scale 10, so its radius in pixels is half its width times
            // 10 times the canvas scale. The corners are the farthest points from the centre: at
            // 1280x720 the diagonal is about 1468.6, so the radius must be at least 734.3.
            var radius = mask.SizeDelta.X * 10f * 0.5f * mask.Canvas!.ScaleFactor;
            var halfDiagonal = new Vector2(w, h).Length() * 0.5f;
            Assert.True(radius >= halfDiagonal, $"{w}x{h}: radius {radius} < {halfDiagonal}");
        }
    }

    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, -1)]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 0)]
    public void TheTouchDirectionIsRightMinusLeft(bool left, bool right, int direction)
    {
        var game = new FlowGame();
        game.Manager.SetLeftSimulatorState(left);
        game.Manager.SetRightSimulatorState(right);
        game.Manager.SetJumpSimulatorPressed(false);

        // No frame is stepped after the setters, so they must take effect at once. Left alone
        // gives 0 - 1 = -1, and both together give 1 - 1 = 0.
        Assert.Equal(direction, game.Manager.DirectionSimulatorState);
        Assert.False(game.Manager.IsJumpSimulatorPressed);
        Assert.True(game.Manager.IsJumpSimulatorReleased);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnIdleFrameOfTheMainSceneAllocatesNothing(bool runTimerShown)
    {
        // The first game meets every code path once (lazy statics and caches fill on first use, in whichever
        // test thread gets there first); the second one shows the steady state.
        IdleFramesAllocation(runTimerShown);

        Assert.Equal(0, IdleFramesAllocation(runTimerShown));
    }

    // With the timer shown its clock runs and is rewritten every frame.
    private static long IdleFramesAllocation(bool runTimerShown)
    {
        // The option is set before the scene loads, so the timer is shown or hidden from the start
        // and no switch falls into the measured frames.
        var game = new FlowGame(beforeLoad: runtime => global::Settings.PlayerSettings.Of(runtime).Options.ShowRunTimer = runTimerShown).Started();
        // A resting pointer makes the measured frames include the work of pointer handling.
        game.Runtime.Input.SetPointers([new PointerState(-1, new Vector2(300f, 300f), false, false, false)]);
        game.Host.Step(30);

        // Taking the smallest of three runs of 120 frames keeps a stray allocation in one run from
        // failing the test, while one made in every frame shows up in all three.
        return AllocationMeter.SmallestOf(3, () => game.Host.Step(120));
    }
}
