using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Templates;
using Engine.UI;
using Game;
using Hud;
using Player;
using Replay;
using Settings;

namespace Scenes;

/// <summary>
/// The main scene: stays loaded for the whole run while level scenes come and go beside it. It holds the
/// camera, the game manager with every reference it needs, the sound and music managers, the options in force, the event
/// system and the whole UI.
/// </summary>
public static class MainScene
{
    /// <summary>Name under which the player template is registered.</summary>
    public const string PlayerTemplateName = "Player";

    /// <summary>Spring constants of the mask, relative to the asset root.</summary>
    public const string MaskSpringPath = "Data/MaskSpring.json";

    // Levels are laid out on a 32 × 18 cell grid centred on the origin; the view shows 35.6 × 20 cells, so a
    // row of margin above and below holds the HUD.
    private static readonly Vector3 CameraPosition = Vector3.Zero;
    private const float CameraHalfHeight = 10f;

    // The ghost: a third as opaque as the box, below its fill (order 10) and above the tiles (0 to 2).
    private const float GhostAlpha = 0.3f;
    private const int GhostSortingOrder = 9;

    /// <summary>The scene's entry in the build list.</summary>
    public static SceneDefinition Definition { get; } = new("Main", Build);

    /// <summary>
    /// Shows the on-screen buttons from the start in <paramref name="runtime"/> (the <c>--touch</c> option), and
    /// has the prompts name them until another device is used; call before the main scene loads.
    /// </summary>
    public static void ShowTouchButtons(Runtime runtime)
    {
        HudTouchControls.ShowAlways(runtime);
        runtime.Input.LastDevice = Engine.InputSystem.InputDevice.Touch;
    }

    /// <summary>
    /// Starts reading the files the main scene loads (the clip table with its sounds, the music, the mask's spring)
    /// on worker threads; call after the templates are registered, then load the main scene as usual.
    /// </summary>
    public static void PreloadAssets(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Assets.Preload<Audio.SerializableDictionary<string, AudioClip>>(Audio.AudioContent.ClipTablePath);
        runtime.Assets.Preload(Audio.AudioContent.MusicPath, WavFile.Read);
        runtime.Assets.Preload(Audio.AudioContent.SecondChapterMusicPath, WavFile.Read);
        runtime.Assets.Preload<SpringDataSo>(MaskSpringPath);
    }

    private static void Build(Runtime runtime)
    {
        var cameraObject = runtime.CreateObject("Main Camera");
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.AddComponent<Camera>().OrthographicSize = CameraHalfHeight;
        cameraObject.AddComponent<Core.ScreenShake>();

        var events = runtime.CreateObject("EventSystem").AddComponent<EventSystem>();
        events.SubmitButtons = GameInput.SubmitButtons;
        Audio.AudioContent.CreateManagers(runtime);
        var options = runtime.CreateObject("Options");
        options.AddComponent<Settings.OptionsApplier>();
        options.AddComponent<Settings.BindingsApplier>();

        // The chain's levels, whose scenes follow the main scene in the build list in level order; a game built by
        // hand, with no chain, plays the scenes registered after the main scene.
        var levelCount = Level.LevelChain.Find(runtime)?.Count ?? Math.Max(0, runtime.Scenes.Count - (GameContent.MainSceneIndex + 1));
        var managerObject = runtime.CreateObject("GameManager");
        var manager = managerObject.AddComponent<GameManager>();
        manager.StartPosition = Vector2.Zero;
        manager._playerPrefab = PlayerTemplate(runtime);
        manager._levelScenes = new SceneReference[levelCount];
        // The chain's chapters (the music changes with them); a game built by hand is one chapter.
        manager.chapters = Level.LevelChain.Find(runtime) is { } chain ? new LevelChapters(chain.Chapters.Select(chapter => chapter.first)) : LevelChapters.One;
        for (var id = 0; id < levelCount; id++)
        {
            manager._levelScenes[id] = new SceneReference(GameContent.MainSceneIndex + 1 + id);
        }

        if (runtime.Assets.TryLoad<SpringDataSo>(MaskSpringPath, out var maskSpring, out var error))
        {
            manager.maskSpringData = maskSpring;
        }
        else
        {
            runtime.Log.Error(error!);
        }

        BuildRecorder(runtime, manager);
        HudBuilder.BuildMask(runtime, manager);
        var timer = HudBuilder.BuildHud(runtime, manager, levelCount);
        HudBuilder.BuildMenu(runtime, manager, events, timer);
        HudBuilder.BuildRewindReminder(runtime, manager);
        HudBuilder.BuildPrompt(runtime, manager);
        OptionsScreenBuilder.Build(runtime, manager);
        LevelSelectBuilder.Build(runtime, manager, levelCount);

        // After the game manager, so that a menu its keys opened is heard in the same frame.
        var sounds = runtime.CreateObject("MenuSounds").AddComponent<MenuSounds>();
        sounds.events = events;
        sounds.manager = manager;
    }

    // The run's recorder and the faint box of the previous attempt, drawn just under the box itself.
    private static void BuildRecorder(Runtime runtime, GameManager manager)
    {
        var ghostObject = runtime.CreateObject("Ghost");
        var sprite = ghostObject.AddComponent<SpriteRenderer>();
        sprite.Color = Templates.PlayerAssets.BoxColor.WithAlpha(GhostAlpha);
        sprite.SortingOrder = GhostSortingOrder;
        var ghost = ghostObject.AddComponent<Ghost>();
        ghost.sprite = sprite;

        var recorder = runtime.CreateObject("RunRecorder").AddComponent<RunRecorder>();
        recorder.manager = manager;
        recorder.ghost = ghost;
    }

    // The registered player when there is one; otherwise a plain box that the game flow can create and replace.
    private static Template PlayerTemplate(Runtime runtime) =>
        runtime.Templates.Contains(PlayerTemplateName) ? Template.Named(PlayerTemplateName) : StandInPlayer;

    private static Template StandInPlayer { get; } = new(PlayerTemplateName, root =>
    {
        root.AddComponent<PlayerSensor>();
        var box = root.Runtime.CreateObject("Box", root.Transform);
        box.AddComponent<PlayerBoxVisualController>();
        var sprite = box.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(0.95f, 0.85f, 0.35f);
        sprite.Size = new Vector2(0.8f, 0.8f);
    });
}
