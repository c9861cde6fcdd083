using Core;
using Designer;
using Engine;
using Engine.Data;
using Engine.Physics;
using Formats;
using Player;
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

    /// <summary>The data asset classes of the asset menu (<c>new-asset</c>, <c>list-assets</c>); GameContentTests checks that every class with an entry is here.</summary>
    public static IReadOnlyList<AssetClass> AssetClasses { get; } =
    [
        AssetClass.Of<SpringDataSo>(),
        AssetClass.Of<PlayerMovementInfoSo>(),
        AssetClass.Of<LevelDataSo>(),
        AssetClass.Of<LevelMetaDataSo>(),
    ];

    /// <summary>
    /// Makes the game's data files readable in a build without reflection (a native one): the generated shapes of its
    /// asset classes join the data-asset stores'. The program does it first thing; <see cref="Register(Runtime)"/> too.
    /// </summary>
    public static void RegisterAssetTypes() => AssetTypes.Register(AssetJsonContext.Default);

    /// <summary>Configures <paramref name="runtime"/> (see <see cref="Configure"/>) and registers the templates, the main scene and the shipped levels with it.</summary>
    public static void Register(Runtime runtime) => Register(runtime, LevelScenes.Register);

    /// <summary>Configures <paramref name="runtime"/> and registers the templates, the main scene and the levels of <paramref name="pack"/> with it.</summary>
    public static void Register(Runtime runtime, Level.LevelPack pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        Register(runtime, rt => LevelScenes.Register(rt, Level.LevelChain.Of(pack)));
    }

    /// <summary>
    /// Configures <paramref name="runtime"/> and registers the templates and the main scene with it, then the
    /// level scenes that <paramref name="registerLevels"/> registers in place of the shipped ones (a level read
    /// from a file, played alone).
    /// </summary>
    public static void Register(Runtime runtime, Action<Runtime> registerLevels)
    {
        ArgumentNullException.ThrowIfNull(registerLevels);
        RegisterAssetTypes();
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
