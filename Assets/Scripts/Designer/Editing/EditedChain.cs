using Engine;
using Engine.Scenes;
using Scenes;
using Scenes.Levels;

namespace Designer.Editing;

/// <summary>
/// The real game with one level replaced by the editor's tiles: every other level comes from its file, as in play.
/// What the solution replay and the playtest in the chain run on.
/// </summary>
public static class EditedChain
{
    /// <summary>
    /// Registers the game's content into <paramref name="runtime"/>, level <paramref name="editedId"/>'s scene built
    /// from <paramref name="edited"/> (copied at each load, so the editor may go on editing).
    /// </summary>
    public static void Register(Runtime runtime, LevelDataSo edited, int editedId)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(edited);
        GameContent.Register(runtime, rt =>
        {
            foreach (var scene in LevelScenes.Levels)
            {
                rt.Scenes.Register(scene.Id == editedId
                    ? new SceneDefinition($"Level{scene.Id}", r => BuildEdited(r, scene, edited))
                    : new SceneDefinition($"Level{scene.Id}", r => LevelScenes.Build(r, scene)));
            }
        });
    }

    private static void BuildEdited(Runtime runtime, LevelScene scene, LevelDataSo edited)
    {
        var metaData = runtime.Assets.TryLoad<LevelMetaDataSo>(LevelScenes.MetaDataPath, out var loaded, out var error) ? loaded : null;
        if (metaData is null)
        {
            runtime.Log.Error(error!);
        }

        // A fresh copy each time the level loads: a death reloads it.
        LevelScenes.CreateSpawner(runtime, metaData ?? new LevelMetaDataSo(), new LevelDataSo { tiles = [.. edited.tiles] }, scene.DataPath);
        scene.AddExtras?.Invoke(runtime);
    }
}
