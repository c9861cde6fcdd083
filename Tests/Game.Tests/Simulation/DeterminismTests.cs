using System.Globalization;
using System.Text;
using System.Text.Json;
using Springbox;
using Springbox.Commands;

namespace Game.Tests.Simulation;

/// <summary>
/// The game is a function of its input: a shipped solution played again gives the same trace to the byte, also
/// while another game runs at once on another thread, and also as the second game on a thread.
/// </summary>
public class DeterminismTests
{
    // Level 8's round trip crosses three levels in about 1,100 frames; level 3's solution climbs and throws.
    private const int Frames = 1200;

    [Fact]
    public async Task TheSameScriptGivesTheSameTraceAgainAndWithAnotherGameOnAnotherThread()
    {
        var roundTrip = Play(8);
        var climb = Play(3);
        Assert.Equal(3, PortalCount(roundTrip));
        Assert.Equal(1, PortalCount(climb));

        // Each thread plays both, in the opposite order to the other, so the two games running at once differ.
        using var together = new Barrier(2);
        var runs = await Task.WhenAll(OnThread(together, 8, 3), OnThread(together, 3, 8));

        AssertSame(roundTrip, runs[0][0]);
        AssertSame(climb, runs[0][1]);
        AssertSame(climb, runs[1][0]);
        AssertSame(roundTrip, runs[1][1]);
    }

    private static Task<Run[]> OnThread(Barrier together, params int[] levels) =>
        Task.Factory.StartNew(
            () =>
            {
                together.SignalAndWait();
                return levels.Select(Play).ToArray();
            },
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default);

    private static void AssertSame(Run expected, Run actual)
    {
        Assert.Equal(expected.Summary, actual.Summary);
        if (expected.Trace.AsSpan().SequenceEqual(actual.Trace))
        {
            return;
        }

        var a = Lines(expected.Trace);
        var b = Lines(actual.Trace);
        var line = Enumerable.Range(0, Math.Min(a.Length, b.Length)).FirstOrDefault(i => a[i] != b[i], Math.Min(a.Length, b.Length));
        Assert.Fail($"the traces part at line {line + 1}:\n{a.ElementAtOrDefault(line)}\n{b.ElementAtOrDefault(line)}");
    }

    private static string[] Lines(byte[] trace) => Encoding.UTF8.GetString(trace).Split('\n');

    private static int PortalCount(Run run)
    {
        using var summary = JsonDocument.Parse(run.Summary);
        return summary.RootElement.GetProperty("portals").GetArrayLength();
    }

    /// <summary>Simulates <paramref name="level"/> with its shipped solution, as <c>simulate --level N --input … --trace …</c> does.</summary>
    private static Run Play(int level)
    {
        var folder = Directory.CreateTempSubdirectory("springbox-determinism-");
        try
        {
            var trace = Path.Combine(folder.FullName, "trace.csv");
            var script = Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", "Solutions", $"Level{level}.txt");
            var (run, simulation) = SimulateCommand.OptionsOf(CommandLine.Parse(
            [
                "simulate", "--level", level.ToString(CultureInfo.InvariantCulture), "--input", script,
                "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--trace", trace,
            ]).Result);
            using var output = new StringWriter();
            using var error = new StringWriter();
            var code = Simulator.Run(run, simulation, static _ => { }, output, error);
            Assert.True(code == 0, $"level {level}: {error}");
            var bytes = File.ReadAllBytes(trace);
            Assert.Equal(Frames + 1, Lines(bytes).Count(line => line.Length > 0));
            return new Run(output.ToString(), bytes);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private sealed record Run(string Summary, byte[] Trace);
}
