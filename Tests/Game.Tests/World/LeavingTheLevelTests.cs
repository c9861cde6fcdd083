using System.Globalization;
using System.Numerics;
using Engine.InputSystem;
using Engine.Logging;
using Settings;

namespace Game.Tests.World;

/// <summary>
/// The box in the shipped levels stays in the world: the climbing rules keep it out of walls, and a box that
/// still ends up more than three cells outside every loaded level dies, and the level reloads.
/// </summary>
public class LeavingTheLevelTests
{
    // The closing level is one room: cells x −16..15, y −9..8; the box arrives on its start point at (−13, −8).
    private static readonly int Room = global::Level.LevelChain.Shipped.ClosingLevel;
    private static readonly Vector2 Arrival = new(-13f, -8f);

    [Theory]
    [InlineData(-19.4f, 0f, false)]
    [InlineData(-19.6f, 0f, true)]
    [InlineData(18.6f, 0f, true)]
    [InlineData(0f, -12.6f, true)]
    [InlineData(0f, 11.6f, true)]
    [InlineData(0f, 11.4f, false)]
    public void ABoxMoreThanThreeCellsOutsideTheLevelDiesOnceWithOneWarningAndTheLevelReloads(float x, float y, bool lost)
    {
        var game = new ShippedGame(Room, 60, InputScript.Parse("", GameInput.ScriptNames)).Arrived();
        var player = game.Player!;
        game.Host.Log.Clear();

        player.Transform.Position = new Vector3(x, y, 0f);
        game.Step();

        var warnings = game.Host.Log.Messages(LogLevel.Warning);
        if (!lost)
        {
            Assert.Empty(warnings);
            Assert.False(game.Movement!.isDead);
            return;
        }

        var warning = Assert.Single(warnings);
        var at = game.Position;
        Assert.True(Vector2.Distance(at, new Vector2(x, y)) < 0.01f);
        Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"({at.X:0.00}, {at.Y:0.00})"), warning, StringComparison.Ordinal);
        Assert.Equal(1f, game.Manager.DeathCount);
        Assert.True(game.Movement!.isDead);

        Assert.True(game.Host.StepUntil(() => game.Player is { } p && !ReferenceEquals(p, player) && !game.Manager.IsLevelLoadingBusy, 600), "the level never reloaded");
        Assert.Equal(Arrival, game.Position);
        Assert.Single(game.Host.Log.Messages(LogLevel.Warning));
        Assert.Equal(1f, game.Manager.DeathCount);
    }

    // Whatever the last load's reason, leaving the level is a death: the mask holds on the box for 1 s (0.5 s with
    // the shorter retry), where a portal's reason left behind held 0.3 s on that portal.
    [Theory]
    [InlineData(LoadReason.Teleport, false, 61)]
    [InlineData(LoadReason.Reload, false, 61)]
    [InlineData(LoadReason.Teleport, true, 30)]
    public void LeavingTheLevelReloadsAsADeathHoldingTheMaskOnTheBoxNotOnTheLastPortal(LoadReason before, bool shorterRetry, int focusFrames)
    {
        var game = new ShippedGame(Room, 60, InputScript.Parse("", GameInput.ScriptNames)).Arrived();
        global::Settings.PlayerSettings.Of(game.Runtime).Assist.ShorterRetry = shorterRetry;
        game.Manager.CurrentLoadReason = before;
        game.Manager.SpecifiedRespawnPosition = new Vector2(10f, 5f);
        game.Host.Log.Clear();

        game.Player!.Transform.Position = new Vector3(0f, 11.6f, 0f);
        game.Step();

        Assert.Equal(LoadReason.Death, game.Manager.CurrentLoadReason);
        var info = game.Host.Log.Messages(LogLevel.Info);
        Assert.DoesNotContain(info, line => line.StartsWith("Player teleporting", StringComparison.Ordinal));
        Assert.Contains("Player exists at (0.00, 11.60, 0.00).", info);
        var frames = 0;
        while (game.Manager.Phase == LevelPhase.FocusOut)
        {
            game.Step();
            frames++;
        }

        Assert.Equal(focusFrames, frames);
        Assert.Equal(LevelPhase.Close, game.Manager.Phase);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(20)]
    public void RunningAtTheRightWallJumpingUpItAndSlidingIntoTheCornerKeepsTheBoxInTheRoom(int fps)
    {
        var input = new HeldInput();
        var game = new ShippedGame(Room, fps, input).Arrived();
        var climbed = false;

        // Run right and jump a little before the wall, holding right: up the wall, hang, slide down into the
        // floor corner and hold on there for a second; then left and jump, and let go.
        input.Held = InputButtons.Right;
        Run(game, 6 * fps, () => game.Position.X > 12.5f);
        input.Held = InputButtons.Right | GameButtons.Jump;
        Run(game, fps / 3);
        input.Held = InputButtons.Right;
        Run(game, 4 * fps, () =>
        {
            climbed |= game.Movement!.IsClimbing && game.Position.Y > -7.5f;
            return climbed && game.Position.Y < -8f;
        });
        Run(game, fps);
        Assert.True(climbed, "the box never climbed the wall");
        Assert.True(game.Position.X > 14f, $"the box is not in the corner but at {game.Position}");
        input.Held = InputButtons.Left | GameButtons.Jump;
        Run(game, fps / 3);
        input.Held = InputButtons.Left;
        Run(game, fps / 2);
        input.Held = InputButtons.None;
        Run(game, 2 * fps);

        Assert.Equal(0f, game.Manager.DeathCount);
        Assert.Empty(game.Host.Log.Messages(LogLevel.Warning));
        Assert.InRange(game.Position.Y, -8.1f, -8.07f);
    }

    // Steps at most the frames given, until done; every frame the box must stay out of the floor and the right wall.
    private static void Run(ShippedGame game, int frames, Func<bool>? done = null)
    {
        for (var i = 0; i < frames; i++)
        {
            game.Step();
            var p = game.Position;
            var where = $"frame {game.PlayFrames}: box at ({p.X:0.###}, {p.Y:0.###})";
            Assert.True(game.Movement is { isDead: false }, $"{where}: the box died");
            // The floor's top is y = −8.5 and the wall's face x = 14.5; the solid box is 0.8 wide, and a landing
            // at the fall cap presses it a third of a unit in for a step.
            Assert.True(p.Y >= -8.1f - (20f / 60f), $"{where} sank into the floor");
            Assert.True(p.X <= 14.1f + (20f / 60f), $"{where} sank into the wall");
            if (done?.Invoke() == true)
            {
                return;
            }
        }

        Assert.True(done is null, "the run never got where it was going");
    }
}
