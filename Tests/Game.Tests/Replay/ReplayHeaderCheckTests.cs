using Game.Tests.Simulation;
using Springbox;
using Springbox.Commands;

namespace Game.Tests.Replay;

/// <summary>
/// A replay's header is read strictly and checked against its input: a level or frame count that is not a whole
/// number from 0, that comes twice, or frames that disagree with the input's end, are one line and exit code 2,
/// never a quiet 0 or a run of 2^31 frames. How long a replay plays is what its input says.
/// </summary>
public sealed class ReplayHeaderCheckTests : IDisposable
{
    // Walks right, then stands: its input ends at frame 20.
    private const string Body = "0 right\n20\n";

    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-replay-header-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("# level: 0\n# frames: 2147480047", "the replay's header says 2147480047 frames of play, but its input ends at frame 20")]
    [InlineData("# level: 0\n# frames: 2147483647", "the replay's header says 2147483647 frames of play, but its input ends at frame 20")]
    [InlineData("# level: 0\n# frames: 0", "the replay's header says 0 frames of play, but its input ends at frame 20")]
    [InlineData("# level: 0\n# frames: 21", "the replay's header says 21 frames of play, but its input ends at frame 20")]
    [InlineData("# level: 0\n# frames: -5", "the replay's \"# frames: -5\" is not a number of frames (a whole number from 0 to 2147483647)")]
    [InlineData("# level: 0\n# frames: 99999999999999999999", "the replay's \"# frames: 99999999999999999999\" is not a number of frames (a whole number from 0 to 2147483647)")]
    [InlineData("# level: 0\n# frames: twenty", "the replay's \"# frames: twenty\" is not a number of frames (a whole number from 0 to 2147483647)")]
    [InlineData("# level: 0\n# frames: +20", "the replay's \"# frames: +20\" is not a number of frames (a whole number from 0 to 2147483647)")]
    [InlineData("# level: 0\n# frames:", "the replay's \"# frames: \" is not a number of frames (a whole number from 0 to 2147483647)")]
    [InlineData("# level: -1\n# frames: 20", "the replay's \"# level: -1\" is not a level number (a whole number from 0 to 2147483647)")]
    [InlineData("# level: two\n# frames: 20", "the replay's \"# level: two\" is not a level number (a whole number from 0 to 2147483647)")]
    [InlineData("# level: 0\n# frames: 20\n# frames: 20", "the replay's header gives its frames twice")]
    [InlineData("# level: 0\n# level: 1\n# frames: 20", "the replay's header gives its level twice")]
    public void ABadHeaderIsOneLineAndExitCode2(string header, string expected)
    {
        var replay = Write(header);

        var (code, output, error) = ProgramProcess.Run($"simulate --input {replay}");

        Assert.Equal(2, code);
        Assert.Equal(string.Empty, output);
        Assert.Equal($"springbox simulate: {replay}: {expected}", error.TrimEnd('\n'));
    }

    [Fact]
    public void EveryCommandThatPlaysAReplayRefusesAHeaderThatDisagreesWithItsInput()
    {
        var replay = Write("# level: 0\n# frames: 2147480047");

        foreach (var command in new[] { "--headless --input", "replay --headless", "--headless --frames 5 --input" })
        {
            var (code, _, error) = ProgramProcess.Run($"{command} {replay}");

            Assert.Equal(2, code);
            Assert.Equal($"springbox: {replay}: the replay's header says 2147480047 frames of play, but its input ends at frame 20", error.TrimEnd('\n'));
        }
    }

    [Fact]
    public void TheInputDecidesHowLongAReplayPlaysAndTheFrameLimitNeverOverflows()
    {
        // A header that agrees with an input ending at the largest frame: the limit stops at int.MaxValue instead
        // of wrapping round to a negative number that plays nothing.
        var endless = Write("# level: 0\n# frames: 2147483647", "0 right\n2147483647\n");
        var agreeing = Write("# level: 0\n# frames: 20");
        var unnumbered = Write("# level: 0");

        Assert.Equal(int.MaxValue, ReplayRun.Open(new RunOptions { InputScript = endless }).FrameLimit);
        Assert.Equal(20 + 3600, ReplayRun.Open(new RunOptions { InputScript = agreeing }).FrameLimit);
        Assert.Equal(20 + 3600, ReplayRun.Open(new RunOptions { InputScript = unnumbered }).FrameLimit);
        Assert.Equal(7, ReplayRun.Open(new RunOptions { InputScript = endless, Frames = 7 }).FrameLimit);

        // Played, it ends with its input: the prompt's frames, then 20 of play.
        var (code, summary, error) = ProgramProcess.Run($"simulate --input {unnumbered}");
        Assert.True(code == 0, error);
        var (_, agreed, _) = ProgramProcess.Run($"simulate --input {agreeing}");
        Assert.Equal(agreed, summary);
        Assert.InRange(int.Parse(summary.Split(',')[0].Split(':')[1], System.Globalization.CultureInfo.InvariantCulture), 21, 300);
    }

    private string Write(string header, string body = Body)
    {
        var path = Path.Combine(_folder, $"{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, $"# springbox replay\n# format: 2\n{header}\n{body}");
        return path;
    }
}
