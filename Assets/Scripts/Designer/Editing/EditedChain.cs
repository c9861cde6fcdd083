using Engine;
using Engine.Data;
using Level;
using Scenes;
using Scenes.Levels;

namespace Designer.Editing;

/// <summary>
/// The real game with one level replaced by the editor's tiles: every other level comes from its files, as in play.
/// What the solution replay and the playtest in the chain run on.
/// </summary>
public static class EditedChain
{
    /// <summary>
    /// Registers the game's content into <paramref name="runtime"/>, the chain of <paramref name="pack"/> (the shipped
    /// one when none is given), with level <paramref name="editedId"/>'s scene built from <paramref name="edited"/>
    /// (copied at each load, so the editor may go on editing) and the extras of <paramref name="editedExtras"/> (the
    /// editor's, unsaved edits included), or of its scene file when none are given. Returns the chain.
    /// </summary>
    /// <exception cref="PackException">The shipped chain file is missing or broken.</exception>
    public static LevelChain Register(Runtime runtime, LevelDataSo edited, int editedId, LevelPack? pack = null, SceneExtra[]? editedExtras = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(edited);
        LevelChain? registered = null;
        GameContent.Register(runtime, rt =>
        {
            var chain = LevelChain.Of(pack ?? LevelPack.Shipped(rt.Assets));
            chain.Use(rt);
            foreach (var level in chain.Levels)
            {
                var store = chain.StoreIn(rt);
                LevelScenes.Register(rt, level.Id, level.Id == editedId
                    ? r => BuildEdited(r, level, edited, editedExtras, store)
                    : r => LevelScenes.Build(r, level, store));
            }

            registered = chain;
        });
        return registered!;
    }

    private static void BuildEdited(Runtime runtime, ChainLevel level, LevelDataSo edited, SceneExtra[]? editedExtras, DataAssets store)
    {
        var metaData = runtime.Assets.TryLoad<LevelMetaDataSo>(LevelScenes.MetaDataPath, out var loaded, out var error) ? loaded : null;
        if (metaData is null)
        {
            runtime.Log.Error(error!);
        }

        // A fresh copy each time the level loads: a death reloads it.
        LevelScenes.CreateSpawner(runtime, metaData ?? new LevelMetaDataSo(), new LevelDataSo { tiles = [.. edited.tiles] }, level.TilePath);
        if ((editedExtras is null ? LevelScenes.ReadScene(runtime, store, level.ScenePath) : new LevelSceneSo { extras = [.. editedExtras] }) is { } scene)
        {
            LevelExtras.Build(runtime, scene);
        }
    }
}
