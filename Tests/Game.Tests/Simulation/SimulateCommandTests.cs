using System.Diagnostics;
using System.Text.Json;

namespace Game.Tests.Simulation;

/// <summary>Runs the built program's <c>simulate</c> command as a process, the way scripts and CI use it.</summary>
public class SimulateCommandTests
{
    // A floor with a wall at its right end: the scripted run stays on it (a box that fell off would be lost, a death).
    private const string Level = """
        {
          "tiles": [
            {"position":[-1,-1],"specialData":{"kind":"Wall"}},
            {"position":[0,-1],"specialData":{"kind":"Wall"}},
            {"position":[1,-1],"specialData":{"kind":"Wall"}},
            {"position":[2,-1],"specialData":{"kind":"Wall"}},
            {"position":[2,0],"specialData":{"kind":"Wall"}},
            {"position":[2,1],"specialData":{"kind":"Wall"}},
            {"position":[0,0],"specialData":{"kind":"StartPoint","id":0}}
          ]
        }
        """;

    [Theory]
    [InlineData("simulate --fps 0", "--fps")]
    [InlineData("simulate --level x", "--level")]
    [InlineData("simulate --frames", "--frames")]
    [InlineData("simulate --level 0 --level-file {level}", "not both")]
    [InlineData("simulate --level-file /no/such/level.json", "/no/such/level.json")]
    [InlineData("simulate --level-file {level} --movement {broken}", "broken.json")]
    [InlineData("simulate --level-file {level} --input /no/such/script.txt", "script.txt")]
    public void BadOptionsAndFilesGiveOneClearLineAndExitCodeTwo(string arguments, string named)
    {
        using var files = new Files();
        var result = Run(files.Expand(arguments));

        Assert.Equal(2, result.Code);
        Assert.Empty(result.Output);
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(named, line, StringComparison.Ordinal);
    }

    [Fact]
    public void ALevelFileRunEndsWithTheSummaryLineAndTracesEveryFrameInColumnOrder()
    {
        using var files = new Files();
        var result = Run(files.Expand("simulate --level-file {level} --frames 150 --fps 30 --input {script} --trace {trace}"));

        Assert.Equal(0, result.Code);
        var summary = JsonDocument.Parse(result.Output.Trim()).RootElement;
        Assert.Equal(150, summary.GetProperty("frames").GetInt32());
        Assert.Equal(0, summary.GetProperty("level").GetInt32());
        Assert.Equal(0, summary.GetProperty("deaths").GetInt32());
        Assert.Equal(0, summary.GetProperty("portals").GetArrayLength());

        var rows = File.ReadAllLines(files.Trace);
        Assert.Equal("frame,time,level,x,y,vx,vy,grounded,climbing,dead,teleporting,deaths,timescale", rows[0]);
        Assert.Equal(151, rows.Length);
        Assert.StartsWith("0,0.0333,0,", rows[1], StringComparison.Ordinal);
        Assert.StartsWith("149,", rows[150], StringComparison.Ordinal);
        Assert.All(rows.Skip(1), r => Assert.Equal(13, r.Split(',').Length));
        // Game time stands still while a level loads, so it ends below 150 frames' worth of 1/30 s.
        var times = rows.Skip(1).Select(r => double.Parse(r.Split(',')[1], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.True(times.Zip(times.Skip(1)).All(p => p.Second >= p.First));
        Assert.InRange(times[^1], 1.0, 5.0);
        Assert.Contains(rows.Skip(1), r => r.EndsWith(",0", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSameRunTwiceTracesTheSameFrames()
    {
        using var first = new Files();
        using var second = new Files();
        Assert.Equal(0, Run(first.Expand("simulate --level-file {level} --frames 120 --input {script} --trace {trace}")).Code);
        Assert.Equal(0, Run(second.Expand("simulate --level-file {level} --frames 120 --input {script} --trace {trace}")).Code);

        Assert.Equal(File.ReadAllLines(first.Trace), File.ReadAllLines(second.Trace));
    }

    private static (int Code, string Output, string Error) Run(string arguments)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "Springbox", "bin",
            new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name, "net10.0", "Springbox.dll");
        Assert.True(File.Exists(program), $"build the program first: {program} is missing");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        foreach (var a in arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            start.ArgumentList.Add(a);
        }

        start.ArgumentList.Add("--log");
        start.ArgumentList.Add(Path.Combine(Path.GetTempPath(), $"springbox-test-{Guid.NewGuid():N}.log"));
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output.Result, error);
    }

    private sealed class Files : IDisposable
    {
        private readonly string _folder = Directory.CreateTempSubdirectory("springbox-sim-").FullName;

        public Files()
        {
            File.WriteAllText(Path.Combine(_folder, "level.json"), Level);
            File.WriteAllText(Path.Combine(_folder, "broken.json"), "{ \"walkSpeed\": ");
            File.WriteAllText(Path.Combine(_folder, "script.txt"), "0 right\n40 right jump\n60\n");
        }

        public string Trace => Path.Combine(_folder, "trace.csv");

        public string Expand(string arguments) => arguments
            .Replace("{level}", Path.Combine(_folder, "level.json"), StringComparison.Ordinal)
            .Replace("{broken}", Path.Combine(_folder, "broken.json"), StringComparison.Ordinal)
            .Replace("{script}", Path.Combine(_folder, "script.txt"), StringComparison.Ordinal)
            .Replace("{trace}", Trace, StringComparison.Ordinal);

        public void Dispose() => Directory.Delete(_folder, recursive: true);
    }
}
