/*
 * Records and plays replay files in a temporary folder, and checks what is written, replayed,
 * warned about or refused. Tests of exit codes and exact command-line errors go through
 * ProgramProcess, while those that compare play go through the Simulate helper, which hands back
 * the summary, the trace lines and the error text. The comparisons share one pattern: play once
 * with a trace, play again from the replay with a second trace, and require equal summaries and
 * traces. The header patterns at the end serve to check recorded text and, for the movement line,
 * to alter it.
 */
using System.Text.RegularExpressions;
using Game.Tests.Simulation;
using Springbox;
using Springbox.Commands;

namespace Game.Tests.Replay;

/// <summary>Replays written with <c>--record</c>, played back with <c>simulate --input</c>.</summary>
public sealed partial class ReplayFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so cases that reuse a name such
    /// as run.txt or a.csv don't meet in one folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-replay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string Solution(int level) => Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", "Solutions", $"Level{level}.txt");

    [Fact]
    public void AHeadlessRecordingPlaysBackInSimulateFromItsLevelToItsEndWithTheSameTrace()
    {
        var recorded = Path.Combine(_folder, "run.txt");
        var (code, _, error) = ProgramProcess.Run($"--headless --level 3 --input {Solution(3)} --frames 900 --record {recorded}");
        Assert.True(code == 0, error);

        var text = File.ReadAllText(recorded);
        Assert.StartsWith("# springbox replay\n# format: 3\n# version: ", text, StringComparison.Ordinal);
        Assert.Contains("\n# level: 3\n", text, StringComparison.Ordinal);
        Assert.Matches(MovementLine(), text);
        // The header lists a level file for each shipped level, not only for the level that was
        // played.
        Assert.Equal(global::Level.LevelChain.Shipped.Count, LevelFileLine().Count(text));
        // Without a frames line the group is empty and the parse throws, so a missing count fails
        // the test here.
        var frames = int.Parse(FramesLine().Match(text).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);

        // The original, as simulate plays the solution for the same frames, against the replay with no options but its file.
        var (original, originalTrace, _) = Simulate("--level", "3", "--input", Solution(3), "--frames", "900", "--trace", Path.Combine(_folder, "a.csv"));
        var (replayed, replayedTrace, warnings) = Simulate("--input", recorded, "--trace", Path.Combine(_folder, "b.csv"));

        // A replay played by the game that recorded it finds the same tuning and level files, so
        // it has nothing to warn about.
        Assert.Equal("", warnings);
        Assert.Equal(original, replayed);
        // One line more than the 900 frames, which also rules out two empty traces passing as
        // equal.
        Assert.Equal(901, originalTrace.Length);
        Assert.Equal(originalTrace, replayedTrace);
        // 900 frames in all: the prompt's, then the frames of play the replay holds, the last of them its end line.
        Assert.InRange(frames, 700, 850);
        Assert.EndsWith($"\n{frames}\n", text, StringComparison.Ordinal);
    }

    [Fact]
    public void AReplayFromBeforeTouchWasRecordedPlaysAsItsScriptDoes()
    {
        // Written by the game before replays named their format: level 0's solution, recorded with --record.
        var old = Path.Combine(AppContext.BaseDirectory, "Replay", "Fixtures", "level0-format1.txt");
        // Guards the fixture: with a format line added, it would no longer exercise the reading of
        // a replay that names none.
        Assert.DoesNotContain("# format:", File.ReadAllText(old), StringComparison.Ordinal);

        var (original, originalTrace, _) = Simulate("--input", Solution(0), "--frames", "700", "--trace", Path.Combine(_folder, "a.csv"));
        var (replayed, replayedTrace, warnings) = Simulate("--input", old, "--trace", Path.Combine(_folder, "b.csv"));

        // A level file changed since leaves one warning, and the same frames still play.
        Assert.True(warnings == "" || warnings.Contains("was recorded with other level file", StringComparison.Ordinal), warnings);
        // Pins the outcome itself, since two runs that went wrong in the same way would still
        // equal each other. The replay is given no --frames, so the 700 here comes from the file.
        Assert.Equal("{\"frames\":700,\"level\":1,\"deaths\":0,\"portals\":[\"end:1\"]}", replayed.Trim());
        Assert.Equal(original, replayed);
        Assert.Equal(originalTrace, replayedTrace);
    }

    /// <summary>
    /// 4 is the first number past the current format 3; a format that is no number is refused in
    /// the same way, as newer.
    /// </summary>
    [Theory]
    [InlineData("4", "the replay is of format 4, newer than this game plays (format 3 and older)")]
    [InlineData("two", "the replay is of an unknown format, newer than this game plays (format 3 and older)")]
    public void AReplayOfANewerFormatIsRefusedInOneLineWithExitCode2(string format, string expected)
    {
        var replay = Path.Combine(_folder, "new.txt");
        // The rest of the file is consistent, with 20 frames in the header and an input ending at
        // 20, so only the format line is left to refuse.
        File.WriteAllText(replay, $"# springbox replay\n# format: {format}\n# level: 0\n# frames: 20\n0 right touch-left\n20\n");

        foreach (var command in new[] { "simulate --input", "--headless --input", "replay --headless" })
        {
            var (code, _, error) = ProgramProcess.Run($"{command} {replay}");
            Assert.Equal(2, code);
            // Only the end is compared, because the program's name in front differs between
            // simulate and the other commands.
            Assert.EndsWith($": {replay}: {expected}", error.Trim(), StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(true, false, "other movement tuning than this game has")]
    [InlineData(false, true, "other level file (Levels/Level3.json) than this game has")]
    [InlineData(true, true, "other movement tuning and other level file (Levels/Level3.json) than this game has")]
    public void AReplayRecordedWithOtherFilesSaysSoInOneLineAndPlaysAnyway(bool tuning, bool level, string expected)
    {
        var recorded = Path.Combine(_folder, "run.txt");
        // A short walk that the 400 frames play whole.
        var walk = Path.Combine(_folder, "walk.txt");
        File.WriteAllText(walk, "0 right\n120\n");
        // Starts from a real recording, so that the lines altered below are the only differences
        // the later warning can come from.
        var (_, _, error) = Simulate("--level", "3", "--input", walk, "--frames", "400", "--record", recorded);
        Assert.Equal("", error);
        var (summary, trace, _) = Simulate("--input", recorded, "--trace", Path.Combine(_folder, "a.csv"));

        var text = File.ReadAllText(recorded);
        if (tuning)
        {
            // Still sixteen hex digits, so the line keeps its form and is read as a different
            // tuning instead of a malformed header.
            text = MovementLine().Replace(text, "# movement: 0000000000000000");
        }

        if (level)
        {
            // Puts four digits in front of the recorded sixteen; the resulting twenty cannot equal
            // a sixteen-digit value, whatever the level file holds.
            text = text.Replace("# level-file: Levels/Level3.json ", "# level-file: Levels/Level3.json ffff", StringComparison.Ordinal);
        }

        var changed = Path.Combine(_folder, "changed.txt");
        File.WriteAllText(changed, text);
        var (changedSummary, changedTrace, warning) = Simulate("--input", changed, "--trace", Path.Combine(_folder, "b.csv"));

        // The whole error text is compared, so two mismatches must share one warning, joined by
        // "and", and not give a line each.
        Assert.Equal($"springbox simulate: warning: {changed} was recorded with {expected}: it plays anyway, and may not end as it did", warning.TrimEnd('\n'));
        // The altered lines only describe the files the run was recorded with; play must come out
        // the same as from the unaltered recording.
        Assert.Equal(summary, changedSummary);
        Assert.Equal(trace, changedTrace);
    }

    [Theory]
    [InlineData("--headless --frames 5 --record /no/such/folder/run.txt", "springbox: cannot write the replay /no/such/folder/run.txt: there is no folder /no/such/folder")]
    [InlineData("simulate --frames 5 --record /no/such/folder/run.txt", "springbox simulate: cannot write the replay /no/such/folder/run.txt: there is no folder /no/such/folder")]
    [InlineData("replay", "springbox: replay takes one replay file, for example: replay my-run.txt. Try 'springbox --help'.")]
    [InlineData("replay a.txt --input b.txt", "springbox: replay takes its file in place of --input, not both. Try 'springbox --help'.")]
    public void ARecordingThatCannotBeWrittenOrAReplayCommandWithoutItsFileGivesOneLineAndExitCode2(string arguments, string expected)
    {
        var (code, _, error) = ProgramProcess.Run(arguments);

        Assert.Equal(2, code);
        // Compares the complete text, so a stack trace or a second line of output would fail as
        // well.
        Assert.Equal(expected, error.Trim());
    }

    /// <summary>
    /// Runs simulate inside the test process, through the same parsing of arguments as the command.
    /// It insists on exit code 0, so a refused replay cannot be examined with it; the error text it
    /// returns is that of a run that succeeded, in other words its warnings.
    /// </summary>
    private static (string Summary, string[] Trace, string Error) Simulate(params string[] arguments)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var (run, simulation) = SimulateCommand.OptionsOf(CommandLine.Parse(["simulate", .. arguments]).Result);
        var code = Simulator.Run(run, simulation, static _ => { }, output, error);
        Assert.True(code == 0, error.ToString());
        // Takes the argument after --trace: from "--input x --trace b.csv" the skips leave b.csv.
        // Without the option nothing is left, and the trace comes back empty.
        var trace = arguments.SkipWhile(a => a != "--trace").Skip(1).FirstOrDefault();
        return (output.ToString(), trace is null ? [] : File.ReadAllLines(trace), error.ToString());
    }

    /// <summary>
    /// Multiline lets ^ and $ match at each line of the header. In .NET $ stops only before a line
    /// feed, so a replay written with carriage returns would not match.
    /// </summary>
    [GeneratedRegex(@"^# movement: [0-9a-f]{16}$", RegexOptions.Multiline)]
    private static partial Regex MovementLine();

    [GeneratedRegex(@"^# level-file: Levels/Level\d+\.json [0-9a-f]{16}$", RegexOptions.Multiline)]
    private static partial Regex LevelFileLine();

    /// <summary>
    /// Accepts digits only, and its one group holds the count that the first test parses.
    /// </summary>
    [GeneratedRegex(@"^# frames: (\d+)$", RegexOptions.Multiline)]
    private static partial Regex FramesLine();
}
