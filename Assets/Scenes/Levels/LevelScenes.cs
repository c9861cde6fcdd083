using Designer;
using Engine;
using Engine.Scenes;
using Level;

namespace Scenes.Levels;

/// <summary>
/// The level scenes, one per level, registered after the main scene in level order (build index = level
/// id + 1). Each holds a spawner at the origin with the level's tiles and the shared kind-to-template map;
/// a level or metadata file that cannot be read is logged and the level loads empty. A level file written since it
/// was read is read afresh when its level loads, so an edit saved while the game runs is played at the next load; a
/// broken edit is logged once and the level keeps its last good tiles.
/// </summary>
public static class LevelScenes
{
    /// <summary>The kind-to-template map every level uses, relative to the asset root.</summary>
    public const string MetaDataPath = "Levels/LevelMetaData.json";

    /// <summary>Name of the spawner's object in every level scene.</summary>
    public const string SpawnerName = "LevelSpawner";

    /// <summary>The levels in order, each with the extras its scene adds (tutorial hints, fake walls, the death panel trigger).</summary>
    public static IReadOnlyList<LevelScene> Levels { get; } =
        [.. Enumerable.Range(0, LevelExtras.Count).Select(id => new LevelScene(id, $"Levels/Level{id}.json", LevelExtras.For(id)))];

    /// <summary>The first level of each chapter: chapter two opens on level 11.</summary>
    public static IReadOnlyList<int> ChapterStarts { get; } = [0, 11];

    /// <summary>Registers every level scene in level order; build index = level id + 1.</summary>
    /// <exception cref="InvalidOperationException">The runtime already holds scenes other than the main scene, so the build indices would not match the level ids.</exception>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var level in Levels)
        {
            var index = runtime.Scenes.Register(new SceneDefinition($"Level{level.Id}", rt => Build(rt, level)));
            if (index != level.Id + 1)
            {
                throw new InvalidOperationException($"Level {level.Id} got build index {index}; the level scenes must follow the main scene alone.");
            }
        }
    }

    /// <summary>Builds a level scene's content into the scene being built: the spawner with <paramref name="level"/>'s tiles, then its extras.</summary>
    public static LevelSpawner Build(Runtime runtime, LevelScene level)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(level);
        var metaData = LoadOrLog<LevelMetaDataSo>(runtime, MetaDataPath) ?? new LevelMetaDataSo();
        var spawner = CreateSpawner(runtime, metaData, LoadLatestOrLog<LevelDataSo>(runtime, level.DataPath) ?? new LevelDataSo(), level.DataPath);
        level.AddExtras?.Invoke(runtime);
        return spawner;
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

    private static T? LoadOrLog<T>(Runtime runtime, string path) where T : class
    {
        if (runtime.Assets.TryLoad<T>(path, out var asset, out var error))
        {
            return asset;
        }

        runtime.Log.Error(error!);
        return null;
    }

    private static T? LoadLatestOrLog<T>(Runtime runtime, string path) where T : class
    {
        if (!runtime.Assets.TryLoadLatest<T>(path, out var asset, out var error))
        {
            runtime.Log.Error(error!);
        }

        return asset;
    }
}
