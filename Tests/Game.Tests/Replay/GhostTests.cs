/*
 * Steps the shipped game through level 2 and checks the pose RunRecorder offers as the ghost
 * against the poses the box took. The retry test groups what it sees by player object, since a new
 * attempt brings a new one, and only after the loop sets the second attempt's ghosts against the
 * first attempt's poses. The portal test plays level 2's solution instead, so the next box appears
 * in level 3 and not through a death. Both read GhostThisFrame after Step, so it belongs to the
 * frame just played.
 */
using System.Numerics;
using Engine;
using Engine.InputSystem;
using Game.Tests.World;
using Player;
using Replay;
using Settings;

namespace Game.Tests.Replay;

/// <summary>The previous attempt's box, drawn on a retry frame for frame beside the new one.</summary>
public class GhostTests
{
    // Holding right from frame 200 runs the box into level 2's first spike pit, about 350 frames into play, every time.
    private const string RunIntoThePit = "200 right\n";

    [Theory]
    // The command line's --ghost and --no-ghost win; without them the player's option decides, and it starts off.
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(null, true)]
    [InlineData(null, false)]
    public void OnARetryTheGhostFollowsThePreviousAttemptFrameForFrame(bool? commandLine, bool option)
    {
        var game = new ShippedGame(2, 60, InputScript.Parse(RunIntoThePit, GameInput.ScriptNames)).Started();
        var recorder = game.Runtime.FindService<RunRecorder>()!;
        var drawn = game.Runtime.FindFirst<Ghost>()!;
        recorder.ShowGhost = commandLine;
        var settings = global::Settings.PlayerSettings.Of(game.Runtime);
        Assert.False(settings.Options.Ghost);
        settings.Options.Ghost = option;
        var showGhost = commandLine ?? option;
        var poses = new Dictionary<SceneObject, List<GhostPose>>();
        var ghosts = new Dictionary<SceneObject, List<GhostPose?>>();
        var order = new List<SceneObject>();
        // Two deaths end two attempts, which is enough to compare; the 1000 frames only bound the
        // loop if the box stops dying.
        for (var frame = 0; frame < 1000 && game.Manager.DeathCount < 2; frame++)
        {
            game.Step();
            // Checked ahead of the filter below, so the drawn ghost must agree with the recorder
            // outside play too.
            Assert.Equal(recorder.GhostThisFrame is not null, drawn.Shown);
            // The lists are indexed by frame of play: a frame counted while no time passes would
            // shift the later poses against their ghosts.
            if (game.Player is not { } player || !game.Manager._loadedLevelIds.TryPeek(out var level) || level != 2 || game.Runtime.Time.FrameTime <= 0f)
            {
                continue;
            }

            if (!poses.TryGetValue(player, out var attempt))
            {
                order.Add(player);
                attempt = poses[player] = [];
                ghosts[player] = [];
            }

            var box = player.GetComponentInChildren<PlayerBoxVisualController>()!.Transform;
            attempt.Add(new GhostPose(new Vector2(box.Position.X, box.Position.Y), new Vector2(box.LossyScale.X, box.LossyScale.Y)));
            ghosts[player].Add(recorder.GhostThisFrame);
            if (recorder.GhostThisFrame is { } pose)
            {
                Assert.Equal(new Vector3(pose.Position, 0f), drawn.Transform.Position);
            }
        }

        Assert.True(order.Count >= 2, "the box never came back for a second attempt");
        var (first, second) = (order[0], order[1]);
        Assert.All(ghosts[first], ghost => Assert.Null(ghost));
        if (!showGhost)
        {
            Assert.All(ghosts[second], ghost => Assert.Null(ghost));
            return;
        }

        var retry = ghosts[second];
        // Keeps the loop below from passing on a retry too short to prove anything.
        Assert.True(retry.Count > 100, $"the second attempt lasted {retry.Count} frames");
        for (var k = 0; k < retry.Count; k++)
        {
            // The ghost vanishes once the earlier attempt runs out: had that lasted 150 frames, k
            // = 149 would expect its last pose and k = 150 null.
            Assert.Equal(k < poses[first].Count ? poses[first][k] : null, retry[k]);
        }

        // The two attempts part (the second starts running as soon as the box appears), so the ghost is no copy of the box.
        Assert.Contains(Enumerable.Range(0, Math.Min(retry.Count, poses[first].Count)), k => retry[k] != poses[second][k]);
    }

    [Fact]
    public void ABoxArrivingThroughAPortalHasNoGhost()
    {
        var solution = InputScript.Load(Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", "Solutions", "Level2.txt"), GameInput.ScriptNames);
        var game = new ShippedGame(2, 60, solution).Started();
        var recorder = game.Runtime.FindService<RunRecorder>()!;
        var arrived = false;
        for (var frame = 0; frame < 900; frame++)
        {
            game.Step();
            // Latched, because the box need not still be in level 3 when the loop ends.
            arrived |= game.Manager.CurrentLevelId == 3 && game.Player is not null && game.Runtime.Time.FrameTime > 0f;
            Assert.Null(recorder.GhostThisFrame);
        }

        Assert.True(arrived, "the solution never brought the box to level 3");
        Assert.True(recorder.Attempts >= 3, $"{recorder.Attempts} attempts: level 0's box, level 2's and level 3's");
    }
}
