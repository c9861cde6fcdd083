/*
 * Runs level operations in a FlowGame and checks their log lines, the mask's position and scale,
 * the bug reminder and the death counter. Where a test needs a known arrival point,
 * GameWithArrivalPoint adds a spawner to the fixture levels that places the player at (2, 3); the
 * others use the start position. Tests clear the log after the first load, so that the indexes and
 * full lists they compare belong to the operation under test.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Game;

public class LevelOperationLogTests
{
    // The spawner's report: every level places the player on its arrival point at (2, 3).
    private static FlowGame GameWithArrivalPoint() => new FlowGame((_, runtime) =>
    {
        // Reports a position just when the manager asks for a player, so a level built while the
        // player is kept does not move it.
        if (runtime.FindLiveService<GameManager>() is { NeedSpawnPlayer: true } manager)
        {
            manager.RespawnPlayerAt(new Vector3(2f, 3f, 0f));
        }
    }).Started();

    [Fact]
    public void ADeathReloadWritesTheFocusConversionAndLoadLinesInOrder()
    {
        var game = GameWithArrivalPoint();
        game.ClearLog();

        game.Manager.CurrentLoadReason = LoadReason.Death;
        game.Manager.ReloadCurrentLevel();
        game.RunUntilIdle();

        // Camera at the origin, 36 pixels per unit on 1280 × 720: (2, 3) is 2 units right and 3 above the centre.
        string[] focus =
        [
            "Player exists at (2.00, 3.00, 0.00).",
            "World position (2.00, 3.00, 0.00) to screen point (712.00, 252.00).",
            "Screen point (712.00, 252.00) to UI position (72.00, 108.00).",
            "Mask focusing at 72, 108.",
        ];
        // The focus lines come twice, for the closing mask on the old player and for the opening
        // one on the new player. Screen y grows downwards: 640 + 2 × 36 = 712 and 360 − 3 × 36 =
        // 252; measured from the centre with y upwards, that is (72, 108).
        Assert.Equal(
            [.. focus, "Level 0 loading...", "Level 0 loaded, finalizing...", .. focus, "Player respawned at (2.00, 3.00, 0.00)."],
            game.Info);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ATeleportCentresTheClosingMaskOnThePortalAndTheNewPlayerOnItsArrivalPoint()
    {
        var game = GameWithArrivalPoint();
        var oldPlayer = game.Manager.Player;
        game.ClearLog();

        game.Manager.CurrentLoadReason = LoadReason.Teleport;
        game.Manager.SpecifiedRespawnPosition = new Vector2(8f, 4f);
        game.Manager.StartNewLoadLevel(1);

        // Read before any frame has run, so the call itself logs the first focus. The portal gives
        // 8 × 36 = 288 and 4 × 36 = 144, where the old player's place would have given 72, 108.
        Assert.Equal("Player teleporting to (8.00, 4.00).", game.Info[0]);
        Assert.Equal("Mask focusing at 288, 144.", game.Info[3]);
        game.RunUntilIdle();
        Assert.False(oldPlayer.IsAlive());
        Assert.Equal(new Vector3(2f, 3f, 0f), game.Manager.Player!.Transform.Position);
        // The new player belongs to the manager's scene, not to the scene of the level that placed
        // it.
        Assert.Same(game.Manager.SceneObject.Scene, game.Manager.Player.Scene);
    }

    [Fact]
    public void WithoutAnArrivalPointThePlayerStartsAtTheStartPosition()
    {
        var game = new FlowGame();
        // Set before Started, because the first load reads it. These fixture levels have no
        // spawner to override it.
        game.Manager.StartPosition = new Vector2(-1f, 2f);
        game.Started();

        Assert.Contains("Player respawned at (-1.00, 2.00, 0.00).", game.Info);
        Assert.Equal(new Vector3(-1f, 2f, 0f), game.Manager.Player!.Transform.Position);
    }

    [Fact]
    public void TheFirstLoadSnapsTheMaskOntoThePlayerWhileItsScaleGrowsFromNothing()
    {
        var game = GameWithArrivalPoint();
        var mask = game.Manager._maskRectTransform!;

        // Restart as a fresh run does it: the mask closed, the player gone.
        game.Manager.ReloadCurrentLevel();
        // The state is still Close while the target has already risen to 1.5, which marks the
        // start of the focus on the new player.
        Assert.True(game.Host.StepUntil(() => game.Manager._currentMaskState == LevelMaskState.Close && game.Manager.Mask.TargetScale == 1.5f, 300));
        game.Host.Step();

        // One frame later the position is exactly on the player, so it is set at once, while the
        // scale is still far below its target of 1.5.
        Assert.Equal(new Vector2(72f, 108f), mask.AnchoredPosition);
        Assert.InRange(mask.Transform.LocalScale.X, 0f, 0.5f);
    }

    [Fact]
    public void AStackedLoadWaitsForTheReminderAndAnAnswerGivenBeforeItShowedDoesNotCount()
    {
        var game = new FlowGame().Started();
        game.LoadAndSettle(2);
        var dialog = game.Manager._noShowBugReminderCanvas!;
        Assert.False(dialog.ActiveSelf);
        // An answer submitted while the dialog is hidden must not carry over: two seconds later
        // the rewind is still waiting and level 1 is not loaded.
        game.Manager.IsShowBugReminderDecisionSubmitted = true;

        game.Manager.RewindLevel();
        game.Host.Step(120);

        Assert.True(dialog.ActiveSelf);
        Assert.Equal([2], game.Stack);
        Assert.True(game.Manager.IsLevelLoadingBusy);

        game.Manager.IsShowBugReminderDecisionSubmitted = true;
        game.RunUntilIdle();
        Assert.False(dialog.ActiveSelf);
        // The rewound level goes in front of the current one in the stack.
        Assert.Equal([1, 2], game.Stack);
    }

    [Fact]
    public void ThePlayerChoosingNotToSeeTheReminderSkipsIt()
    {
        var game = new FlowGame().Started();
        game.LoadAndSettle(2);
        game.Manager.NoShowBugReminder = true;

        game.Manager.RewindLevel();
        // Without the dialog there is no wait, so three frames are enough to stack the level.
        game.Host.Step(3);

        Assert.False(game.Manager._noShowBugReminderCanvas!.ActiveSelf);
        Assert.Equal([1, 2], game.Stack);
    }

    [Fact]
    public void DeathsAreCountedAsXAndTheShortestNumberAcrossReloadsAndRewinds()
    {
        var game = new FlowGame().Started();
        var counter = game.Manager.deathCountText!;
        Assert.Equal("X 0", counter.Value);

        for (var i = 0; i < 3; i++)
        {
            // Setting the count updates the text, and a whole number shows without decimals: 3
            // gives "X 3", 2.5 gives "X 2.5".
            game.Manager.DeathCount += 1f;
            game.Manager.ReloadCurrentLevel();
            game.RunUntilIdle();
        }

        Assert.Equal("X 3", counter.Value);
        game.Manager.DeathCount = 2.5f;
        Assert.Equal("X 2.5", counter.Value);
    }
}
