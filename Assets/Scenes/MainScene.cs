using Engine.Scenes;

namespace Scenes;

/// <summary>The main scene: stays loaded for the whole run while level scenes come and go beside it.</summary>
public static class MainScene
{
    /// <summary>The scene's entry in the build list.</summary>
    public static SceneDefinition Definition { get; } = new("Main", runtime =>
    {
        runtime.CreateObject("Main");
        Audio.AudioContent.CreateManagers(runtime);
    });
}
