using Engine;
using Engine.Logging;
using Level;
using Scenes;

namespace Game.Tests.Level;

public class LevelFileCorpusTests
{
    public static TheoryData<string> BrokenFiles => new(Directory.GetFiles(CorpusFolder(), "*.json").Select(Path.GetFileName).Order()!);

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenLevelFileIsOneErrorNamingItAndTheLevelLoadsEmpty(string file)
    {
        var world = new TileWorld();
        var path = Path.GetRelativePath(world.Runtime.Assets.Root, Path.Combine(CorpusFolder(), file)).Replace('\\', '/');

        var spawner = LevelScenes.Build(world.Runtime, new LevelScene(0, path));
        world.Host.Step();

        var error = Assert.Single(world.Host.Log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith($"{path}: ", error.Message, StringComparison.Ordinal);
        Assert.Matches(@"^[^:]+: (line \d+, position \d+|start|the file holds null)", error.Message);
        Assert.True(spawner.IsAlive());
        Assert.Empty(world.Tiles());
        Assert.Empty(LevelSpawner.SpawnedTiles);
    }

    [Fact]
    public void TheShippedLevelsLoadWithoutAMessageAndTogetherUseEveryKindOfTile()
    {
        var kinds = new HashSet<string>();
        foreach (var level in LevelScenes.Levels)
        {
            var world = new TileWorld();
            LevelScenes.Build(world.Runtime, level);
            world.Host.Step();

            Assert.DoesNotContain(world.Host.Log.Entries, e => e.Level >= LogLevel.Warning);
            var tiles = world.Tiles();
            Assert.NotEmpty(tiles);
            Assert.All(tiles, t => Assert.InRange(t.Transform.Position.X, LevelFraming.MinX, LevelFraming.MaxX));
            Assert.All(tiles, t => Assert.InRange(t.Transform.Position.Y, LevelFraming.MinY, LevelFraming.MaxY));
            kinds.UnionWith(tiles.Select(t => t.Name[..t.Name.IndexOf('_', StringComparison.Ordinal)]));
            kinds.UnionWith(Found<global::Tile.FakeAirWallController>(world).Concat(Found<global::Tile.NoHintTrigger>(world)).Concat(Found<TriggerDeathPanel>(world)));
        }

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
