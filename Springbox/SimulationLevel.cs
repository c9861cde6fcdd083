using Designer;
using Engine.Scenes;
using Scenes;

namespace Springbox;

/// <summary>
/// The scene of a level read from a file for <c>simulate --level-file</c>: the same spawner the level scenes use,
/// so tiles, shared edges and the arrival point come out exactly as in the game.
/// </summary>
internal static class SimulationLevel
{
    public static SceneDefinition Scene(LevelDataSo level, LevelMetaDataSo metaData) =>
        new("LevelFile", runtime => LevelScenes.CreateSpawner(runtime, metaData, level));
}
