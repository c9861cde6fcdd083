using Engine;
using Scenes.Levels;

namespace Designer.Editing;

/// <summary>
/// Draws the level being edited with the game's own templates: the game's spawner builds a copy of the tiles, so
/// walls join, points show their ids and spikes face their way exactly as in play. Rebuilt after each change.
/// </summary>
public sealed class EditorBoard : Component
{
    /// <summary>The kind-to-template map the tiles are drawn with.</summary>
    internal LevelMetaDataSo? metaData;

    private SceneObject? _spawner;

    /// <summary>The spawner object of the tiles on show, or none before the first <see cref="Show"/>.</summary>
    public SceneObject? Spawner => _spawner;

    /// <summary>Replaces the tiles on show with a build of <paramref name="tiles"/> (copied, so later edits do not reach the build).</summary>
    public void Show(TileData[] tiles)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        if (_spawner.IsAlive())
        {
            Destroy(_spawner);
        }

        var copy = new LevelDataSo { tiles = [.. tiles] };
        _spawner = LevelScenes.CreateSpawner(Runtime, metaData ?? new LevelMetaDataSo(), copy).SceneObject;
    }
}
