using Designer;
using Engine.Scenes;
using Scenes;

namespace Springbox;

/// <summary>
/// The scene of a level read from a file for <c>simulate --level-file</c>: the same spawner the level scenes use,
/// so tiles, shared edges and the arrival point come out exactly as in the game. The level is played alone, so
/// its start and end points end the run where in the game they would load the level behind them.
/// </summary>
internal static class SimulationLevel
{
    public static SceneDefinition Scene(LevelDataSo level, LevelMetaDataSo metaData, string path) =>
        new("LevelFile", runtime => LevelScenes.CreateSpawner(runtime, metaData, level, path, playedAlone: true));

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
