using System.Text;
using Engine.InputSystem;
using Engine.Logging;
using Game.Tests.Solutions;
using Replay;
using Settings;
using Springbox;

namespace Game.Tests.Simulation;

/// <summary>
/// A run whose frames are never drawn (<c>--headless</c>, <c>simulate</c>) skips the updates that only change what is
/// drawn: the box's soft outline, its trail and particles, the hints' fades. Nothing the game plays by, logs or
/// records may read what those write, so the same script gives the same frames, log and recording either way.
/// </summary>
public sealed class UndrawnRunTests
{
    private static readonly string DemoScript = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "docs", "demo", "levels0-2.txt");

    public static TheoryData<string, int, int> Runs => new()
    {
        // A death on level 0's spikes and its reload, then levels 0 to 2 with their hints.
        { DemoScript, 0, 1990 },
        // A rewind: the menu, the previous level laid over this one, the music backwards.
        { LevelRoutes.Script(LevelRoutes.RewindLevels[0]), LevelRoutes.RewindLevels[0], SolutionRun.DefaultFrames },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void AnUndrawnRunPlaysLogsAndRecordsWhatADrawnOneDoes(string script, int level, int frames)
    {
        var drawn = Play(script, level, frames, drawn: true);
        var undrawn = Play(script, level, frames, drawn: false);

        AssertSameLines(drawn.Trace, undrawn.Trace, "trace");
        AssertSameLines(drawn.Log, undrawn.Log, "log");
        Assert.Equal(drawn.Recording, undrawn.Recording);
        Assert.True(drawn.Log.Length > 0 && drawn.Recording.Length > 0);
    }

    private static (string Trace, string Log, string Recording) Play(string scriptPath, int level, int frames, bool drawn)
    {
        using var run = new HeadlessProgramRun(InputScript.Load(scriptPath, GameInput.ScriptNames), level, drawn: drawn);
        var log = new MemoryLogSink();
        run.Runtime.Log.AddSink(log);
        using var text = new StringWriter();
        var trace = new SimulationTrace(text, "trace");
        for (var frame = 0; frame < frames; frame++)
        {
            run.Step(1);
            trace.WriteRow(frame, run.Runtime, run.Manager);
        }

        var recording = run.Runtime.FindService<RunRecorder>()!.Recording;
        var changes = new StringBuilder();
        for (var i = 0; i < recording.ChangeCount; i++)
        {
            changes.AppendLine(recording.Change(i).ToString());
        }

        return (text.ToString(), string.Join('\n', log.Entries.Select(e => $"{e.Level} {e.Message}")), changes.ToString());
    }

    // The first line that differs, not two pages of text.
    private static void AssertSameLines(string expected, string actual, string what)
    {
        var a = expected.Split('\n');
        var b = actual.Split('\n');
        for (var i = 0; i < Math.Min(a.Length, b.Length); i++)
        {
            Assert.True(a[i] == b[i], $"{what} line {i + 1}: drawn \"{a[i]}\", undrawn \"{b[i]}\"");
        }

        Assert.Equal(a.Length, b.Length);
    }
}
