/*
 * Builds a small level pack on disk from shipped levels and checks what renumbering and moving do
 * to its files. Pack copies the levels and writes the chain file through WriteChain; a test then
 * opens the folder, asks ChainRewrite for a change, compares its report lines, calls Write and
 * opens the folder again to see the result. The rule behind the expected numbers is that the level
 * at place n has start point n and end point n + 1. The last test leaves packs aside and checks
 * that a batch of file writes replaces nothing when one target fails.
 */
using Designer;
using Designer.Editing;
using Engine.Data;
using Engine.InputSystem;
using Game.Tests.World;
using Level;

namespace Game.Tests.Designer.Editing;

/// <summary>
/// A pack made of shipped levels: its chain edited by hand (a level inserted in the middle) and renumbered, a level
/// moved and moved back, and the pack then played headless, level by level, by the shipped solutions to its closing level.
/// </summary>
public sealed class ChainRewriteTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("springbox-chain-");

    public void Dispose() => _root.Delete(recursive: true);

    /// <summary>
    /// Resolves a file in the shipped levels folder, which is only read from; whatever the tests
    /// change lies under _root.
    /// </summary>
    private static string Shipped(string file) => Path.Combine(DataAssets.DefaultRoot(), LevelPack.ShippedFolder, file);

    // Shipped levels 0, 1 and 2 with their scene files and solutions, and the shipped closing level after them.
    private string Pack(params int[] levels)
    {
        // The folder name matters: error messages begin with it, as in "trio/Chain.json: ...".
        var folder = Path.Combine(_root.FullName, "trio");
        Directory.CreateDirectory(Path.Combine(folder, "Solutions"));
        // Callers name only the playable levels; the closing level 24 is added here, so Pack(0, 1,
        // 2) copies four levels.
        foreach (var id in levels.Append(24))
        {
            File.Copy(Shipped($"Level{id}.json"), Path.Combine(folder, $"Level{id}.json"));
            // Scene files and solutions are optional, so a level that lacks one is copied without
            // it.
            if (File.Exists(Shipped($"Level{id}.scene.json")))
            {
                File.Copy(Shipped($"Level{id}.scene.json"), Path.Combine(folder, $"Level{id}.scene.json"));
            }

            if (File.Exists(Shipped($"Solutions/Level{id}.txt")))
            {
                File.Copy(Shipped($"Solutions/Level{id}.txt"), Path.Combine(folder, "Solutions", $"Level{id}.txt"));
            }
        }

        WriteChain(folder, levels);
        return folder;
    }

    /// <summary>
    /// Replaces the whole chain file, with levels in the order given and 24 as the closing level.
    /// Line endings are forced to "\n" because the move test compares files as text.
    /// </summary>
    private static void WriteChain(string folder, int[] levels) => File.WriteAllText(Path.Combine(folder, LevelChainSo.FileName), DataAssets.ToJson(new LevelChainSo
    {
        levels = [.. levels.Select(id => new ChainLevelEntry { tiles = $"Level{id}.json", scene = $"Level{id}.scene.json", par = null })],
        closing = new ChainEntry { tiles = "Level24.json", scene = "Level24.scene.json" },
        chapters = [],
    }).ReplaceLineEndings("\n") + "\n");

    /// <summary>
    /// Lists the point ids in tile order, with end points negated so that one list tells both kinds
    /// apart: [-2, 1] is end point 2 followed by start point 1. Other tiles map to int.MinValue and
    /// are filtered out.
    /// </summary>
    private static int[] Points(LevelPack pack, string file) =>
        [.. LevelFileStore.Read(pack.FullPath(file)).tiles.Select(t => t.specialData switch { StartPointTileData s => s.id, EndPointTileData e => -e.id, _ => int.MinValue }).Where(id => id != int.MinValue)];

    [Fact]
    public void ALevelInsertedInTheMiddleByHandIsRenumberedWithEveryLevelAfterItAndThePackPlaysToItsClosingLevel()
    {
        var folder = Pack(0, 1, 2);
        File.Copy(Shipped("Level5.json"), Path.Combine(folder, "Level5.json"));
        File.Copy(Shipped("Level5.scene.json"), Path.Combine(folder, "Level5.scene.json"));
        File.Copy(Shipped("Solutions/Level5.txt"), Path.Combine(folder, "Solutions", "Level5.txt"));
        // The designer adds level 5's line between levels 0 and 1: the chain is 0, 5, 1, 2, then the closing level 24.
        WriteChain(folder, [0, 5, 1, 2]);
        var pack = LevelPack.Open(folder);

        var rewrite = ChainRewrite.Renumber(pack);

        // Level 5 now stands at place 1, so its start goes from 5 to 1 and its end from 6 to 2.
        // The closing level stands at place 4 and has only a start to change. Level 0 keeps its
        // place and gets no line.
        Assert.Equal(
        [
            "Level5.json, level 1 (numbered for 5): end point 6 at (13, -5) → 2; start point 5 at (-14, -5) → 1",
            "Level1.json, level 2 (numbered for 1): start point 1 at (-15, -8) → 2; end point 2 at (13, -8) → 3",
            "Level2.json, level 3 (numbered for 2): start point 2 at (-14, -5) → 3; end point 3 at (12, -5) → 4",
            "Level24.json, level 4 (numbered for 24): start point 24 at (-13, -8) → 4",
        ], rewrite.Lines);
        var before = File.ReadAllText(Path.Combine(folder, "Level0.json"));
        rewrite.Write();

        // Opened again so that the checks below work from the files as they are after the write.
        pack = LevelPack.Open(folder);
        Assert.Equal(before, File.ReadAllText(Path.Combine(folder, "Level0.json")));
        Assert.Equal([-2, 1], Points(pack, "Level5.json"));
        Assert.Equal([4], Points(pack, "Level24.json"));
        // Renumbering a pack that is already in order finds nothing to do.
        Assert.True(ChainRewrite.Renumber(pack).ChangesNothing);
        Assert.DoesNotContain(Directory.GetFiles(folder), file => file.EndsWith(".tmp", StringComparison.Ordinal));

        // Played headless, each level by its own solution from its arrival, the last one onto the closing level.
        string[] solutions = ["Level0.txt", "Level5.txt", "Level1.txt", "Level2.txt"];
        // The solutions are listed in chain order, so the index is also the level's id in the
        // renumbered pack: place 1 plays Level5.txt, and place 3 must lead into the closing level
        // 4.
        for (var place = 0; place < solutions.Length; place++)
        {
            var script = InputScript.Parse(File.ReadAllText(Path.Combine(folder, "Solutions", solutions[place])), global::Settings.GameInput.ScriptNames);
            var game = new ShippedGame(place, 60, script, pack).Arrived();
            var next = place + 1;
            // The level id alone is not enough: the wait also asks for a player and for the panel
            // to be callable. The limit of 1500 turns a solution that goes nowhere into a failure
            // with the box's position.
            Assert.True(
                game.Host.StepUntil(() => game.Manager.CurrentLevelId == next && game.Player is not null && game.Manager.CanCallUIPanel, 1500),
                $"level {place} ({solutions[place]}) never led into level {next}; the box ended at {game.Position}");
            Assert.Equal(0f, game.Manager.DeathCount);
            Assert.DoesNotContain(game.Host.Log.Entries, entry => entry.Level >= Engine.Logging.LogLevel.Warning);
        }
    }

    [Fact]
    public void MovingALevelShiftsItsIdsAndThoseOfTheLevelsBetweenAndMovingItBackGivesTheSameFiles()
    {
        var folder = Pack(0, 1, 2);
        // Renumbered first, so that the closing level is already 3 and the lines below come from
        // the move alone.
        ChainRewrite.Renumber(LevelPack.Open(folder)).Write();
        // Takes the files directly in the folder, chain included, but not those under Solutions.
        var files = Directory.GetFiles(folder).ToDictionary(path => path, File.ReadAllText);

        var move = ChainRewrite.Move(LevelPack.Open(folder), 2, 0);

        // Moving place 2 to 0 pushes levels 0 and 1 up by one: level 0's end goes from 1 to 2,
        // level 1 becomes start 2 and end 3. The closing level stays at place 3 and is not listed.
        Assert.Equal(
        [
            "Chain.json: Level2.json moves from level 2 to level 0",
            "Level2.json, level 0 (numbered for 2): start point 2 at (-14, -5) → 0; end point 3 at (12, -5) → 1",
            "Level0.json, level 1 (numbered for 0): end point 1 at (12, -7) → 2",
            "Level1.json, level 2 (numbered for 1): start point 1 at (-15, -8) → 2; end point 2 at (13, -8) → 3",
        ], move.Lines);
        move.Write();
        Assert.Equal(["Level2.json", "Level0.json", "Level1.json"], LevelPack.Open(folder).Chain.levels.Select(level => level.tiles));

        ChainRewrite.Move(LevelPack.Open(folder), 0, 2).Write();
        // Compares paths as well as contents, so a leftover or missing file would fail too.
        Assert.Equal(files, Directory.GetFiles(folder).ToDictionary(path => path, File.ReadAllText));
    }

    [Theory]
    [InlineData(3, 0, "there is no level 3 to move: the levels are 0 to 2, and the closing level 3 stays last")]
    [InlineData(0, -1, "there is no level -1 to move")]
    public void AMoveOutsideThePlayableLevelsIsOneLineAndChangesNothing(int from, int to, string message)
    {
        var folder = Pack(0, 1, 2);

        var error = Assert.Throws<PackException>(() => ChainRewrite.Move(LevelPack.Open(folder), from, to));

        // Only the start of the message is compared, since it may go on after the expected text.
        // Min keeps the slice in range when the message is shorter, so that case fails as a
        // mismatch.
        Assert.Equal($"trio/Chain.json: {message}", error.Message[..Math.Min(error.Message.Length, $"trio/Chain.json: {message}".Length)]);
    }

    [Fact]
    public void ABatchThatCannotWriteOneFileReplacesNone()
    {
        var kept = Path.Combine(_root.FullName, "kept.json");
        File.WriteAllText(kept, "old");
        var batch = new FileBatch();
        batch.Add(kept, "new");
        // The folder does not exist, so this write fails. It is added after the writable file, so
        // a batch that replaced files as it went would already have changed kept.json.
        batch.Add(Path.Combine(_root.FullName, "no-such-folder", "other.json"), "new");

        // ThrowsAny accepts subclasses, such as the missing-directory exception.
        Assert.ThrowsAny<IOException>(batch.Write);

        Assert.Equal("old", File.ReadAllText(kept));
        // No temporary file may stay behind after the failure.
        Assert.Equal(["kept.json"], Directory.GetFiles(_root.FullName).Select(Path.GetFileName));
    }
}
