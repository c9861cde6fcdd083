using System.Numerics;
using Designer;
using Engine;
using Engine.Scenes;
using Game;

namespace Springbox;

/// <summary>
/// The scene of a level read from a file for <c>simulate --level-file</c>: each tile created from the template
/// that the kind-to-template map names, at its grid cell, and the arrival point reported to the game manager
/// the way the level scenes do it (a start point when coming forward, an end point when coming back).
/// </summary>
internal static class SimulationLevel
{
    public static SceneDefinition Scene(LevelDataSo level, LevelMetaDataSo metaData) => new("LevelFile", runtime => Build(runtime, level, metaData));

    private static void Build(Runtime runtime, LevelDataSo level, LevelMetaDataSo metaData)
    {
        var manager = GameManager.Instance;
        foreach (var tile in level.tiles)
        {
            var position = new Vector3(tile.position.X, tile.position.Y, 0f);
            if (metaData.GetTilePrefab(tile) is { } template && runtime.Templates.Contains(template.Name))
            {
                runtime.Instantiate(template, position);
            }

            if (manager is null || !manager.NeedSpawnPlayer)
            {
                continue;
            }

            var arrives = manager.fromExit
                ? tile.specialData is EndPointTileData end && end.id == manager.nextId
                : tile.specialData is StartPointTileData start && start.id == manager.nextId;
            if (arrives)
            {
                manager.RespawnPlayerAt(position);
            }
        }
    }
}
