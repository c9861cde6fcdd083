/*
 * Checks how level and metadata files on disk turn into built levels, and how their faults are
 * logged. Two theories feed in broken files and expect one error that names the place, with no
 * tiles built; a last test loads the shipped levels and expects silence. The tests build through
 * LevelScenes.Build, step the host once and then read its log, since the checks need a level that
 * has been built and run for a frame. The broken inputs come from a corpus folder in the source
 * tree, found by climbing from the test binaries.
 */
using System.Text.RegularExpressions;
using Engine;
using Engine.Logging;
using Level;
using Scenes;
using Scenes.Levels;

namespace Game.Tests.Level;

public class LevelFileCorpusTests
{
    /// <summary>
    /// The search does not enter subfolders, so the files in Corpus/MetaData stay out of this
    /// theory. A new broken file dropped beside the others becomes a case by itself, and sorting
    /// keeps the case order steady.
    /// </summary>
    public static TheoryData<string> BrokenFiles => new(Directory.GetFiles(CorpusFolder(), "*.json").Select(Path.GetFileName).Order()!);

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenLevelFileIsOneErrorNamingItAndTheLevelLoadsEmpty(string file)
    {
        var world = new TileWorld();
        // The corpus lies outside the asset root, so its path is written relative to that root.
        // Forward slashes are forced because the same string is matched against the start of the
        // error message, also on Windows.
        var path = Path.GetRelativePath(world.Runtime.Assets.Root, Path.Combine(CorpusFolder(), file)).Replace('\\', '/');

        var spawner = LevelScenes.Build(world.Runtime, new global::Level.ChainLevel(0, path));
        world.Host.Step();

        // Counting warnings as well as errors means a second, milder message about the same file
        // also fails the test.
        var error = Assert.Single(world.Host.Log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith($"{path}: ", error.Message, StringComparison.Ordinal);
        // After the path, the message must give a line and position, or say "start" or "the file
        // holds null" where there is no such position to give.
        Assert.Matches(@"^[^:]+: (line \d+, position \d+|start|the file holds null)", error.Message);
        Assert.True(spawner.IsAlive());
        Assert.Empty(world.Tiles());
        Assert.Empty(world.SpawnedTiles);
    }

    [Theory]
    [InlineData("MisspelledWall.json", "wallTile.wallPrefab", "Wal")]
    [InlineData("MisspelledZone.json", "damageZoneTile.damageZoneLeftPrefab", "damageZoneLeft")]
    [InlineData("UnknownEndPoint.json", "endPointTile.endPointPrefab", "Exit")]
    public void MetaDataNamingAnUnknownTemplateIsOneErrorNamingTheFieldAndTheNameAndTheLevelLoadsEmpty(string file, string field, string name)
    {
        var root = Directory.CreateTempSubdirectory("springbox-meta-");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "Levels"));
            File.Copy(Path.Combine(CorpusFolder(), "MetaData", file), Path.Combine(root.FullName, LevelScenes.MetaDataPath));
            // The level itself is sound and holds a wall, an end point and a damage zone, one for
            // each field the cases misspell. The empty spawner at the end therefore also shows
            // that tiles whose own template name is good are not built either.
            File.WriteAllText(Path.Combine(root.FullName, "Levels", "Level0.json"), """
                { "tiles": [
                  {"position":[0,0],"specialData":{"kind":"Wall"}},
                  {"position":[1,0],"specialData":{"kind":"EndPoint","id":1}},
                  {"position":[2,0],"specialData":{"kind":"DamageZone","headDirection":"Left"}}
                ] }
                """);
            var host = new Engine.Hosting.HeadlessHost(assetRoot: root.FullName);
            Templates.TileTemplates.Register(host.Runtime);

            LevelScenes.Build(host.Runtime, new global::Level.ChainLevel(0, "Levels/Level0.json"));
            host.Step();

            var error = Assert.Single(host.Log.Entries, e => e.Level >= LogLevel.Warning);
            Assert.Equal(LogLevel.Error, error.Level);
            // Path, field and name are escaped because they hold dots that a pattern would read as
            // any character. For the first case the middle part matches "(at
            // $.wallTile.wallPrefab)".
            Assert.Matches($@"^{Regex.Escape(LevelScenes.MetaDataPath)}: line \d+, position \d+ \(at \$\.{Regex.Escape(field)}\): no template is called ""{Regex.Escape(name)}"" ", error.Message);
            Assert.DoesNotContain('\n', error.Message);
            var spawners = new List<LevelSpawner>();
            host.Runtime.FindAll(spawners);
            Assert.Empty(Assert.Single(spawners).Transform.Children);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    [Fact]
    public void TheShippedLevelsLoadWithoutAMessageAndTogetherUseEveryKindOfTile()
    {
        var kinds = new HashSet<string>();
        foreach (var level in global::Level.LevelChain.Shipped.Levels)
        {
            var world = new TileWorld();
            LevelScenes.Build(world.Runtime, level);
            world.Host.Step();

            Assert.DoesNotContain(world.Host.Log.Entries, e => e.Level >= LogLevel.Warning);
            var tiles = world.Tiles();
            Assert.NotEmpty(tiles);
            Assert.All(tiles, t => Assert.InRange(t.Transform.Position.X, LevelFraming.MinX, LevelFraming.MaxX));
            Assert.All(tiles, t => Assert.InRange(t.Transform.Position.Y, LevelFraming.MinY, LevelFraming.MaxY));
            // A tile is named by kind and cell, so cutting at the first underscore leaves the
            // kind: "WallTileData_(3,-2)" gives "WallTileData". A tile name without an underscore
            // would throw here.
            kinds.UnionWith(tiles.Select(t => t.Name[..t.Name.IndexOf('_', StringComparison.Ordinal)]));
            kinds.UnionWith(Found<global::Tile.FakeAirWallController>(world).Concat(Found<global::Tile.NoHintTrigger>(world)).Concat(Found<TriggerDeathPanel>(world)));
        }

        // The set is compared whole, so the test fails when the shipped levels stop using one of
        // these kinds and also when they start using another.
        Assert.Equal(["DamageZoneTileData", "DeathPanelTrigger", "EndPointTileData", "FakeWall", "NoHintTrigger", "StartPointTileData", "WallTileData"], kinds.Order());
    }

    private static IEnumerable<string> Found<T>(TileWorld world) where T : Engine.Component
    {
        var found = new List<T>();
        world.Runtime.FindAll(found);
        return found.Select(c => c.SceneObject.Name);
    }

    private static string CorpusFolder()
    {
        // Starts in the folder of the test binaries and tries each parent up to the drive's root,
        // so it works at whatever depth the build output lies below the repository.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var corpus = Path.Combine(dir.FullName, "Tests", "Game.Tests", "Level", "Corpus");
            if (Directory.Exists(corpus))
            {
                return corpus;
            }
        }

        throw new DirectoryNotFoundException("the broken level files are kept in Tests/Game.Tests/Level/Corpus");
    }
}
