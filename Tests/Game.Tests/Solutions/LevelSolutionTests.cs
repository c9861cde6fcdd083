using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Scenes;

namespace Game.Tests.Solutions;

/// <summary>
/// Replays every level's recorded solution through the program's <c>simulate</c> command, from the level's
/// arrival point, and checks that the run leaves through the level's end point without a death.
/// </summary>
public class LevelSolutionTests
{
    // Long enough for the prompt, the level load and the slowest solution, with room to spare.
    private const int Frames = 1500;

    public static TheoryData<int> SolvedLevels()
    {
        var data = new TheoryData<int>();
        // The last level closes the game and has no way out to solve.
        for (var id = 0; id < LevelScenes.Levels.Count - 1; id++)
        {
            data.Add(id);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SolvedLevels))]
    public void TheSolutionLeavesThroughTheEndPointWithoutDying(int level)
    {
        var run = Simulate(level, $"Level{level}.txt");

        var where = $"level {level}: the run ended at {run.LastPosition}";
        Assert.True(run.Portals.Count > 0, $"{where} without reaching a portal");
        Assert.True(run.Portals[0] == $"end:{level + 1}", $"{where}; first portal {run.Portals[0]}, expected end:{level + 1}");
        Assert.True(run.Deaths == 0, $"{where} after {run.Deaths} death(s)");
    }

    [Fact]
    public void EveryLevelButTheLastHasASolution()
    {
        var missing = Enumerable.Range(0, LevelScenes.Levels.Count - 1).Where(id => !File.Exists(Script($"Level{id}.txt"))).ToList();
        Assert.Empty(missing);
    }

    private static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "Levels", "Solutions", name);

    private static Run Simulate(int level, string script)
    {
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        var program = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "Springbox", "bin", configuration, "net10.0", "Springbox.dll");
        Assert.True(File.Exists(program), $"build the program first: {program} is missing");
        Assert.True(File.Exists(Script(script)), $"level {level} has no solution {script}");
        var trace = Path.Combine(Path.GetTempPath(), $"springbox-solution-{Guid.NewGuid():N}.csv");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[]
        {
            program, "simulate", "--level", level.ToString(CultureInfo.InvariantCulture), "--input", Script(script),
            "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--trace", trace,
            "--log", Path.Combine(Path.GetTempPath(), $"springbox-solution-{Guid.NewGuid():N}.log"),
        })
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, $"level {level}: simulate exited with {process.ExitCode}: {error}");
            var summary = JsonDocument.Parse(output.Result.Trim().Split('\n')[^1]).RootElement;
            var portals = summary.GetProperty("portals").EnumerateArray().Select(p => p.GetString()!).ToList();
            return new Run(summary.GetProperty("deaths").GetInt32(), portals, LastPosition(trace));
        }
        finally
        {
            File.Delete(trace);
        }
    }

    // The last frame with a live player on the level, or the first frame of its death: where a broken solution stopped.
    private static string LastPosition(string trace)
    {
        var last = "no frame with the player";
        foreach (var row in File.ReadLines(trace).Skip(1))
        {
            var c = row.Split(',');
            if (c[3] == "0.0000" && c[4] == "0.0000")
            {
                continue;
            }

            last = $"frame {c[0]}, level {c[2]}, position ({c[3]}, {c[4]})";
            if (c[9] == "1" || c[10] == "1")
            {
                return last + (c[9] == "1" ? " (dead)" : " (teleporting)");
            }
        }

        return last;
    }

    private sealed record Run(int Deaths, IReadOnlyList<string> Portals, string LastPosition);
}
