using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Designer;
using Engine.Hosting;
using Engine.Templates;
using Level;
using Scenes;
using Scenes.Levels;
using Templates;

namespace Benchmarks.Game;

/// <summary>
/// One level build from its tile list, the frame that gives its colliders their solver bodies, then its
/// tear-down (the spawner destroyed and the frame run that removes its tiles). The level is a solid block
/// of walls, nine in ten, with a damage zone in every tenth cell, so every wall looks for its equivalent
/// and its neighbours among the recorded tiles, and most of the walls' edge pieces are switched off as
/// their neighbours arrive. The cost per tile should not grow with the tile count. One build per
/// iteration: the largest case takes over a second.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15)]
public class LevelBuildBenchmarks
{
    private HeadlessHost _host = null!;
    private LevelMetaDataSo _metaData = null!;
    private LevelDataSo _level = null!;

    [Params(100, 1_000, 10_000, 50_000)]
    public int Tiles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        GameContent.Configure(_host.Runtime);
        TileTemplates.Register(_host.Runtime);
        _metaData = new LevelMetaDataSo();
        _metaData.wallTile.wallPrefab = Template.Named(TileTemplates.Wall);
        _metaData.damageZoneTile.damageZoneUpPrefab = Template.Named(TileTemplates.DamageZoneUp);
        var side = (int)MathF.Ceiling(MathF.Sqrt(Tiles));
        var tiles = new TileData[Tiles];
        for (var i = 0; i < Tiles; i++)
        {
            var cell = new Vector2Int(i % side, i / side);
            tiles[i] = i % 10 == 9 ? new TileData(cell, new DamageZoneTileData(Direction.Up)) : new TileData(cell, new WallTileData());
        }

        _level = new LevelDataSo { tiles = tiles };
        _host.Step();
    }

    [Benchmark]
    public int BuildAndTearDown()
    {
        var spawner = LevelScenes.CreateSpawner(_host.Runtime, _metaData, _level);
        var built = SpawnedTileLists.Of(_host.Runtime).Spawned.Count;
        _host.Step();
        _host.Runtime.Destroy(spawner.SceneObject);
        _host.Step();
        return built;
    }
}
