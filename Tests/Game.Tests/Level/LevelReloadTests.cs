/*
 * Checks what a running game does when level files change on disk between loads. Each test saves a
 * file with WriteLevel or WriteFile, calls LoadLevel, and compares the tiles, extras and logged
 * problems with what the last good version held. One host lives through the whole test, so
 * whatever it remembers of earlier reads carries from load to load. Saves must go through
 * WriteFile, which gives each one a new write time, and LoadLevel clears the previous build first,
 * so its result holds the new build alone.
 */
using Engine;
using Engine.Hosting;
using Engine.Logging;
using Level;
using Scenes.Levels;

namespace Game.Tests.Level;

/// <summary>A level file saved while the game runs, seen at the level's next load.</summary>
public sealed class LevelReloadTests : IDisposable
{
    private const string LevelPath = "Levels/Level0.json";
    private const string ScenePath = "Levels/Level0.scene.json";
    private const string OneHint = """
        { "extras": [
          {"kind":"Hint","text":"Go","position":[0,0],"area":{"center":[0,0],"size":[4,4]}}
        ] }
        """;
    private const string HintAndFakeWall = """
        { "extras": [
          {"kind":"Hint","text":"Go","position":[0,0],"area":{"center":[0,0],"size":[4,4]}},
          {"kind":"FakeWall","position":[3,0]}
        ] }
        """;
    private const string OneWall = """{ "tiles": [ {"position":[0,0],"specialData":{"kind":"Wall"}} ] }""";
    private const string TwoWalls = """
        { "tiles": [
          {"position":[0,0],"specialData":{"kind":"Wall"}},
          {"position":[5,0],"specialData":{"kind":"Wall"}}
        ] }
        """;

    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("springbox-reload-");
    private readonly HeadlessHost _host;
    /// <summary>
    /// Moves forward two seconds with each save and is stamped on the file, so two saves in a row
    /// have different times however fast the test runs.
    /// </summary>
    private DateTime _written = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Root objects the last LoadLevel made beside the spawner. They are not its children, so they
    /// have to be remembered here to be destroyed before the next load.
    /// </summary>
    private List<SceneObject> _extras = [];

    public LevelReloadTests()
    {
        Directory.CreateDirectory(Path.Combine(_root.FullName, "Levels"));
        // The real metadata is copied in because building tiles needs it. No level file is written
        // here; each test writes its own.
        File.Copy(Path.Combine(DataFolder(), LevelScenes.MetaDataPath), Path.Combine(_root.FullName, LevelScenes.MetaDataPath));
        _host = new HeadlessHost(assetRoot: _root.FullName);
        Templates.TileTemplates.Register(_host.Runtime);
    }

    public void Dispose() => _root.Delete(recursive: true);

    [Fact]
    public void ALevelFileChangedBetweenTwoLoadsIsReadAfreshAndItsNewTilesBuilt()
    {
        WriteLevel(OneWall);
        Assert.Single(LoadLevel());

        WriteLevel(TwoWalls);

        Assert.Equal(2, LoadLevel().Count);
        Assert.Empty(Problems());
    }

    [Fact]
    public void ABrokenChangeKeepsThePreviousTilesAndIsOneErrorAcrossReloadsUntilMended()
    {
        WriteLevel(TwoWalls);
        LoadLevel();

        WriteLevel("""{ "tiles": [ {"position":[0,0],"specialData":{"kind":"Wal""");
        // Three loads of the same broken file tell "reported once" from "reported at each load",
        // while the two old tiles must come back each time.
        for (var load = 0; load < 3; load++)
        {
            Assert.Equal(2, LoadLevel().Count);
        }

        // The log is never emptied, so the counts in this test are running totals: one now, two
        // after the second broken save, and still two after the good one.
        var error = Assert.Single(Problems());
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Matches($@"^{LevelPath}: line \d+, position \d+", error.Message);

        // A second broken save is a change of its own, so it is reported too; a good one is played.
        WriteLevel("""{ "tiles": 7 }""");
        Assert.Equal(2, LoadLevel().Count);
        Assert.Equal(2, Problems().Count);
        WriteLevel(OneWall);
        Assert.Single(LoadLevel());
        Assert.Equal(2, Problems().Count);
    }

    [Fact]
    public void ADeletedLevelFileKeepsThePreviousTilesWithOneErrorNamingIt()
    {
        WriteLevel(TwoWalls);
        LoadLevel();

        File.Delete(Path.Combine(_root.FullName, LevelPath));
        // The first load after the deletion is where the error is expected; the next one checks
        // that the tiles are still there and that nothing is added to the log.
        LoadLevel();

        Assert.Equal(2, LoadLevel().Count);
        Assert.StartsWith($"{LevelPath}: ", Assert.Single(Problems()).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnchangedLevelFileIsNotReadAgain()
    {
        WriteLevel(TwoWalls);
        LoadLevel();
        // The count is taken after the first load, so the reads that any load needs at the start
        // are left out of the comparison.
        var reads = _host.Runtime.Assets.FileReads;

        for (var load = 0; load < 3; load++)
        {
            Assert.Equal(2, LoadLevel().Count);
        }

        Assert.Equal(reads, _host.Runtime.Assets.FileReads);
        WriteLevel(OneWall);
        LoadLevel();
        // Exactly one more read: the changed level file is read again, and the unchanged metadata
        // is not.
        Assert.Equal(reads + 1, _host.Runtime.Assets.FileReads);
    }

    [Fact]
    public void ALevelFileBrokenFromTheStartIsOneErrorAcrossReloadsAndTheLevelLoadsEmpty()
    {
        WriteLevel("""{ "tiles": [ {"position":[0,0],"specialData":{"kind":"Wal""");

        // Unlike a file that breaks later, this one has no earlier good version to fall back on,
        // so the level stays empty.
        for (var load = 0; load < 3; load++)
        {
            Assert.Empty(LoadLevel());
        }

        Assert.StartsWith($"{LevelPath}: line ", Assert.Single(Problems()).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ALevelWhoseSceneFileIsMissingHasNoExtrasAndNoMessage()
    {
        WriteLevel(OneWall);

        Assert.Single(LoadLevel());

        Assert.Empty(Extras());
        Assert.Empty(Problems());
    }

    [Fact]
    public void ASceneFileChangedBetweenTwoLoadsIsReadAfreshAndABrokenOneKeepsTheLastGoodExtrasWithOneError()
    {
        WriteLevel(OneWall);
        WriteFile(ScenePath, OneHint);
        LoadLevel();
        Assert.Equal(["TutorialHint"], Extras());

        WriteFile(ScenePath, HintAndFakeWall);
        LoadLevel();
        Assert.Equal(["TutorialHint", "FakeWall"], Extras());

        // The position 3.5 is a legal number but not a whole cell, so the file is refused for its
        // content. The hint is left out too, yet both old extras must stay, which shows that a
        // refused file is not applied in part.
        WriteFile(ScenePath, """{ "extras": [ {"kind":"FakeWall","position":[3.5,0]} ] }""");
        for (var load = 0; load < 3; load++)
        {
            Assert.Single(LoadLevel());
            Assert.Equal(["TutorialHint", "FakeWall"], Extras());
        }

        var error = Assert.Single(Problems());
        Assert.StartsWith($"{ScenePath}: line 1, position ", error.Message, StringComparison.Ordinal);
        Assert.Contains("extra 0 (at $.position): a cell is written as two integers", error.Message, StringComparison.Ordinal);

        File.Delete(Path.Combine(_root.FullName, ScenePath));
        LoadLevel();
        // A missing scene file counts as "no extras", not as a fault. So deletion clears the
        // extras without a message, where deleting the tile file keeps the old tiles and logs an
        // error. The one problem below is the earlier one.
        Assert.Empty(Extras());
        Assert.Single(Problems());
    }

    private static string DataFolder() => Engine.Data.DataAssets.DefaultRoot();

    private void WriteLevel(string json) => WriteFile(LevelPath, json);

    private void WriteFile(string relative, string json)
    {
        var path = Path.Combine(_root.FullName, relative);
        File.WriteAllText(path, json);
        // A distinct write time per save, so a quick test is not fooled by a coarse file clock.
        _written = _written.AddSeconds(2);
        File.SetLastWriteTimeUtc(path, _written);
    }

    /// <summary>Builds the level as its scene does, in a fresh scene, and returns the live tiles under its spawner.</summary>
    private List<SceneObject> LoadLevel()
    {
        // The spawners are gathered into a list first, so destroying them does not disturb the
        // search. The step after it lets the destruction run before the extras are dealt with.
        foreach (var old in OldSpawners())
        {
            _host.Runtime.Destroy(old.SceneObject);
        }

        _host.Step();
        foreach (var extra in _extras.Where(o => o.IsAlive()))
        {
            _host.Runtime.Destroy(extra);
        }

        _host.Step();
        // A copy of the roots present before the build. Comparing against it is how the extras are
        // told from objects that were already there. Without an active scene, the persistent one
        // is used.
        var before = (_host.Runtime.Scenes.ActiveScene ?? _host.Runtime.Scenes.Persistent).RootObjects.ToHashSet();
        var spawner = LevelScenes.Build(_host.Runtime, new global::Level.ChainLevel(0, LevelPath, ScenePath));
        // New roots other than the spawner are the extras. The order of the root list is kept, and
        // the tests rely on it when they compare names.
        _extras = [.. (_host.Runtime.Scenes.ActiveScene ?? _host.Runtime.Scenes.Persistent).RootObjects.Where(o => !before.Contains(o) && o != spawner.SceneObject)];
        _host.Step();
        return [.. spawner.Transform.Children.Select(t => t.SceneObject).Where(o => o.IsAlive())];
    }

    // The names of the objects the last build made beside its spawner, in order.
    private List<string> Extras() => [.. _extras.Where(o => o.IsAlive()).Select(o => o.Name)];

    private List<LevelSpawner> OldSpawners()
    {
        var spawners = new List<LevelSpawner>();
        _host.Runtime.FindAll(spawners);
        return spawners;
    }

    /// <summary>
    /// Covers the host's whole life and not just the last load, so a test that expects silence
    /// after an error compares with the earlier count.
    /// </summary>
    private List<LogEntry> Problems() => [.. _host.Log.Entries.Where(e => e.Level >= LogLevel.Warning)];
}
