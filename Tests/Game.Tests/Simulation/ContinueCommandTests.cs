namespace Game.Tests.Simulation;

/// <summary><c>springbox --continue</c> starts on the furthest level the settings' records hold, loaded at once, as the prompt's "Continue" does.</summary>
public sealed class ContinueCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-continue-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // The records' furthest level, and the level the run loads first.
    [Theory]
    [InlineData("\"furthest\": 5", 5)]
    [InlineData("\"furthest\": 0", 0)]
    [InlineData("\"bestRun\": null", 0)]
    // The closing level reached: a run goes on from level 0 as a new one.
    [InlineData("\"furthest\": 24", 0)]
    public void TheRunLoadsTheFurthestLevelFirst(string records, int first)
    {
        var settings = Path.Combine(_folder, "settings.json");
        File.WriteAllText(settings, $"{{\"version\": 3, \"records\": {{{records}}}}}");
        var script = Path.Combine(_folder, "idle.txt");
        File.WriteAllText(script, "0\n100\n");
        var log = Path.Combine(_folder, "log.txt");

        var (code, _, error) = ProgramProcess.Run(["--headless", "--continue", "--input", script, "--settings", settings, "--frames", "300", "--log", log], standardOutput: null, launcher: []);

        Assert.True(code == 0, error);
        Assert.Equal($"[Info] Level {first} loading...", File.ReadAllLines(log).First(l => l.EndsWith("loading...", StringComparison.Ordinal)));
    }
}
