using Designer.Editing;
using Engine.InputSystem;
using Settings;

namespace Game.Tests.Solutions;

/// <summary>
/// No level asks for frame-perfect input: each solution still leaves its level without a death when any one of its
/// jump presses goes down a frame earlier or later, everything else held where it was.
/// </summary>
public class JumpTimingTests
{
    public static TheoryData<int> SolvedLevels() => [.. LevelRoutes.SolvedLevels];

    [Theory]
    [MemberData(nameof(SolvedLevels))]
    public void EveryJumpPressHasAFrameOfMarginOnBothSides(int level)
    {
        var script = InputScript.Load(LevelRoutes.Script(level), GameInput.ScriptNames);
        var variants = JumpPress.In(script)
            .SelectMany(press => new[] { -1, 1 }.Where(shift => press.Frame + shift >= 0).Select(shift => (press, shift)))
            .ToList();

        // Each variant is a whole game of its own; they run side by side.
        var failures = variants.AsParallel().AsOrdered()
            .Select(v => (v.press, v.shift, run: SolutionRun.Play(level, v.press.ShiftedIn(script, v.shift))))
            .Where(v => !v.run.LeftWithoutDying(level))
            .Select(v => $"level {level}: the jump pressed in frame {v.press.Frame}, moved {(v.shift < 0 ? "a frame earlier" : "a frame later")}: {v.run.Describe()}")
            .ToList();

        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }
}
