namespace Desktop.Tests;

/// <summary>The program in a window, driven by an input script, against <c>simulate</c> with the same arguments.</summary>
public class ScriptedWindowTests
{
    // Level 2's solution leaves through the end point about 604 frames into the run.
    private const int Level = 2;
    private const int Frames = 640;

    [DisplayFact]
    public async Task ASolutionPlaysTheSameFramesInTheWindowAsInSimulateOnALoadedMachine()
    {
        using var folder = new TempFolder();
        var script = Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", "Solutions", $"Level{Level}.txt");
        string[] Arguments(string trace) =>
            ["--level", $"{Level}", "--input", script, "--frames", $"{Frames}", "--trace", Path.Combine(folder.Path, trace), "--log", Path.Combine(folder.Path, $"{trace}.log")];

        ProgramRun window;
        using (new BusyThreads(Environment.ProcessorCount))
        {
            window = await ProgramRun.Start(["--windowed", "--mute", .. Arguments("window.csv")]);
        }

        var simulated = await ProgramRun.Start(["simulate", .. Arguments("simulate.csv")]);

        Assert.True(window.ExitCode == 0, $"window run: exit code {window.ExitCode}: {window.Error}");
        Assert.Equal(0, simulated.ExitCode);
        var expected = File.ReadAllLines(Path.Combine(folder.Path, "simulate.csv"));
        var actual = File.ReadAllLines(Path.Combine(folder.Path, "window.csv"));
        Assert.Equal(Frames + 1, expected.Length);
        for (var row = 0; row < expected.Length; row++)
        {
            Assert.True(expected[row] == actual[row], $"row {row}: simulate {expected[row]}, window {actual[row]}");
        }

        // The run started on level 2, as asked, and its solution carried the box into level 3 with no death.
        var levels = expected.Skip(1).Select(row => row.Split(',')).ToList();
        Assert.Contains(levels, row => row[2] == $"{Level}" && row[9] == "0");
        Assert.Equal([$"{Level + 1}", "0"], new[] { levels[^1][2], levels[^1][11] });
    }

    [DisplayFact]
    public async Task AWindowRunWhoseFramesRunOutBeforeItsScriptSaysWhichLineItNeverPlayed()
    {
        using var folder = new TempFolder();
        var script = Path.Combine(folder.Path, "late.txt");
        // The prompt takes about 124 of the 150 frames, so line 3 (script frame 140) is never reached.
        File.WriteAllText(script, "0\n20 right\n140\n");

        var run = await ProgramRun.Start(["--windowed", "--mute", "--input", script, "--frames", "150", "--log", Path.Combine(folder.Path, "log.txt")]);

        Assert.Equal(0, run.ExitCode);
        Assert.StartsWith($"warning: the run stopped after 150 frames, before line 3 of {script} (script frame 140, run frame ", run.Error.Trim(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--windowed")]
    [InlineData("--headless")]
    public async Task PlayingALevelThatIsNotThereGivesOneLineAndExitCode2(string mode)
    {
        using var folder = new TempFolder();

        var run = await ProgramRun.Start([mode, "--level", "99", "--frames", "5", "--log", Path.Combine(folder.Path, "log.txt")]);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal($"springbox: there is no level 99: the levels are 0 to {(global::Level.LevelChain.Shipped.Count - 1)}", run.Error.Trim());
    }
}
