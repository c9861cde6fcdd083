/*
 * Runs the pack, chain, simulate, edit and replay commands as child processes through
 * ProgramProcess.Run, and judges them by exit code, output lines and the files they write. xUnit
 * builds a new instance for each test case, so a case starts with an empty temporary root and no
 * pack. A test that needs a pack therefore makes it first with pack new, and may then edit its
 * Chain.json as text to set up the situation it checks. Run splits its argument string at spaces,
 * so the paths put into these commands must contain none.
 */
using System.Text.Json;
using Designer;

namespace Game.Tests.Simulation;

/// <summary>
/// The pack commands of the built program, as a designer and a player use them: a new pack made, played headless
/// to its closing level by its solution, its chain renumbered, and a pack whose path leaves its folder refused.
/// </summary>
public sealed class PackCommandTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("springbox-pack-command-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Only a path: the folder does not exist until pack new makes it. The name my-pack reappears
    /// in the expected messages and in the replay's level-file lines, so changing it here means
    /// changing them too.
    /// </summary>
    private string Pack => Path.Combine(_root, "my-pack");

    /// <summary>
    /// Dropping empty entries removes the piece after the final newline, so "a\n" counts as one
    /// line; blank lines are not counted either.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void ANewPackIsMadeOnceAndPlayedByItsSolutionToItsClosingLevelBySimulateAndHeadless()
    {
        var made = ProgramProcess.Run($"pack new {Pack}");
        // The program's error output is the assertion message, so a failed run shows its reason in
        // the test report.
        Assert.True(made.Code == 0, made.Error);
        Assert.Equal(global::Level.PackStarter.Files.Select(file => $"wrote {Path.Combine(Pack, file)}"), Lines(made.Output));
        // The check above takes its expectation from Files and would follow any change to it; this
        // literal list pins the names and their order.
        Assert.Equal(["Level0.json", "Level0.scene.json", "Level1.json", "Level1.scene.json", "Solutions/Level0.txt", "Chain.json"], global::Level.PackStarter.Files);

        // The folder now holds the files of the first run, so the same command must refuse with
        // code 2.
        var again = ProgramProcess.Run($"pack new {Pack}");
        Assert.Equal(2, again.Code);
        Assert.Equal($"springbox pack: {Pack}: exists and is not an empty folder; a new pack needs a folder of its own", Assert.Single(Lines(again.Error)));

        var played = ProgramProcess.Run($"simulate --pack {Pack} --input {Path.Combine(Pack, "Solutions", "Level0.txt")} --frames 900");
        Assert.True(played.Code == 0, played.Error);
        // The JSON summary is the last line of the output, hence the index from the end.
        using var summary = JsonDocument.Parse(Lines(played.Output)[^1]);
        // The starter pack has levels 0 and 1, so ending on level 1 through the single portal
        // end:1 means that the solution finished level 0 and reached the closing level.
        Assert.Equal(1, summary.RootElement.GetProperty("level").GetInt32());
        Assert.Equal(0, summary.RootElement.GetProperty("deaths").GetInt32());
        Assert.Equal(["end:1"], summary.RootElement.GetProperty("portals").EnumerateArray().Select(p => p.GetString()));

        // Recorded beside the pack, not inside it, so the pack's own files stay as they were made.
        var replay = Path.Combine(_root, "run.txt");
        var headless = ProgramProcess.Run($"--headless --pack {Pack} --input {Path.Combine(Pack, "Solutions", "Level0.txt")} --frames 900 --verbose --record {replay}");
        Assert.True(headless.Code == 0, headless.Error);
        Assert.Contains("Level 1 loaded, finalizing...", headless.Output, StringComparison.Ordinal);

        // The replay names the pack's files: played with its pack it matches, without it the game says so.
        Assert.Contains("# level-file: my-pack/Level0.json ", File.ReadAllText(replay), StringComparison.Ordinal);
        Assert.Empty(Lines(ProgramProcess.Run($"replay {replay} --headless --pack {Pack}").Error));
        Assert.Contains(
            "was recorded with other level files (my-pack/Level0.json, my-pack/Level1.json) than this game has",
            Assert.Single(Lines(ProgramProcess.Run($"replay {replay} --headless").Error)),
            StringComparison.Ordinal);
    }

    [Fact]
    public void APackWhosePathLeavesItsFolderIsRefusedInOneLineByEveryCommand()
    {
        Assert.Equal(0, ProgramProcess.Run($"pack new {Pack}").Code);
        var chain = Path.Combine(Pack, LevelChainSo.FileName);
        // The quotes are part of the searched text, so Level0.scene.json is left alone. Replace
        // changes nothing when the text is missing; the commands below would then not give the
        // expected refusal.
        File.WriteAllText(chain, File.ReadAllText(chain).Replace("\"Level0.json\"", "\"../../etc/Level0.json\"", StringComparison.Ordinal));

        // Pairs the command words with the name that opens the error line: --headless is an option
        // and not a subcommand, so its line starts with plain springbox.
        foreach (var (command, program) in new[] { ("simulate", "springbox simulate"), ("--headless", "springbox"), ("edit --level 0", "springbox edit"), ("chain renumber", "springbox chain") })
        {
            var result = ProgramProcess.Run($"{command} --pack {Pack}");

            Assert.Equal(2, result.Code);
            var line = Assert.Single(Lines(result.Error));
            Assert.StartsWith($"{program}: my-pack/Chain.json: line 3, position ", line, StringComparison.Ordinal);
            Assert.EndsWith("level 0: tiles \"../../etc/Level0.json\" leaves the pack's folder (..)", line, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ChainRenumberPrintsWhatItChangedAndAMoveOutOfTheChainIsRefused()
    {
        Assert.Equal(0, ProgramProcess.Run($"pack new {Pack}").Code);
        // A second level added by hand before the closing one: a copy of the first, numbered for place 0.
        File.Copy(Path.Combine(Pack, "Level0.json"), Path.Combine(Pack, "Level2.json"));
        var chain = Path.Combine(Pack, LevelChainSo.FileName);
        // The new entry goes between the two existing ones, so the chain becomes Level0, Level2,
        // Level1 and the closing level moves from place 1 to place 2. The search text must match
        // the starter's JSON character for character, or the file stays unchanged.
        File.WriteAllText(chain, File.ReadAllText(chain).Replace(
            "{\"tiles\":\"Level0.json\",\"scene\":\"Level0.scene.json\",\"par\":null}",
            "{\"tiles\":\"Level0.json\",\"scene\":\"Level0.scene.json\",\"par\":null},\n    {\"tiles\":\"Level2.json\",\"scene\":null,\"par\":null}",
            StringComparison.Ordinal));

        var renumbered = ProgramProcess.Run($"chain renumber --pack {Pack}");

        Assert.True(renumbered.Code == 0, renumbered.Error);
        // Level2.json is a copy of level 0, whose end point is 1; at place 1 it must be 2.
        // Level1.json moved to place 2, so its start point goes from 1 to 2 and matches that end
        // point again.
        Assert.Equal(
        [
            "Level2.json, level 1 (numbered for 0): end point 1 at (12, -8) → 2",
            "Level1.json, level 2 (numbered for 1): start point 1 at (-13, -8) → 2",
        ], Lines(renumbered.Output));
        // A second run finds nothing left to do, which shows that the first one saved its changes.
        Assert.Equal(["nothing to change: every level's points are numbered for its place"], Lines(ProgramProcess.Run($"chain renumber --pack {Pack}").Output));

        // With three levels in the chain, place 2 is the closing one, so only 0 and 1 may be
        // moved.
        var refused = ProgramProcess.Run($"chain move 2 0 --pack {Pack}");
        Assert.Equal(2, refused.Code);
        Assert.Equal("springbox chain: my-pack/Chain.json: there is no level 2 to move: the levels are 0 to 1, and the closing level 2 stays last", Assert.Single(Lines(refused.Error)));
    }

    [Fact]
    public void TheShippedLevelsFolderGivenAsAPackPlaysExactlyAsTheGamesOwnChain()
    {
        var shipped = Path.Combine(Engine.Data.DataAssets.DefaultRoot(), global::Level.LevelPack.ShippedFolder);
        var solution = Path.Combine(shipped, "Solutions", "Level4.txt");
        var own = Path.Combine(_root, "own.csv");
        var asPack = Path.Combine(_root, "pack.csv");

        // The two runs differ only in --pack and in the trace file, so a difference in summary or
        // trace comes from loading the levels as a pack.
        var first = ProgramProcess.Run($"simulate --level 4 --input {solution} --frames 700 --trace {own}");
        var second = ProgramProcess.Run($"simulate --pack {shipped} --level 4 --input {solution} --frames 700 --trace {asPack}");

        Assert.True(first.Code == 0 && second.Code == 0, first.Error + second.Error);
        Assert.Equal(first.Output, second.Output);
        Assert.Equal(File.ReadAllText(own), File.ReadAllText(asPack));
    }

    [Theory]
    [InlineData("edit --pack {pack}", "springbox: --pack goes with --level: edit --pack DIR --level N")]
    [InlineData("simulate --pack {pack} --level-file {pack}/Level0.json", "springbox simulate: give either --pack or --level-file, not both")]
    [InlineData("chain move one 2", "springbox: chain move needs level numbers (0 or more), not 'one'")]
    [InlineData("pack old {pack}", "springbox: pack takes new and a folder: pack new DIR")]
    public void AUsageThePackCommandsCannotFollowIsOneLine(string arguments, string line)
    {
        // Made for every row, even one that does not name it, so that a refusal is about the usage
        // and not about a missing folder.
        Assert.Equal(0, ProgramProcess.Run($"pack new {Pack}").Code);

        // Attribute arguments must be constants, and the temporary path is known only at run time,
        // so the rows carry a placeholder.
        var result = ProgramProcess.Run(arguments.Replace("{pack}", Pack, StringComparison.Ordinal));

        Assert.Equal(2, result.Code);
        Assert.StartsWith(line, Assert.Single(Lines(result.Error)), StringComparison.Ordinal);
    }
}
