/*
 * Exercises level packs on a real disk: creating one, opening it as a chain, playing it headless,
 * and refusing those whose paths or links lead outside. Each test works in its own temporary root,
 * where NewPack writes a starter pack that the test then damages or rearranges before calling
 * LevelPack.Open. Faults in the chain or its paths surface as a PackException from Open, while a
 * broken or missing level file surfaces later, as a log entry when the level loads. The order of
 * edit, open, play therefore matters.
 */
using Designer;
using Engine.InputSystem;
using Engine.Logging;
using Game.Tests.World;
using Level;

namespace Game.Tests.Level;

/// <summary>Level packs: a new one, played to its closing level; a broken file in one; and every way a pack's path could leave its folder, refused.</summary>
public sealed class LevelPackTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so packs of the same name in
    /// different tests do not meet. Files placed "outside" a pack still go under this root, so
    /// Dispose removes them too.
    /// </summary>
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("springbox-pack-");

    public void Dispose() => _root.Delete(recursive: true);

    private string Folder(string name) => Path.Combine(_root.FullName, name);

    /// <summary>
    /// Hands back the full folder path. A test that needs two packs must pass a second name,
    /// because creating a pack over a folder that holds files throws.
    /// </summary>
    private string NewPack(string name = "pack")
    {
        PackStarter.Create(Folder(name));
        return Folder(name);
    }

    [Fact]
    public void ANewPackHoldsOneLevelAndItsClosingLevelAndOpensAsAChainOfTwo()
    {
        var written = PackStarter.Create(Folder("new"));

        // Create returns the full paths of what it wrote, in the order of PackStarter.Files, so
        // this fails on a missing, extra or reordered file.
        Assert.Equal(PackStarter.Files.Select(file => Path.Combine(Folder("new"), file)), written);
        var pack = LevelPack.Open(Folder("new"));
        var chain = LevelChain.Of(pack);
        Assert.False(pack.IsShipped);
        // Level paths carry the pack's folder name in front, which is why messages about pack
        // files elsewhere in these tests begin with "pack/".
        Assert.Equal(["new/Level0.json", "new/Level1.json"], chain.Levels.Select(level => level.TilePath));
        Assert.Equal(["new/Level0.scene.json", "new/Level1.scene.json"], chain.Levels.Select(level => level.ScenePath));
        // Level numbers count from zero, so 1 is the second and last level of the chain.
        Assert.Equal(1, chain.ClosingLevel);
        Assert.Equal("Chapter one", Assert.Single(chain.Chapters).title);
        // A leftover .tmp file would mean that a write was begun and not carried through to its
        // final name.
        Assert.DoesNotContain(Directory.GetFiles(Folder("new"), "*", SearchOption.AllDirectories), file => file.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void ANewPackIsNeverMadeOverAFolderThatHoldsFiles()
    {
        Directory.CreateDirectory(Folder("full"));
        File.WriteAllText(Path.Combine(Folder("full"), "notes.txt"), "mine");

        var error = Assert.Throws<PackException>(() => PackStarter.Create(Folder("full")));

        Assert.Equal($"{Folder("full")}: exists and is not an empty folder; a new pack needs a folder of its own", error.Message);
        // The refusal must come before anything is written: the folder still holds just the file
        // that was there.
        Assert.Equal(["notes.txt"], Directory.GetFiles(Folder("full")).Select(Path.GetFileName));
    }

    [Fact]
    public void ANewPackIsPlayedHeadlessByItsSolutionToItsClosingLevelWithNoMessage()
    {
        var pack = LevelPack.Open(NewPack());
        // The script is the one the starter pack ships with, so this also proves that the solution
        // fits the level it was written for.
        var solution = InputScript.Parse(File.ReadAllText(Path.Combine(pack.Folder, "Solutions", "Level0.txt")), global::Settings.GameInput.ScriptNames);

        var game = new ShippedGame(0, 60, solution, pack).Arrived();
        // The level id alone is not enough: the wait also asks for a player and for a manager
        // ready to call its panel, so the checks below see a level that has finished arriving. The
        // limit of 1500 turns a box that gets stuck into a failure with a message instead of an
        // endless run.
        Assert.True(game.Host.StepUntil(() => game.Manager.CurrentLevelId == 1 && game.Player is not null && game.Manager.CanCallUIPanel, 1500), "the box never reached the closing level");

        Assert.Equal(0f, game.Manager.DeathCount);
        Assert.Contains(game.Host.Log.Messages(LogLevel.Info), line => line == "Level 1 loaded, finalizing...");
        Assert.DoesNotContain(game.Host.Log.Entries, entry => entry.Level >= LogLevel.Warning);
    }

    [Fact]
    public void ABrokenFileInAPackIsReportedOnceAndTheRestPlays()
    {
        var folder = NewPack();
        File.WriteAllText(Path.Combine(folder, "Level0.scene.json"), """{ "extras": [ {"kind":"Hint","text":"{jmp}","position":[0,0],"area":{"center":[0,0],"size":[2,2]}} ] }""");
        // The chain still lists Level1.json. Opening the pack below succeeds all the same, and the
        // missing file is reported when the closing level loads.
        File.Delete(Path.Combine(folder, "Level1.json"));
        var pack = LevelPack.Open(folder);
        // Level 0 restarted twice, each a load of its broken scene file, then its way out into the closing level, whose tiles are missing.
        var script = InputScript.Parse("0\n400 restart\n402\n700 restart\n702\n1000 right\n", global::Settings.GameInput.ScriptNames);

        var game = new ShippedGame(0, 60, script, pack).Arrived();
        Assert.True(game.Host.StepUntil(() => game.Manager.CurrentLevelId == 1 && game.Player is not null && game.Manager.CanCallUIPanel, 2400), "the box never reached the closing level");

        // Three loads of level 0, the first and two restarts, against one message about its scene
        // file below: the error is not repeated on reload.
        Assert.Equal(3, game.Host.Log.Messages(LogLevel.Info).Count(line => line == "Level 0 loaded, finalizing..."));
        var problems = game.Host.Log.Entries.Where(entry => entry.Level >= LogLevel.Warning).Select(entry => entry.Message).ToList();
        Assert.Equal(2, problems.Count);
        // The order follows play: level 0 loads first, so its scene file's error precedes the one
        // about the closing level's tiles.
        Assert.StartsWith("pack/Level0.scene.json: line 1, position ", problems[0], StringComparison.Ordinal);
        Assert.Contains("text holds \"{jmp}\"", problems[0], StringComparison.Ordinal);
        Assert.StartsWith("pack/Level1.json: cannot read the asset file: ", problems[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// The second path shows why the segments must be followed in order: "levels/.." comes back to
    /// the pack's folder, and the next ".." climbs out of it. Its expected text is shorter than the
    /// first one's because the test looks for a part of the message.
    /// </summary>
    public static TheoryData<string, string> PathsOutOfTheFolder => new()
    {
        { "../outside.json", "tiles \"../outside.json\" leaves the pack's folder (..)" },
        { "levels/../../outside.json", "leaves the pack's folder (..)" },
        { "/tmp/outside.json", "tiles \"/tmp/outside.json\" is absolute; paths in a pack are relative to its folder" },
    };

    [Theory]
    [MemberData(nameof(PathsOutOfTheFolder))]
    public void AChainNamingAFileOutsideItsFolderIsRefusedWithOneLine(string path, string message)
    {
        var folder = NewPack();
        // The chain file must be changed before the pack is opened, since opening is where the
        // path is refused.
        RewriteChain(folder, chain => chain.levels[0].tiles = path);

        var error = Assert.Throws<PackException>(() => LevelPack.Open(folder));

        Assert.StartsWith("pack/Chain.json: line ", error.Message, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void ALevelFileThatIsALinkOutOfThePackIsRefusedWithOneLine()
    {
        var folder = NewPack();
        var outside = Path.Combine(_root.FullName, "secret.json");
        // The level is moved out and a link left under its old name. The chain's path looks
        // harmless as text, so the refusal has to come from following the link on disk.
        File.Move(Path.Combine(folder, "Level0.json"), outside);
        File.CreateSymbolicLink(Path.Combine(folder, "Level0.json"), outside);

        var error = Assert.Throws<PackException>(() => LevelPack.Open(folder));

        Assert.Equal($"pack/Chain.json: \"Level0.json\" goes through a link to {outside}, outside the pack's folder", error.Message);
    }

    [Fact]
    public void AFolderOfThePackThatIsALinkOutIsRefusedAsIsALinkedChainFile()
    {
        var folder = NewPack();
        // Here the link is a folder in the middle of the path and the level file at its end is a
        // plain one, so checking the last segment alone would miss it.
        Directory.CreateDirectory(Folder("elsewhere"));
        File.Move(Path.Combine(folder, "Level0.json"), Path.Combine(Folder("elsewhere"), "Level0.json"));
        Directory.CreateSymbolicLink(Path.Combine(folder, "levels"), Folder("elsewhere"));
        RewriteChain(folder, chain => chain.levels[0].tiles = "levels/Level0.json");

        var error = Assert.Throws<PackException>(() => LevelPack.Open(folder));
        Assert.Equal($"pack/Chain.json: \"levels/Level0.json\" goes through a link to {Folder("elsewhere")}, outside the pack's folder", error.Message);

        // The second half needs an untouched pack, because the first one is already refused for
        // its level path.
        var other = NewPack("other");
        File.Move(Path.Combine(other, LevelChainSo.FileName), Path.Combine(_root.FullName, "Chain.json"));
        File.CreateSymbolicLink(Path.Combine(other, LevelChainSo.FileName), Path.Combine(_root.FullName, "Chain.json"));
        Assert.StartsWith("other/Chain.json: \"Chain.json\" goes through a link to ", Assert.Throws<PackException>(() => LevelPack.Open(other)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void LinksThatStayInsideThePackAndAPackReachedThroughALinkOpen()
    {
        var folder = NewPack();
        Directory.CreateDirectory(Path.Combine(folder, "art"));
        File.Move(Path.Combine(folder, "Level0.json"), Path.Combine(folder, "art", "Room.json"));
        // A relative link target is resolved from the folder holding the link, so this points to
        // art/Room.json inside the pack.
        File.CreateSymbolicLink(Path.Combine(folder, "Level0.json"), Path.Combine("art", "Room.json"));
        Directory.CreateSymbolicLink(Folder("shortcut"), folder);

        var pack = LevelPack.Open(Folder("shortcut"));

        Assert.Equal("shortcut", pack.Name);
        // The name comes from the path the pack was opened by, but the records key comes from the
        // real folder, so the key is the same through the shortcut as directly.
        Assert.Equal(PackPath.RealPath(folder), pack.RecordsKey);
        Assert.Equal(Path.Combine(PackPath.RealPath(folder), "art", "Room.json"), pack.FullPath("Level0.json"));
    }

    [Theory]
    [InlineData("missing", "missing: no such folder; a pack is a folder holding a Chain.json")]
    [InlineData("empty", "empty/Chain.json: no chain file; a pack is a folder holding a Chain.json that lists its levels")]
    public void AFolderThatIsNoPackIsOneLine(string name, string message)
    {
        // The "missing" case must leave the folder absent; creating it would turn it into the
        // "empty" case, which has a different message.
        if (name == "empty")
        {
            Directory.CreateDirectory(Folder(name));
        }

        var error = Assert.Throws<PackException>(() => LevelPack.Open(Folder(name)));

        Assert.EndsWith(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Reads the chain, lets the caller change it and writes it back over the same file. Call it
    /// before LevelPack.Open, which reads the file.
    /// </summary>
    private static void RewriteChain(string folder, Action<LevelChainSo> change)
    {
        var path = Path.Combine(folder, LevelChainSo.FileName);
        var chain = Engine.Data.DataAssets.FromJson<LevelChainSo>(File.ReadAllText(path), path);
        change(chain);
        // Written as the store writes it: a path the reader refuses is still written as given.
        File.WriteAllText(path, Engine.Data.DataAssets.ToJson(chain));
    }
}
