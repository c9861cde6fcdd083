/*
 * Starts the built program for each level tried and judges the run by the portals it entered, its
 * deaths and its frames. Simulate writes the input script to a temporary file, runs the process,
 * reads the JSON summary and the last position from the trace, and deletes the files again. The
 * tests differ in what they feed it: the solution in the chain of levels, the solution on the
 * level's file alone, or the solution without its menu presses. LevelRoutes says which levels are
 * tried and which portals count.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Game.Tests.Solutions;

/// <summary>
/// Replays every level's recorded solution through the program's <c>simulate</c> command, from the level's
/// arrival point, and checks that the run leaves through the level's end point without a death.
/// </summary>
public class LevelSolutionTests
{
    private const int Frames = SolutionRun.DefaultFrames;

    public static TheoryData<int> SolvedLevels() => [.. LevelRoutes.SolvedLevels];

    [Theory]
    [MemberData(nameof(SolvedLevels))]
    public void TheSolutionLeavesThroughTheEndPointWithoutDying(int level)
    {
        var run = Simulate(level, File.ReadAllText(LevelRoutes.Script(level)));

        var expected = LevelRoutes.Expected(level);
        var where = $"level {level}: the run ended at {run.LastPosition}";
        // In the chain the run may go on into later levels, so only the first portals count. Level
        // 8 has to begin with start:8, end:8, end:9; a run that entered fewer fails as well.
        Assert.True(
            run.Portals.Take(expected.Count).SequenceEqual(expected),
            $"{where}; portals [{string.Join(", ", run.Portals)}], expected [{string.Join(", ", expected)}] first");
        Assert.True(run.Deaths == 0, $"{where} after {run.Deaths} death(s)");
    }

    /// <summary>
    /// A rewind lays the level before over this one, and a level played alone has none before it,
    /// so levels 7, 9, 13, 16 and 21 stay out.
    /// </summary>
    public static TheoryData<int> LevelsSolvedOnTheirOwnTiles() => [.. LevelRoutes.SolvedLevels.Except(LevelRoutes.RewindLevels)];

    [Theory]
    [MemberData(nameof(LevelsSolvedOnTheirOwnTiles))]
    public void PlayedAloneFromItsFileTheSolutionEndsTheRunAtItsFirstPortal(int level)
    {
        var run = Simulate(level, File.ReadAllText(LevelRoutes.Script(level)), alone: true);

        // Alone, the run ends at its first portal, whichever that is: for level 8 that is start:8,
        // not end:9.
        var expected = LevelRoutes.Expected(level)[0];
        Assert.True(run.Portals.SequenceEqual([expected]), $"level {level} alone: portals [{string.Join(", ", run.Portals)}], expected [{expected}]; the run ended at {run.LastPosition}");
        Assert.Equal(0, run.Deaths);
        Assert.True(run.Frames < Frames, $"level {level} alone: the run went on for all {Frames} frames after the portal");
    }

    public static TheoryData<int> RewoundLevels() => [.. LevelRoutes.RewindLevels];

    [Theory]
    [MemberData(nameof(RewoundLevels))]
    public void WithoutTheRewindTheSameInputNeverReachesTheEndPoint(int level)
    {
        // The solution with the menu presses taken out: the box runs the same way on the level's own tiles.
        var lines = File.ReadAllLines(LevelRoutes.Script(level));
        var menuWords = new[] { "cancel", "submit", "down" };
        // Whole words are compared. A dropped line leaves the inputs of the line before it held
        // until the next one kept.
        var withoutMenu = lines.Where(line => !menuWords.Any(word => line.Split(' ').Contains(word)));
        // Guards the test itself: a solution without menu lines would run unchanged here and prove
        // nothing about the rewind.
        Assert.True(lines.Length - withoutMenu.Count() >= 3, $"level {level}'s solution opens no menu to rewind");

        var run = Simulate(level, string.Join('\n', withoutMenu));

        Assert.DoesNotContain($"end:{level + 1}", run.Portals);
        Assert.True(run.Deaths > 0, $"level {level}: without the rewind the run ended at {run.LastPosition} alive");
    }

    [Fact]
    public void EveryLevelButTheLastHasASolution()
    {
        var missing = LevelRoutes.SolvedLevels.Where(id => !File.Exists(LevelRoutes.Script(id))).ToList();
        Assert.Empty(missing);
    }

    // Alone: the level's file through --level-file, cut from the chain; otherwise the chain from that level on.
    private static Run Simulate(int level, string scriptText, bool alone = false)
    {
        // The tests' own output folder names the configuration, so a Release test run needs a
        // Release build of the program.
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        var program = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "Springbox", "bin", configuration, "net10.0", "Springbox.dll");
        Assert.True(File.Exists(program), $"build the program first: {program} is missing");
        var script = Path.Combine(Path.GetTempPath(), $"springbox-solution-{Guid.NewGuid():N}.txt");
        File.WriteAllText(script, scriptText);
        var trace = Path.Combine(Path.GetTempPath(), $"springbox-solution-{Guid.NewGuid():N}.csv");
        var log = Path.Combine(Path.GetTempPath(), $"springbox-solution-{Guid.NewGuid():N}.log");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[]
        {
            program, "simulate", alone ? "--level-file" : "--level",
            alone ? Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", $"Level{level}.json") : level.ToString(CultureInfo.InvariantCulture),
            "--input", script,
            "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--trace", trace,
            "--log", log,
        })
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start)!;
            // Standard output is read in the background while standard error is read to its end;
            // reading one after the other could hang once the program filled the pipe nobody was
            // emptying.
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, $"level {level}: simulate exited with {process.ExitCode}: {error}");
            var summary = JsonDocument.Parse(output.Result.Trim().Split('\n')[^1]).RootElement;
            var portals = summary.GetProperty("portals").EnumerateArray().Select(p => p.GetString()!).ToList();
            return new Run(summary.GetProperty("frames").GetInt32(), summary.GetProperty("deaths").GetInt32(), portals, SolutionTrace.LastPosition(trace));
        }
        finally
        {
            // File.Delete passes over a file that is not there, so this also works when the
            // program stopped before writing one.
            File.Delete(trace);
            File.Delete(script);
            File.Delete(log);
            File.Delete(log + ".lock");
        }
    }

    private sealed record Run(int Frames, int Deaths, IReadOnlyList<string> Portals, string LastPosition);
}
