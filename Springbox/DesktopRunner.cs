using Engine;
using Engine.Raylib;
using Scenes;
using Settings;
using Springbox.Commands;

namespace Springbox;

/// <summary><c>springbox</c>: the game in a desktop window through the raylib backend.</summary>
internal static class DesktopRunner
{
    /// <exception cref="SimulationException">A file of the run cannot be used.</exception>
    public static int Run(RunOptions options, WindowOptions window, ProgramLog log, TextWriter error)
    {
        using var run = GameRun.Open(options, "springbox", error, tapsPrompt: false, defaultFrames: null);
        var runtime = new Runtime();
        log.Attach(runtime);
        var settings = run.Prepare(runtime, silent: false);
        var host = new DesktopHost(window.Desktop("Springbox", run.FrameLimit, settings.Options.Fullscreen) with
        {
            IconPath = Path.Combine(runtime.Assets.Root, "Icon", "springbox.png"),
        })
        {
            Bindings = GameInput.Bindings,
            CloseRequested = static () => ExitSignals.Received,
            // A script passes the prompt and plays exactly as simulate plays it; the host then steps fixed frames.
            ScriptedInput = run.Input,
            // A replay's frames that were not 1/60 s long are stepped by their own time.
            ScriptedFrameSeconds = frame => run.BeforeFrame(runtime, frame),
        };

        host.AddLayer(new DesktopAudioLayer(window.Mute));
        host.AddLayer(new DesktopUiLayer());
        if (window.Touch)
        {
            MainScene.ShowTouchButtons(runtime);
        }

        // The main scene's files are read while the window opens; the scene is built once it is open (below).
        MainScene.PreloadAssets(runtime);
        host.WindowOpened = () =>
        {
            run.Begin(runtime);
            // While the prompt waits, so that the frame in which play begins does not build a level cold.
            _ = LevelWarmUp.Start(runtime, run.StartLevel);
        };
        host.FrameStepped = frame => run.AfterFrame(runtime, frame);
        var code = host.Run(runtime);
        var recorded = run.Finish(runtime);
        if (run.Unplayed(runtime, host.FramesRun) is { } unplayed)
        {
            error.WriteLine(unplayed);
        }

        return code != 0 ? code : recorded;
    }
}
