using Engine;
using Game;
using Scenes;

namespace Designer.Editing;

/// <summary>
/// Sets up a playtest of the edited level in its place in the chain: the real game with that level's scene built
/// from the editor's tiles (<see cref="EditedChain"/>), the box arriving on its start point N, and a watch that
/// ends the playtest. The menu's Rewind then lays level N − 1, from its file, over the edited level.
/// </summary>
public static class ChainPlaytest
{
    /// <summary>
    /// Loads the game (the chain of <paramref name="pack"/>, or the game's own) into <paramref name="runtime"/> with level
    /// <paramref name="id"/> made of <paramref name="tiles"/> and <paramref name="extras"/> (copied; its scene file's extras
    /// when none are given) and returns the watch that ends the playtest and says how.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The game has no level <paramref name="id"/>.</exception>
    public static PlaytestWatch Start(Runtime runtime, TileData[] tiles, int id, Level.LevelPack? pack = null, SceneExtra[]? extras = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(tiles);
        var chain = EditedChain.Register(runtime, new LevelDataSo { tiles = [.. tiles] }, id, pack, extras);
        if (id < 0 || id >= chain.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(id), id, $"The game has no level {id}.");
        }

        runtime.Scenes.LoadScene(GameContent.MainSceneIndex);
        _ = runtime.FindLiveService<GameManager>() ?? throw new InvalidOperationException("The main scene made no game manager.");
        var playtest = runtime.CreateObject("Playtest");
        playtest.AddComponent<PlaytestArrival>().level = id;
        var watch = playtest.AddComponent<PlaytestWatch>();
        watch.inChain = true;
        return watch;
    }
}
