/*
 * Runs the program as a separate process through ProgramProcess and checks its exit code, its
 * output and its error text. Expected refusals and help are not written out here but taken from
 * the same CommandLine and HelpText code called in-process, so these tests show that the process
 * passes them on unchanged, while their wording is pinned by the other command-line tests.
 */
using Game.Tests.Simulation;
using Springbox;
using Springbox.Commands;

namespace Game.Tests.Commands;

/// <summary>The built program's command line, as scripts see it: exit codes, the one line of a refusal, the help, and the headless trace.</summary>
public sealed class ProgramCommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder, which Dispose
    /// removes with all it holds.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-command-line-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("--headless --screenshot shot.png --frames 5")]
    [InlineData("list-assets --fps 30 --ghost --no-ghost")]
    [InlineData("--level-file /no/such/level.json")]
    [InlineData("--headless --capture frames")]
    public void AnOptionTheCommandDoesNotTakeIsOneLineAndExitCode2(string arguments)
    {
        var (code, output, error) = ProgramProcess.Run(arguments);

        Assert.Equal(2, code);
        // A refusal goes to the error stream alone, so a script reading the output gets nothing.
        Assert.Empty(output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"springbox: {Refusal(arguments)}. Try 'springbox --help'.", line);
    }

    [Fact]
    public void HeadlessPlayWritesTheTraceOfEveryFrameAsSimulateDoes()
    {
        var trace = Path.Combine(_folder, "trace.csv");

        var (code, output, error) = ProgramProcess.Run($"--headless --frames=30 --trace {trace}");

        Assert.Equal(0, code);
        Assert.Equal(string.Empty, error);
        Assert.StartsWith("ran 30 frames", output, StringComparison.Ordinal);
        var rows = File.ReadAllLines(trace);
        Assert.Equal(SimulationTrace.Header, rows[0]);
        // Each row is cut just after its first comma, giving "0," to "29,". The sequences must
        // match in length too, so a missing, extra or repeated frame fails.
        Assert.Equal(Enumerable.Range(0, 30).Select(frame => $"{frame},"), rows[1..].Select(row => row[..(row.IndexOf(',', StringComparison.Ordinal) + 1)]));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("simulate --help")]
    public void TheHelpIsTheOneTheDefinitionsMake(string arguments)
    {
        var (code, output, error) = ProgramProcess.Run(arguments);

        Assert.Equal(0, code);
        Assert.Empty(error);
        Assert.Equal(HelpText.Of(CommandLine.Parse(arguments.Split(' ')).Command), output);
    }

    private static string Refusal(string arguments) =>
        Assert.Throws<UsageException>(() => CommandLine.Parse(arguments.Split(' '))).Message;
}
