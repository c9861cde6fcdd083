using Designer;
using Engine;
using Engine.Data;
using Engine.Scenes;
using Level;

namespace Scenes.Levels;

/// <summary>
/// The level scenes of a chain, one per level, registered after the main scene in level order (build index = level
/// id + 1). Each holds a spawner at the origin with the level's tiles and the shared kind-to-template map, then the
/// extras of its scene file; a level, scene or metadata file that cannot be read is logged and the level loads without
/// it. A file written since it was read is read afresh when its level loads, so an edit saved while the game runs is
/// played at the next load; a broken edit is logged once and the level keeps its last good content.
/// </summary>
public static class LevelScenes
{
    /// <summary>The kind-to-template map every level uses, relative to the asset root.</summary>
    public const string MetaDataPath = "Levels/LevelMetaData.json";

    /// <summary>Name of the spawner's object in every level scene.</summary>
    public const string SpawnerName = "LevelSpawner";

    /// <summary>Registers the scenes of the game's own chain, read through <paramref name="runtime"/>'s asset store.</summary>
    /// <exception cref="PackException">The shipped chain file is missing or broken.</exception>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Register(runtime, LevelChain.Of(LevelPack.Shipped(runtime.Assets)));
    }

    /// <summary>Registers every level scene of <paramref name="chain"/> in level order, and makes it the chain the game plays.</summary>
    /// <exception cref="InvalidOperationException">The runtime already holds scenes other than the main scene, so the build indices would not match the level ids.</exception>
    public static void Register(Runtime runtime, LevelChain chain)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(chain);
        chain.Use(runtime);
        foreach (var level in chain.Levels)
        {
            Register(runtime, level.Id, rt => Build(rt, level, chain.StoreIn(rt)));
        }
    }

    /// <summary>Registers the scene of level <paramref name="id"/>, built by <paramref name="build"/>, at its build index.</summary>
    /// <exception cref="InvalidOperationException">The scene would not get the build index of level <paramref name="id"/>.</exception>
    public static void Register(Runtime runtime, int id, Action<Runtime> build)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var index = runtime.Scenes.Register(new SceneDefinition($"Level{id}", build));
        if (index != id + 1)
        {
            throw new InvalidOperationException($"Level {id} got build index {index}; the level scenes must follow the main scene alone.");
        }
    }

    /// <summary>
    /// Builds a level scene's content into the scene being built: the spawner with <paramref name="level"/>'s tiles, then
    /// the extras of its scene file, both read through <paramref name="store"/> (the runtime's asset store when none is given).
    /// </summary>
    public static LevelSpawner Build(Runtime runtime, ChainLevel level, DataAssets? store = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(level);
        store ??= runtime.Assets;
        var metaData = LoadOrLog<LevelMetaDataSo>(runtime, runtime.Assets, MetaDataPath) ?? new LevelMetaDataSo();
        var spawner = CreateSpawner(runtime, metaData, LoadLatestOrLog<LevelDataSo>(runtime, store, level.TilePath) ?? new LevelDataSo(), level.TilePath);
        if (ReadScene(runtime, store, level.ScenePath) is { } scene)
        {
            LevelExtras.Build(runtime, scene);
        }

        return spawner;
    }

    /// <summary>
    /// The scene file at <paramref name="path"/> in <paramref name="store"/>: none when the level names none or the file
    /// does not exist (a level without extras); a file that cannot be read is logged and gives its last good content, or none.
    /// </summary>
    public static LevelSceneSo? ReadScene(Runtime runtime, DataAssets store, string? path)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(store);
        if (path is null || !File.Exists(Path.Combine(store.Root, path)))
        {
            return null;
        }

        return LoadLatestOrLog<LevelSceneSo>(runtime, store, path);
    }

    /// <summary>
    /// A spawner at the origin with the two assets; its build runs once the scene's creation ends. Its messages
    /// name <paramref name="levelFile"/>; a level <paramref name="playedAlone"/>, cut from its chain, ends the run
    /// at each of its start and end points instead of loading the level behind it.
    /// </summary>
    public static LevelSpawner CreateSpawner(Runtime runtime, LevelMetaDataSo? metaData, LevelDataSo? levelData, string? levelFile = null, bool playedAlone = false)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // Made inactive so the assets are in place when its creation handler runs on activation.
        var obj = runtime.CreateObject(SpawnerName);
        obj.SetActive(false);
        var spawner = obj.AddComponent<LevelSpawner>();
        spawner.levelMetaData = metaData;
        spawner.levelData = levelData;
        spawner.levelFile = levelFile;
        spawner.playedAlone = playedAlone;
        obj.SetActive(true);
        return spawner;
    }

    private static T? LoadOrLog<T>(Runtime runtime, DataAssets store, string path) where T : class
    {
        if (store.TryLoad<T>(path, out var asset, out var error))
        {
            return asset;
        }

        runtime.Log.Error(error!);
        return null;
    }

    private static T? LoadLatestOrLog<T>(Runtime runtime, DataAssets store, string path) where T : class
    {
        if (!store.TryLoadLatest<T>(path, out var asset, out var error))
        {
            runtime.Log.Error(error!);
        }

        return asset;
    }
}
