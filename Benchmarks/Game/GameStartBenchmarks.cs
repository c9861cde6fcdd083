using BenchmarkDotNet.Attributes;
using Designer;
using Engine.Audio;
using Engine.Data;
using Engine.Hosting;
using Scenes;

namespace Benchmarks.Game;

/// <summary>
/// What a new game costs before its first frame, as a test, a solution check or a route search pays it for every
/// game it makes: a fresh asset store reading one level file, and a fresh game registered and its main scene loaded
/// (the sounds, the music, the springs and the tuning read from disk by the game's own store).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameStartBenchmarks
{
    private string _root = null!;

    [GlobalSetup]
    public void Setup() => _root = DataAssets.DefaultRoot();

    [Benchmark]
    public int ALevelFileInAFreshStore() => new DataAssets(_root).Load<LevelDataSo>("Levels/Level3.json").tiles.Length;

    [Benchmark]
    public int ANewGameToItsMainScene()
    {
        var host = new HeadlessHost(keepLog: false, assetRoot: _root);
        using var audio = new NullAudioDevice(host.Runtime);
        GameContent.Register(host.Runtime);
        host.Runtime.Scenes.LoadScene(GameContent.MainSceneIndex);
        return host.Runtime.Scenes.LoadedScenes.Count;
    }
}
