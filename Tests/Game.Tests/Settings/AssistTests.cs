/*
 * Checks what the assist settings do to play: game speed, the shorter retry after a death,
 * invincibility, and the mark they leave on a run. Tests of timing count simulated frames and
 * compare them with a run that has the assist off, so they rest on ratios more than on fixed
 * lengths. FlowGame drives menus and level loads, PlayerRig a single box on a floor, and
 * PlayedGame a real run into spikes. Settings are changed through PlayerSettings.Of for the same
 * runtime that the game under test uses.
 */
using Engine;
using Engine.InputSystem;
using Engine.Rendering;
using Game.Tests.Game;
using Game.Tests.Player;
using Player;
using Settings;

namespace Game.Tests.Settings;

public class AssistTests
{
    [Theory]
    [InlineData(100, 1f)]
    [InlineData(50, 0.5f)]
    [InlineData(70, 0.7f)]
    public void GameSpeedMultipliesThePlayTimeScaleWhileLevelOperationsAndTheMenuStillStopIt(int speed, float scale)
    {
        var game = new FlowGame();
        // Set before the game starts, so the first time scale of play already has to include it:
        // 70 gives 0.7.
        PlayerSettings.Of(game.Runtime).Assist.GameSpeed = speed;
        game.Started();
        Assert.Equal(scale, game.Runtime.Time.TimeScale);

        game.Press(InputButtons.Cancel);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        // The second Cancel closes the menu, and time must return to the chosen speed and not to
        // 1.
        game.Press(InputButtons.Cancel);
        Assert.Equal(scale, game.Runtime.Time.TimeScale);

        game.Manager.CurrentLoadReason = LoadReason.Reload;
        game.Manager.ReloadCurrentLevel();
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        // The scale stays 0 for as long as the reload runs, so it is read again only once the game
        // is idle.
        game.RunUntilIdle();
        Assert.Equal(scale, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void AChangedGameSpeedTakesHoldWhenTheMenuCloses()
    {
        var game = new FlowGame().Started();
        game.Press(InputButtons.Cancel);
        var settings = PlayerSettings.Of(game.Runtime);
        settings.Assist.GameSpeed = 60;
        settings.Changed();
        // Announcing the change must not start time again behind the open menu.
        Assert.Equal(0f, game.Runtime.Time.TimeScale);

        game.Press(InputButtons.Cancel);
        Assert.Equal(0.6f, game.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(false, LoadReason.Death, 1f)]
    [InlineData(true, LoadReason.Death, 0.5f)]
    [InlineData(true, LoadReason.Reload, 1f)]
    public void TheShorterRetryHalvesTheWaitsOfADeathOnly(bool shorter, LoadReason reason, float share)
    {
        // Counts the frames from the start of a reload until the game is idle. Each call starts a
        // new game, so neither the setting nor the load reason carries over.
        static int FramesToRetry(bool shorter, LoadReason reason)
        {
            var game = new FlowGame().Started();
            PlayerSettings.Of(game.Runtime).Assist.ShorterRetry = shorter;
            game.Manager.CurrentLoadReason = reason;
            game.Manager.ReloadCurrentLevel();
            return game.FramesUntil(() => game.Idle);
        }

        var normal = FramesToRetry(false, reason);
        var frames = FramesToRetry(shorter, reason);

        // One frame either way for where a wait's last frame falls.
        Assert.InRange(frames, (normal * share) - 2, (normal * share) + 2);
        if (reason == LoadReason.Death)
        {
            // 1 s of focus, then 1 s each to close, refocus and open.
            Assert.InRange(normal, 238, 250);
        }
    }

    [Fact]
    public void TheShorterRetryMovesTheMaskAtDoublePaceSoItStillShutsBeforeTheLevelGoes()
    {
        var game = new FlowGame().Started();
        PlayerSettings.Of(game.Runtime).Assist.ShorterRetry = true;
        game.Manager.CurrentLoadReason = LoadReason.Death;
        game.Manager.ReloadCurrentLevel();

        // Half the usual 1 s of focus and 1 s of closing: the circle is shut when the level unloads.
        Assert.True(game.Host.StepUntil(() => game.SceneEvents.Contains("-Level0"), 200));
        Assert.InRange(game.Manager.Mask.Scale.CurrentValue, 0f, 0.05f);
    }

    [Fact]
    public void TheBoxVanishesHalfwayThroughTheShorterDeathToo()
    {
        // Hurts a box standing on the floor and counts steps until realDead is set. The limit of
        // 200 makes a box that never vanishes fail the test instead of looping forever.
        static int FramesToVanish(bool shorter)
        {
            var rig = new PlayerRig(new System.Numerics.Vector2(0f, 0.45f), PlayerRig.Floor);
            PlayerSettings.Of(rig.Runtime).Assist.ShorterRetry = shorter;
            rig.Movement.GetHurt(System.Numerics.Vector2.Zero);
            var frames = 0;
            while (!rig.Movement.realDead)
            {
                rig.Step();
                Assert.True(++frames < 200);
            }

            return frames;
        }

        var normal = FramesToVanish(false);
        Assert.InRange(normal, 30, 31);
        // Whole-number division turns both 30 and 31 into 15, so 14 to 16 frames pass.
        Assert.InRange(FramesToVanish(true), (normal / 2) - 1, (normal / 2) + 1);
    }

    [Fact]
    public void WithInvincibilityTheSpikesKnockTheBoxBackAndHurtItButNeverKillIt()
    {
        var (deaths, alive, lowest, hurts) = RunIntoTheSpikes(invincible: true);
        Assert.Equal(0, deaths);
        Assert.True(alive);
        // At least two hurts show that the box lived through the first and ran into the spikes
        // again.
        Assert.True(hurts >= 2, $"the box was hurt {hurts} time(s) running on into the spikes");
        // Thrown back left, against the held right, at the speed of a jump.
        Assert.True(lowest < -5f, $"the box was not knocked back (lowest horizontal speed {lowest:0.00})");

        // The same run without the assist shows that the spikes do kill, and that a living box is
        // not thrown left there.
        var (normalDeaths, _, normalLowest, _) = RunIntoTheSpikes(invincible: false);
        Assert.True(normalDeaths >= 1);
        Assert.True(normalLowest >= 0f);
    }

    [Fact]
    public void AnAssistMarksTheRunAsAssistedUntilANewRunBegins()
    {
        var settings = PlayerSettings.Of(new Runtime());
        settings.Options.MusicVolume = 50;
        settings.Changed();
        // A changed volume is an option, not an assist, and leaves the run unmarked.
        Assert.False(settings.RunAssisted);

        settings.Assist.Invincible = true;
        settings.Changed();
        settings.Assist.Invincible = false;
        settings.Changed();
        // Invincibility is off again by now; having been on once is enough to mark the run.
        Assert.True(settings.RunAssisted);

        settings.BeginRun();
        Assert.False(settings.RunAssisted);
        settings.Assist.GameSpeed = 90;
        settings.Changed();
        Assert.True(settings.RunAssisted);
    }

    // Level 0, holding right from the start point: the box runs into the spikes on its floor.
    private static (int Deaths, bool Alive, float LowestSpeedX, int Hurts) RunIntoTheSpikes(bool invincible)
    {
        var game = new PlayedGame();
        PlayerSettings.Of(game.Runtime).Assist.Invincible = invincible;
        game.Started();
        var hurts = 0;
        // Taken once, from the first player. After that player is gone IsAlive is false and no
        // further hurts are counted.
        var animator = game.Manager.Player!.GetComponentInChildren<Animator>()!;
        var lowest = float.MaxValue;
        game.Host.Hold(InputButtons.Right);
        for (var i = 0; i < 240; i++)
        {
            // Read before the step, so a hurt counts only in the frame its animation starts and
            // not in each frame it plays.
            var wasHurt = animator.CurrentState?.Name == "Hurt" && animator.IsPlaying;
            game.Host.Step();
            hurts += !wasHurt && animator.IsAlive() && animator.CurrentState?.Name == "Hurt" && animator.IsPlaying ? 1 : 0;
            // Speed is sampled only from a living box, so its movement after death does not enter
            // the lowest value.
            if (game.Manager.Player.IsAlive() && game.Manager.Player.GetComponent<PlayerMovementController>() is { isDead: false })
            {
                lowest = Math.Min(lowest, game.Manager.Player.GetComponent<Engine.Physics.Rigidbody>()!.Velocity.X);
            }
        }

        return ((int)game.Manager.DeathCount, game.Manager.Player.IsAlive() && !game.Manager.Player.GetComponent<PlayerMovementController>()!.isDead, lowest, hurts);
    }
}
