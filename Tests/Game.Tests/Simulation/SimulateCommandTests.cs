/*
 * Checks the simulate command from outside: its exit code, the JSON summary on standard output,
 * the error line and the CSV trace. Each test makes a Files fixture, whose temporary folder holds
 * small levels, scripts and spoilt inputs; Expand puts their paths into a command line, and Run
 * hands that to ProgramProcess. The assertions then read the returned streams and the trace file,
 * which has to happen before the fixture is disposed, since disposing deletes the folder.
 */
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

    // A level cut from the middle of the chain: the box arrives on start point 3 and walks right into end point 4.
    private const string OnwardLevel = """
        {
          "tiles": [
            {"position":[-1,-1],"specialData":{"kind":"Wall"}},
            {"position":[0,-1],"specialData":{"kind":"Wall"}},
            {"position":[1,-1],"specialData":{"kind":"Wall"}},
            {"position":[2,-1],"specialData":{"kind":"Wall"}},
            {"position":[3,-1],"specialData":{"kind":"Wall"}},
            {"position":[4,-1],"specialData":{"kind":"Wall"}},
            {"position":[5,-1],"specialData":{"kind":"Wall"}},
            {"position":[6,-1],"specialData":{"kind":"Wall"}},
            {"position":[0,0],"specialData":{"kind":"StartPoint","id":3}},
            {"position":[5,0],"specialData":{"kind":"EndPoint","id":4}}
          ]
        }
        """;

    /// <summary>
    /// Each row pairs a command line with text its error line has to contain, such as the option at
    /// fault or the file and the place in it.
    /// </summary>
    [Theory]
    [InlineData("simulate --fps 0", "--fps")]
    [InlineData("simulate --level x", "--level")]
    [InlineData("simulate --frames", "--frames")]
    [InlineData("simulate --level 0 --level-file {level}", "not both")]
    [InlineData("simulate --level-file /no/such/level.json", "/no/such/level.json")]
    [InlineData("simulate --level-file {level} --movement {broken}", "broken.json")]
    [InlineData("simulate --level-file {level} --movement {upward}", "upward.json: gravity is 9.81; allowed -100 to -0.1 units/s²")]
    [InlineData("simulate --level-file {level} --input /no/such/script.txt", "script.txt")]
    [InlineData("simulate --level-file {spoilt}", "spoilt.scene.json: line 1, position 16 (at $.extras): extra 0: Read unrecognized type discriminator id 'Portal'")]
    public void BadOptionsAndFilesGiveOneClearLineAndExitCodeTwo(string arguments, string named)
    {
        using var files = new Files();
        var result = Run(files.Expand(arguments));

        Assert.Equal(2, result.Code);
        Assert.Empty(result.Output);
        // Blank pieces are dropped, so the newline that ends the message does not count as a
        // second line; a stack trace would, and fails here.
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
        // One header and 150 frames make 151 rows, so frame n stands in row n + 1: frame 0 in
        // rows[1], frame 149 in rows[150].
        Assert.Equal(151, rows.Length);
        Assert.StartsWith("0,0.0333,0,", rows[1], StringComparison.Ordinal);
        Assert.StartsWith("149,", rows[150], StringComparison.Ordinal);
        Assert.All(rows.Skip(1), r => Assert.Equal(13, r.Split(',').Length));
        // Game time stands still while a level loads, so it ends below 150 frames' worth of 1/30 s.
        var times = rows.Skip(1).Select(r => double.Parse(r.Split(',')[1], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // Pairs each time with the one after it; equal neighbours pass, because the clock may
        // stand still but not run back.
        Assert.True(times.Zip(times.Skip(1)).All(p => p.Second >= p.First));
        Assert.InRange(times[^1], 1.0, 5.0);
        // Timescale is the last column, so a row ending in ",0" is a frame in which time was
        // stopped; at least one has to be there.
        Assert.Contains(rows.Skip(1), r => r.EndsWith(",0", StringComparison.Ordinal));
    }

    [Fact]
    public void ALevelFilePlayedAloneArrivesOnItsStartPointAndEndsWhereTheBoxEntersAPointWithThePortalRecorded()
    {
        using var files = new Files();
        var result = Run(files.Expand("simulate --level-file {onward} --frames 600 --input {walk} --trace {trace}"));

        Assert.Equal(0, result.Code);
        Assert.Equal(string.Empty, result.Error);
        var summary = JsonDocument.Parse(result.Output.Trim()).RootElement;
        var frames = summary.GetProperty("frames").GetInt32();
        // Fewer than the 600 frames allowed shows that the run ended by itself; two at least leave
        // a row before the last for the teleporting check at the end.
        Assert.InRange(frames, 2, 599);
        // A level file counts as level 0 in the summary, though its own points carry the ids 3 and
        // 4.
        Assert.Equal(0, summary.GetProperty("level").GetInt32());
        Assert.Equal(0, summary.GetProperty("deaths").GetInt32());
        Assert.Equal(["end:4"], summary.GetProperty("portals").EnumerateArray().Select(p => p.GetString()));

        // The box started on the start point, and the last frame run is the one in which it entered the end point.
        var rows = File.ReadAllLines(files.Trace).Skip(1).Select(r => r.Split(',')).ToList();
        Assert.Equal(frames, rows.Count);
        // Columns 3 and 4 are x and y (the range leaves out 5), and the start point's tile lies at
        // 0,0.
        Assert.Equal(["0.0000", "0.0000"], rows[0][3..5]);
        // Column 10 is teleporting: 1 in the last row, 0 in the rows before it.
        Assert.Equal("1", rows[^1][10]);
        Assert.All(rows[..^1], r => Assert.Equal("0", r[10]));
    }

    [Fact]
    public void TheSameRunTwiceTracesTheSameFrames()
    {
        // Two folders, so that the second run cannot overwrite the first one's trace before they
        // are compared.
        using var first = new Files();
        using var second = new Files();
        Assert.Equal(0, Run(first.Expand("simulate --level-file {level} --frames 120 --input {script} --trace {trace}")).Code);
        Assert.Equal(0, Run(second.Expand("simulate --level-file {level} --frames 120 --input {script} --trace {trace}")).Code);

        Assert.Equal(File.ReadAllLines(first.Trace), File.ReadAllLines(second.Trace));
    }

    private static (int Code, string Output, string Error) Run(string arguments) => ProgramProcess.Run(arguments);

    private sealed class Files : IDisposable
    {
        private readonly string _folder = Directory.CreateTempSubdirectory("springbox-sim-").FullName;

        public Files()
        {
            File.WriteAllText(Path.Combine(_folder, "level.json"), Level);
            File.WriteAllText(Path.Combine(_folder, "broken.json"), "{ \"walkSpeed\": ");
            // The shipped tuning with gravity pointing up: every jump would take the box to NaN.
            var shipped = File.ReadAllText(Path.Combine(Engine.Data.DataAssets.DefaultRoot(), "Data", "PlayerMovementInfo.json"));
            // The replacement only bites while the shipped file spells gravity exactly this way;
            // with another value or spacing the copy stays as shipped, and the row that expects
            // 9.81 to be refused fails.
            File.WriteAllText(Path.Combine(_folder, "upward.json"), shipped.Replace("\"gravity\": -9.81", "\"gravity\": 9.81", StringComparison.Ordinal));
            // A line's inputs are held until the next line: right from frame 0, jump with it from
            // 40 to 59, nothing from 60 on.
            File.WriteAllText(Path.Combine(_folder, "script.txt"), "0 right\n40 right jump\n60\n");
            File.WriteAllText(Path.Combine(_folder, "onward.json"), OnwardLevel);
            // Beside the level played alone, a scene file with an extra of no kind the game has.
            File.WriteAllText(Path.Combine(_folder, "spoilt.json"), Level);
            // The command line names only spoilt.json; the run finds this file by the level's
            // name. The expected error quotes a position in this text, so a change to its spacing
            // can change that row.
            File.WriteAllText(Path.Combine(_folder, "spoilt.scene.json"), "{ \"extras\": [ {\"kind\":\"Portal\"} ] }");
            // Right held long past the end point: entering it ends the run, which is no run cut short.
            File.WriteAllText(Path.Combine(_folder, "walk.txt"), "0 right\n5000\n");
        }

        public string Trace => Path.Combine(_folder, "trace.csv");

        /// <summary>
        /// InlineData takes only constants, while the folder's name is known only at run time, so
        /// the rows carry placeholders that are filled in here. A placeholder missing from this
        /// list goes to the program as it stands.
        /// </summary>
        public string Expand(string arguments) => arguments
            .Replace("{level}", Path.Combine(_folder, "level.json"), StringComparison.Ordinal)
            .Replace("{broken}", Path.Combine(_folder, "broken.json"), StringComparison.Ordinal)
            .Replace("{upward}", Path.Combine(_folder, "upward.json"), StringComparison.Ordinal)
            .Replace("{onward}", Path.Combine(_folder, "onward.json"), StringComparison.Ordinal)
            .Replace("{spoilt}", Path.Combine(_folder, "spoilt.json"), StringComparison.Ordinal)
            .Replace("{walk}", Path.Combine(_folder, "walk.txt"), StringComparison.Ordinal)
            .Replace("{script}", Path.Combine(_folder, "script.txt"), StringComparison.Ordinal)
            .Replace("{trace}", Trace, StringComparison.Ordinal);

        public void Dispose() => Directory.Delete(_folder, recursive: true);
    }
}
