using System.Reflection;
using Core;
using Engine;
using Engine.Physics;
using Game;
using Scenes.Levels;
using Settings;
using Templates;

namespace Scenes;

/// <summary>
/// Everything the game registers with a runtime before the first frame: its words (physics layers, input axes
/// and buttons), the build list of scenes (the main scene first, then one scene per level) and the templates.
/// </summary>
public static class GameContent
{
    /// <summary>Build index of the main scene, which stays loaded for the whole run.</summary>
    public const int MainSceneIndex = 0;

    /// <summary>The game's assemblies that a running game is made of, lowest layer first: where its data asset classes live.</summary>
    public static IReadOnlyList<Assembly> Assemblies { get; } = [typeof(ILevelFlow).Assembly, typeof(GameManager).Assembly, typeof(GameContent).Assembly];

    /// <summary>Configures <paramref name="runtime"/> (see <see cref="Configure"/>) and registers the templates, the main scene and the shipped levels with it.</summary>
    public static void Register(Runtime runtime) => Register(runtime, LevelScenes.Register);

    /// <summary>
    /// Configures <paramref name="runtime"/> and registers the templates and the main scene with it, then the
    /// level scenes that <paramref name="registerLevels"/> registers in place of the shipped ones (a level read
    /// from a file, played alone).
    /// </summary>
    public static void Register(Runtime runtime, Action<Runtime> registerLevels)
    {
        ArgumentNullException.ThrowIfNull(registerLevels);
        Configure(runtime);
        // The templates first: a level's metadata is refused when it names a template that does not exist.
        TileTemplates.Register(runtime);
        PlayerTemplate.Register(runtime);
        runtime.Scenes.Register(MainScene.Definition);
        registerLevels(runtime);
    }

    /// <summary>
    /// Gives <paramref name="runtime"/> the game's physics layers (<see cref="GameLayers"/>) and input axes and
    /// buttons (<see cref="GameInput"/>), once. <see cref="Register(Runtime)"/> calls it; a test or benchmark that builds
    /// parts of the game by hand calls it first.
    /// </summary>
    public static void Configure(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        GameLayers.Define(PhysicsWorld.Of(runtime).Layers);
        GameInput.Define(runtime.Input.Map);
    }
}
