using System.Globalization;
using Designer;
using Designer.Editing;
using Engine;
using Engine.Data;
using Engine.Raylib;
using Scenes;
using Scenes.Editor;
using Scenes.Levels;
using Springbox.Commands;
using Templates;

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
        var isNew = options.NewFile is not null;
        var levelCount = LevelScenes.Levels.Count;
        try
        {
            (path, level) = Resolve(options, levelCount);
        }
        catch (Exception e) when (e is AssetLoadException or UsageException)
        {
            error.WriteLine($"springbox edit: {e.Message}");
            return 2;
        }

        var place = options.Level is { } id ? new LevelPlace(id, levelCount) : LevelPlace.OfFile(path, levelCount);
        var document = new LevelDocument(level, path, isNew);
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

    private static (string Path, LevelDataSo Level) Resolve(EditOptions options, int levelCount)
    {
        if (options.NewFile is { } created)
        {
            if (File.Exists(created))
            {
                throw new UsageException($"{created} exists already: open it with edit {created}");
            }

            return (Path.GetFullPath(created), new LevelDataSo());
        }

        var path = options.Level is { } id
            ? id < levelCount
                ? ShippedLevel(id)
                : throw new UsageException($"there is no level {id}: the levels are 0 to {levelCount - 1}")
            : options.File!;
        return (Path.GetFullPath(path), LevelFileStore.Read(path));
    }

    // The source copy in the nearest Assets folder above the working directory (in a checkout, the one that is
    // committed), else the copy beside the program that the game reads.
    private static string ShippedLevel(int id)
    {
        var name = Path.Combine("Assets", "Levels", string.Create(CultureInfo.InvariantCulture, $"Level{id}.json"));
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return Path.Combine(DataAssets.DefaultRoot(), "Levels", Path.GetFileName(name));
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
                ? ChainPlaytest.Start(runtime, editor.Document.Level.tiles, editor.Place.Id!.Value)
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
        GameContent.Register(runtime, rt => rt.Scenes.Register(SimulationLevel.Scene(rt, level, editor.Document.FilePath)));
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
