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
    private const string OneWall = """{ "tiles": [ {"position":[0,0],"specialData":{"kind":"Wall"}} ] }""";
    private const string TwoWalls = """
        { "tiles": [
          {"position":[0,0],"specialData":{"kind":"Wall"}},
          {"position":[5,0],"specialData":{"kind":"Wall"}}
        ] }
        """;

    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("springbox-reload-");
    private readonly HeadlessHost _host;
    private DateTime _written = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public LevelReloadTests()
    {
        Directory.CreateDirectory(Path.Combine(_root.FullName, "Levels"));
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
        for (var load = 0; load < 3; load++)
        {
            Assert.Equal(2, LoadLevel().Count);
        }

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
        LoadLevel();

        Assert.Equal(2, LoadLevel().Count);
        Assert.StartsWith($"{LevelPath}: ", Assert.Single(Problems()).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnchangedLevelFileIsNotReadAgain()
    {
        WriteLevel(TwoWalls);
        LoadLevel();
        var reads = _host.Runtime.Assets.FileReads;

        for (var load = 0; load < 3; load++)
        {
            Assert.Equal(2, LoadLevel().Count);
        }

        Assert.Equal(reads, _host.Runtime.Assets.FileReads);
        WriteLevel(OneWall);
        LoadLevel();
        Assert.Equal(reads + 1, _host.Runtime.Assets.FileReads);
    }

    private static string DataFolder() => Engine.Data.DataAssets.DefaultRoot();

    private void WriteLevel(string json)
    {
        var path = Path.Combine(_root.FullName, LevelPath);
        File.WriteAllText(path, json);
        // A distinct write time per save, so a quick test is not fooled by a coarse file clock.
        _written = _written.AddSeconds(2);
        File.SetLastWriteTimeUtc(path, _written);
    }

    /// <summary>Builds the level as its scene does, in a fresh scene, and returns the live tiles under its spawner.</summary>
    private List<SceneObject> LoadLevel()
    {
        foreach (var old in OldSpawners())
        {
            _host.Runtime.Destroy(old.SceneObject);
        }

        _host.Step();
        var spawner = LevelScenes.Build(_host.Runtime, new LevelScene(0, LevelPath));
        _host.Step();
        return [.. spawner.Transform.Children.Select(t => t.SceneObject).Where(o => o.IsAlive())];
    }

    private List<LevelSpawner> OldSpawners()
    {
        var spawners = new List<LevelSpawner>();
        _host.Runtime.FindAll(spawners);
        return spawners;
    }

    private List<LogEntry> Problems() => [.. _host.Log.Entries.Where(e => e.Level >= LogLevel.Warning)];
}
