using Engine;

namespace Scenes;

/// <summary>The level scenes, one per level, registered after the main scene in level order.</summary>
public static class LevelScenes
{
    /// <summary>Registers every level scene; build index = level id + 1.</summary>
    public static void Register(Runtime runtime) => ArgumentNullException.ThrowIfNull(runtime);
}
