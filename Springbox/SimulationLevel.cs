using Designer;
using Engine;
using Engine.Scenes;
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
    /// The scene of <paramref name="level"/>, read from <paramref name="path"/>, with the game's kind-to-template map.
    /// </summary>
    /// <exception cref="SimulationException">The map cannot be read or names a template that <paramref name="runtime"/> does not hold.</exception>
    public static SceneDefinition Scene(Runtime runtime, LevelDataSo level, string path)
    {
        if (!runtime.Assets.TryLoad<LevelMetaDataSo>(LevelScenes.MetaDataPath, out var metaData, out var error))
        {
            throw new SimulationException(error!);
        }

        return new SceneDefinition("LevelFile", rt => LevelScenes.CreateSpawner(rt, metaData, level, path, playedAlone: true));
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
