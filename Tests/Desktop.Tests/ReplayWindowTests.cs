namespace Desktop.Tests;

/// <summary>
/// A run driven by a script and saved from the menu as a replay, then played back headless (<c>simulate
/// --input</c>) and in the window (<c>replay</c>): the three give the same frames. The run itself is simulated,
/// which the window plays frame for frame the same (<c>ScriptedWindowTests</c>), so the test waits for one window only.
/// </summary>
public class ReplayWindowTests
{
    // Level 2: right from frame 200 into the first spike pit (a death at about frame 345 of play), a second
    // attempt under way when the menu opens at frame 620, then down five times to "Save replay" and submit.
    private const string Script = """
        200 right
        620 cancel
        622
        624 down
        626
        628 down
        630
        632 down
        634
        636 down
        638
        640 down
        642
        644 submit
        646
        """;

    private const int OpenedAt = 620;

    [DisplayFact]
    public async Task AReplaySavedFromTheMenuPlaysTheSameFramesHeadlessAndInTheWindow()
    {
        using var folder = new TempFolder();
        var script = Path.Combine(folder.Path, "script.txt");
        File.WriteAllText(script, Script);
        var data = Path.Combine(folder.Path, "data");
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data };
        string[] Common(string name) => ["--trace", Path.Combine(folder.Path, name), "--log", Path.Combine(folder.Path, $"{name}.log")];

        var played = await ProgramRun.Start(["simulate", "--level", "2", "--input", script, "--frames", "800", .. Common("played.csv")], environment);
        Assert.True(played.ExitCode == 0, $"played: {played.Error}");
        var saved = Assert.Single(Directory.GetFiles(Path.Combine(data, "springbox", "replays"), "replay-*.txt"));
        var replay = File.ReadAllText(saved);
        Assert.Contains($"\n# frames: {OpenedAt}\n", replay, StringComparison.Ordinal);
        Assert.Contains("\n# level: 2\n", replay, StringComparison.Ordinal);
        Assert.EndsWith($"\n200 right\n{OpenedAt}\n", replay, StringComparison.Ordinal);

        var replays = await Task.WhenAll(
            ProgramRun.Start(["simulate", "--input", saved, .. Common("simulated.csv")], environment),
            ProgramRun.Start(["replay", saved, "--windowed", "--mute", .. Common("window.csv")], environment));
        Assert.True(replays[0].ExitCode == 0, $"simulate: {replays[0].Error}");
        Assert.True(replays[1].ExitCode == 0, $"replay: {replays[1].Error}");
        Assert.Equal("", replays[0].Error + replays[1].Error);

        var original = File.ReadAllLines(Path.Combine(folder.Path, "played.csv"));
        var simulated = File.ReadAllLines(Path.Combine(folder.Path, "simulated.csv"));
        var window = File.ReadAllLines(Path.Combine(folder.Path, "window.csv"));
        // Both replays end with the frame before the menu opened; the prompt's frames come first in all three.
        Assert.Equal(simulated.Length, window.Length);
        Assert.InRange(simulated.Length, OpenedAt + 2, 800);
        for (var row = 0; row < simulated.Length; row++)
        {
            Assert.True(original[row] == simulated[row], $"row {row}: played {original[row]}, simulate {simulated[row]}");
            Assert.True(original[row] == window[row], $"row {row}: played {original[row]}, replay window {window[row]}");
        }

        // The run died once and was on its second attempt when the menu opened.
        Assert.Equal("1", simulated[^1].Split(',')[11]);
    }
}
