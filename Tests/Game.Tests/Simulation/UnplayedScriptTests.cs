using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Game.Tests.Simulation;

/// <summary>
/// A scripted run whose <c>--frames</c> runs out before its script does says so. The run's frames count from the
/// prompt on, the script's from the first frame of play, so a budget read off the script's last line falls short
/// by the prompt's frames, and the presses past the end silently never happen.
/// </summary>
public sealed partial class UnplayedScriptTests : IDisposable
{
    // On level 0, where Rewind cannot be chosen: the menu, down three times to Options, open it; then from
    // "Music volume" down twice to "Fullscreen" and right, which turns it off. Line 12 is the first down in the options.
    private const string OptionsScript =
        "0\n300 cancel\n301\n330 down\n331\n360 down\n361\n390 down\n391\n420 submit\n421\n560 down\n561\n590 down\n591\n620 right\n621\n";

    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-unplayed-").FullName;

    public UnplayedScriptTests() => File.WriteAllText(Script, OptionsScript);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Script => Path.Combine(_folder, "options.txt");

    [Theory]
    [InlineData("--headless")]
    [InlineData("simulate")]
    public void ARunThatStopsBeforeTheScriptEndsNamesTheFirstLineLeftAndTheFramesThatPlayItAll(string mode)
    {
        // The script's own last frame and a little more: short by the prompt's frames.
        var shortRun = Run(mode, 660);
        Assert.Equal(0, shortRun.Code);
        var warning = Assert.Single(Lines(shortRun.Error));
        Assert.StartsWith($"warning: the run stopped after 660 frames, before line 12 of {Script} (script frame 560, run frame ", warning, StringComparison.Ordinal);
        Assert.False(File.Exists(Settings(660)), "the options were edited, though the run stopped before their presses");

        // The last line is at script frame 621; the prompt takes a couple of seconds at most before play.
        var needed = Needed(warning);
        Assert.InRange(needed, 661, 622 + 180);
        var oneShort = Run(mode, needed - 1);
        Assert.StartsWith($"warning: the run stopped after {needed - 1} frames, before line 17 of {Script} (script frame 621,", Assert.Single(Lines(oneShort.Error)), StringComparison.Ordinal);

        // With the frames it names, the whole script plays, quietly: the options reached "Fullscreen" and turned it off.
        var whole = Run(mode, needed);
        Assert.Equal(0, whole.Code);
        Assert.Empty(Lines(whole.Error));
        using var saved = JsonDocument.Parse(File.ReadAllText(Settings(needed)));
        var options = saved.RootElement.GetProperty("options");
        Assert.False(options.GetProperty("fullscreen").GetBoolean());
        Assert.Equal(100, options.GetProperty("musicVolume").GetInt32());
        Assert.Equal(100, options.GetProperty("soundVolume").GetInt32());
    }

    [Fact]
    public void ARunThatStopsAtThePromptSaysThatNoneOfTheScriptWasPlayed()
    {
        var result = Run("--headless", 30);

        Assert.Equal(0, result.Code);
        Assert.Equal($"warning: the run stopped after 30 frames, before play began, so none of {Script} was played", Assert.Single(Lines(result.Error)));
    }

    private (int Code, string Output, string Error) Run(string mode, int frames) =>
        ProgramProcess.Run($"{mode} --level 0 --input {Script} --frames {frames.ToString(CultureInfo.InvariantCulture)} --settings {Settings(frames)}");

    private string Settings(int frames) => Path.Combine(_folder, $"settings-{frames.ToString(CultureInfo.InvariantCulture)}.json");

    private static int Needed(string warning)
    {
        var match = NeededFrames().Match(warning);
        Assert.True(match.Success, $"the warning names no --frames: {warning}");
        return int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [GeneratedRegex(@"; --frames (\d+) plays the whole script$")]
    private static partial Regex NeededFrames();
}
