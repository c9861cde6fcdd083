using Designer;
using Designer.Editing;
using Engine;
using Engine.Data;
using Engine.Raylib;
using Scenes;
using Scenes.Editor;
using Springbox.Commands;

namespace Springbox;

/// <summary>
/// <c>springbox edit</c>: the level editor in the window. <c>edit FILE</c> opens a level file, <c>edit --level N</c>
/// the shipped level N (in the asset folder the game reads), <c>edit --new FILE</c> an empty level saved to FILE.
/// F5 plays the level as it stands in a window of the real game, alone, and Shift+F5 in its place in the chain; then
/// the editor comes back. A file that cannot be read is one line on standard error and exit code 2.
/// </summary>
internal static class EditorRunner
{
    public static int Run(EditOptions options, ProgramLog log, TextWriter error)
    {
        string path;
        LevelDataSo level;
        Level.LevelPack? pack;
        string scenePath;
        LevelSceneSo? scene;
        var isNew = options.NewFile is not null;
        try
        {
            pack = OpenPack(options);
            (path, level) = Resolve(options, pack);
            scenePath = ScenePath(options, pack, path);
            scene = LevelFileStore.ReadScene(scenePath);
        }
        catch (Exception e) when (e is AssetLoadException or UsageException or Level.PackException)
        {
            error.WriteLine($"springbox edit: {e.Message}");
            return 2;
        }

        var levelCount = pack.Chain.Count;
        // A level of a pack is edited in its pack's chain; a shipped level or a file, in the game's own.
        var place = options.Level is { } id ? new LevelPlace(id, levelCount, pack.IsShipped ? null : pack) : LevelPlace.Find(path, levelCount);
        var document = new LevelDocument(level, path, isNew, scene, scenePath);
        LevelEditorController? previous = null;
        string? comeBack = null;
        while (true)
        {
            var runtime = new Runtime();
            log.Attach(runtime);
            var controller = EditorScene.Build(runtime, new RaylibEditorInput());
            controller.Open(document, place);
            if (previous is not null)
            {
                controller.Continue(previous, comeBack);
            }

            PlaytestMode? playtest = null;
            controller.PlaytestRequested = (c, mode) =>
            {
                playtest = mode;
                c.Runtime.Quit();
            };

            var host = new DesktopHost(options.Window.Desktop(controller.Title, options.Frames, fullscreen: true))
            {
                CloseRequested = static () => ExitSignals.Received,
            };
            host.AddLayer(new DesktopUiLayer());
            var title = controller.Title;
            host.FrameStepped = _ =>
            {
                if (controller.Title != title)
                {
                    title = controller.Title;
                    Raylib_cs.Raylib.SetWindowTitle(title);
                }
            };

            var code = host.Run(runtime);
            controller.FinishSolutionCheck();
            if (code != 0 || playtest is not { } mode || ExitSignals.Received)
            {
                return code == 0 ? KeepUnsaved(controller, runtime.QuitRequested && !ExitSignals.Received, error) : code;
            }

            previous = controller;
            comeBack = Playtest(options, controller, mode, log);
            document = controller.Document;
            place = controller.Place;
            if (ExitSignals.Received)
            {
                // Ended while the level was being played: the editor's edits are kept as its close button keeps them.
                return KeepUnsaved(controller, quitByEditor: false, error);
            }
        }
    }

    // The pack of --pack, else the game's own levels in the asset folder the game reads (in a checkout, the checkout's
    // own Assets), so an edit saved here is what the game loads next.
    private static Level.LevelPack OpenPack(EditOptions options) =>
        options.Pack is { } folder && !Level.LevelPack.IsShippedFolder(folder, DataAssets.DefaultRoot())
            ? Level.LevelPack.Open(folder)
            : Level.LevelPack.Shipped(new DataAssets(DataAssets.DefaultRoot()));

    // The scene file the chain names for level N, else the one beside the tile file.
    private static string ScenePath(EditOptions options, Level.LevelPack pack, string tiles) =>
        options.Level is { } id && pack.Chain.Entry(id).scene is { } scene ? pack.FullPath(scene) : ChainEntry.SceneFileFor(tiles);

    private static (string Path, LevelDataSo Level) Resolve(EditOptions options, Level.LevelPack pack)
    {
        if (options.NewFile is { } created)
        {
            if (File.Exists(created))
            {
                throw new UsageException($"{created} exists already: open it with edit {created}");
            }

            return (Path.GetFullPath(created), new LevelDataSo());
        }

        var count = pack.Chain.Count;
        var path = options.Level is { } id
            ? id < count
                ? pack.FullPath(pack.Chain.Entry(id).tiles)
                : throw new UsageException($"there is no level {id}: the levels are 0 to {count - 1}")
            : options.File!;
        return (Path.GetFullPath(path), LevelFileStore.Read(path));
    }

    // Plays the level as the editor holds it, arriving on its own start point: alone (its points end the run), or in
    // its place in the chain with the other levels from their files.
    private static string Playtest(EditOptions options, LevelEditorController editor, PlaytestMode mode, ProgramLog log)
    {
        var runtime = new Runtime();
        log.Attach(runtime);
        PlaytestWatch watch;
        try
        {
            watch = mode == PlaytestMode.InChain
                ? ChainPlaytest.Start(runtime, editor.Document.Level.tiles, editor.Place.Id!.Value, editor.Place.Pack, editor.Document.Scene.extras)
                : PlayAlone(runtime, editor);
        }
        catch (SimulationException e)
        {
            return "Playtest: " + e.Message;
        }

        var title = "Springbox playtest - " + Path.GetFileName(editor.Document.FilePath);
        var host = new DesktopHost(options.Window.Desktop(title, options.Frames, fullscreen: true) with { ScreenshotPath = null })
        {
            CloseRequested = static () => ExitSignals.Received,
        };
        host.AddLayer(new DesktopAudioLayer(options.Window.Mute));
        host.AddLayer(new DesktopUiLayer());
        var code = host.Run(runtime);
        return code != 0 ? "Playtest: the window could not be opened." : watch.Outcome ?? "Playtest: the window was closed.";
    }

    // The level alone, as simulate --level-file plays it.
    private static PlaytestWatch PlayAlone(Runtime runtime, LevelEditorController editor)
    {
        var level = new LevelDataSo { tiles = [.. editor.Document.Level.tiles] };
        GameContent.Register(runtime, rt => SimulationLevel.Register(rt, level, editor.Document.FilePath, editor.Document.Scene.extras));
        var manager = PlayStart.LoadMainScene(runtime);
        if (editor.Place.Id is { } id && id > 0 || SimulationLevel.ArrivalId(level) is not null)
        {
            manager.nextId = editor.Place.Id is { } own && own > 0 ? own : SimulationLevel.ArrivalId(level)!.Value;
        }

        return runtime.CreateObject("PlaytestWatch").AddComponent<PlaytestWatch>();
    }

    // The window's close button, or a signal, ends the loop without the editor's question: unsaved edits are written
    // beside the file, and an earlier recovery file there is kept aside rather than written over.
    private static int KeepUnsaved(LevelEditorController controller, bool quitByEditor, TextWriter error)
    {
        var document = controller.Document;
        if (quitByEditor || !document.IsDirty)
        {
            return 0;
        }

        var how = ExitSignals.Name is { } signal ? $"ended by {signal}" : "the window was closed";
        try
        {
            var (written, keptAside) = RecoveryFile.Write(document.Level, document.FilePath, new LevelFileStore());
            var earlier = keptAside is null ? string.Empty : $" (the earlier recovery file there is kept as {keptAside})";
            if (document.Scene.extras.Length > 0 || File.Exists(document.ScenePath))
            {
                // The extras beside the tiles, so neither half of the edit is lost.
                var (extras, extrasAside) = RecoveryFile.Write(document.Scene, document.ScenePath, new LevelFileStore());
                written += " and " + extras;
                earlier += extrasAside is null ? string.Empty : $" (and {extrasAside})";
            }

            error.WriteLine($"springbox edit: {how} with unsaved changes; they are in {written}{earlier}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"springbox edit: {how} with unsaved changes, and they could not be kept in {RecoveryFile.PathOf(document.FilePath)}: {e.Message}");
            return 2;
        }
    }
}
