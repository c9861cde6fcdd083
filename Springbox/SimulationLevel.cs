using Designer;
using Engine;
using Level;
using Scenes.Levels;

namespace Springbox;

/// <summary>
/// The scene of a level read from a file for <c>simulate --level-file</c>: the same spawner the level scenes use,
/// so tiles, shared edges and the arrival point come out exactly as in the game. The level is played alone, so
/// its start and end points end the run where in the game they would load the level behind them.
/// </summary>
internal static class SimulationLevel
{
    /// <summary>
    /// Registers the scene of <paramref name="level"/>, read from <paramref name="path"/>, with the game's kind-to-template
    /// map, as a chain of that one level, with <paramref name="extras"/> beside its tiles (an edited level's; none for a file played alone).
    /// </summary>
    /// <exception cref="SimulationException">The map cannot be read or names a template that <paramref name="runtime"/> does not hold.</exception>
    public static void Register(Runtime runtime, LevelDataSo level, string path, SceneExtra[]? extras = null)
    {
        if (!runtime.Assets.TryLoad<LevelMetaDataSo>(LevelScenes.MetaDataPath, out var metaData, out var error))
        {
            throw new SimulationException(error!);
        }

        LevelChain.Of([new ChainLevel(0, path)]).Use(runtime);
        LevelScenes.Register(runtime, 0, rt =>
        {
            LevelScenes.CreateSpawner(rt, metaData, level, path, playedAlone: true);
            if (extras is { Length: > 0 })
            {
                LevelExtras.Build(rt, new LevelSceneSo { extras = [.. extras] });
            }
        });
    }

    /// <summary>The id of the level's first start point, where a player coming from the level before arrives; none without one.</summary>
    public static int? ArrivalId(LevelDataSo level)
    {
        foreach (var tile in level.tiles)
        {
            if (tile.specialData is StartPointTileData start)
            {
                return start.id;
            }
        }

        return null;
    }
}
