using System.Globalization;
using System.Text;
using Engine.InputSystem;
using Game.Tests.Game;
using Replay;
using Settings;

namespace Game.Tests.Simulation;

/// <summary>The shipped game as a player runs it, in frames that should allocate nothing.</summary>
public class PlayedRunAllocationTests
{
    // A round on level 0, 200 frames: run left to the wall, jumping on the way, cling, then run right, jumping
    // again, into the move hint's area and back out of it on the next round.
    private const int Round = 200;

    // Play frames: the first attempt's rounds, then a run right into the spikes; the retry's rounds begin once
    // the level has loaded again.
    private const int FirstRounds = 8;
    private const int RetryStart = 2100;
    private const int RetryRounds = 10;

    [Theory]
    // On defaults; with the screen shake; with reduced motion (fewer particles, a slower mask, no squash).
    [InlineData(null)]
    [InlineData("""{ "version": 3, "options": { "screenShake": true } }""")]
    [InlineData("""{ "version": 3, "options": { "reduceMotion": true } }""")]
    public void RunningAndJumpingOnARetryWithTheHudHintsRecorderAndGhostAllocatesNothing(string? settings)
    {
        using var run = new HeadlessProgramRun(InputScript.Parse(Rounds(), GameInput.ScriptNames), settingsJson: settings);
        var recorder = run.Runtime.FindService<RunRecorder>()!;
        var ghost = run.Runtime.FindFirst<Ghost>()!;

        // The prompt (124 frames), the first attempt and its death, the reload, and three rounds of the retry:
        // long enough for every path to have run and been recompiled by the tiered JIT, which allocates too.
        run.Step(124 + RetryStart + 3 * Round);
        Assert.Equal(1f, run.Manager.DeathCount);
        Assert.True(ghost.Shown, "no ghost plays on the retry");

        var allocated = AllocationMeter.SmallestOf(3, () => run.Step(Round));

        Assert.True(ghost.Shown && recorder.Recording.FrameCount >= RetryStart + 4 * Round, "the retry ended early");
        Assert.Equal(1f, run.Manager.DeathCount);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnIdleFrameOfTheOpenMenuOrOptionsScreenAllocatesNothing(bool options)
    {
        var game = new PlayedGame().Started();
        // Held for assertions, every line would be kept; the program's own sinks are measured above.
        game.Runtime.Log.RemoveSink(game.Host.Log);
        game.Tap(InputButtons.Cancel);
        if (options)
        {
            game.Manager.OpenOptions();
        }

        Assert.True(options ? game.Manager.OptionsOpen : game.MenuOpen);
        game.Host.Step(60);

        Assert.Equal(0, AllocationMeter.SmallestOf(3, () => game.Host.Step(120)));
        Assert.True(options ? game.Manager.OptionsOpen : game.MenuOpen);
    }

    private static string Rounds()
    {
        var script = new StringBuilder("0\n");
        var frame = AddRounds(script, 200, FirstRounds);
        Line(script, frame, "right");
        Line(script, AddRounds(script, RetryStart, RetryRounds), string.Empty);
        return script.ToString();
    }

    private static int AddRounds(StringBuilder script, int start, int rounds)
    {
        var frame = start;
        for (var i = 0; i < rounds; i++, frame += Round)
        {
            Line(script, frame, "left");
            Line(script, frame + 20, "left jump");
            Line(script, frame + 32, "left");
            Line(script, frame + 120, "right");
            Line(script, frame + 140, "right jump");
            Line(script, frame + 152, "right");
            Line(script, frame + 196, string.Empty);
        }

        return frame;
    }

    private static void Line(StringBuilder script, int frame, string held) =>
        script.Append(frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(held).Append('\n');
}
