using Engine;
using Templates;

namespace Scenes;

/// <summary>
/// Everything the game registers with a runtime before the first frame: the build list of scenes
/// (the main scene first, then one scene per level) and the templates.
/// </summary>
public static class GameContent
{
    /// <summary>Build index of the main scene, which stays loaded for the whole run.</summary>
    public const int MainSceneIndex = 0;

    /// <summary>Registers the scenes and templates with <paramref name="runtime"/>.</summary>
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Register(MainScene.Definition);
        LevelScenes.Register(runtime);
        TileTemplates.Register(runtime);
        PlayerTemplate.Register(runtime);
    }
}
