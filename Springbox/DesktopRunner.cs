using Engine;
using Engine.InputSystem;
using Engine.Raylib;
using Game;
using Scenes;
using Settings;

namespace Springbox;

/// <summary>Runs the game in a desktop window through the raylib backend.</summary>
internal static class DesktopRunner
{
    public static int Run(Options options, Action<Runtime> attachLog)
    {
        var replay = ReplayRun.Open(options);
        var runtime = new Runtime();
        attachLog(runtime);
        var settings = SettingsChoice.Apply(runtime, options);
        var (width, height) = options.Size ?? (1280, 720);
        var host = new DesktopHost(new DesktopOptions
        {
            Width = width,
            Height = height,
            Windowed = options.Windowed || options.Size is not null || !settings.Options.Fullscreen,
            Frames = replay.FrameLimit,
            ScreenshotPath = options.Screenshot,
            CaptureFolder = options.Capture,
            CaptureEvery = options.CaptureEvery,
            IconPath = Path.Combine(runtime.Assets.Root, "Icon", "springbox.png"),
        })
        {
            Bindings = GameInput.Bindings,
        };

        host.AddLayer(new DesktopAudioLayer(options.Mute));
        host.AddLayer(new DesktopUiLayer());
        GameContent.Register(runtime);
        var level = replay.Level;
        if (PlayStart.LevelError(runtime, level) is { } levelError)
        {
            Console.Error.WriteLine($"springbox: {levelError}");
            return 2;
        }

        if (options.Touch)
        {
            MainScene.ShowTouchButtons(runtime);
        }

        // The main scene's files are read while the window opens; the scene is built once it is open (below).
        MainScene.PreloadAssets(runtime);
        SimulationInput? input = null;
        if (options.InputScript is not null)
        {
            // Passes the prompt and plays the script exactly as simulate does; the host then steps fixed frames.
            input = new SimulationInput(InputScript.Load(options.InputScript));
            host.ScriptedInput = input;
        }

        SimulationTrace? trace;
        try
        {
            trace = options.Trace is null ? null : new SimulationTrace(new StreamWriter(options.Trace, append: false), options.Trace);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"springbox: cannot write the trace file {options.Trace}: {e.Message}");
            return 2;
        }

        using (trace)
        {
            trace?.WriteHeader();
            PlayStart? start = null;
            GameManager? manager = null;
            host.WindowOpened = () =>
            {
                manager = PlayStart.LoadMainScene(runtime);
                replay.Attach(runtime, level, Console.Error, "springbox");
                start = new PlayStart(level, input, manager);
            };
            host.FrameStepped = frame =>
            {
                start!.AfterFrame(runtime);
                trace?.WriteRow(frame, runtime, manager!);
                replay.AfterFrame(runtime);
            };
            var code = host.Run(runtime);
            trace?.Finish();
            // Only a run that used up its frames was cut short; a closed window or a quit ended where the player chose.
            if (options.Frames is { } frames && host.FramesRun >= frames && !runtime.QuitRequested
                && input?.Unplayed(host.FramesRun, options.InputScript!) is { } unplayed)
            {
                Console.Error.WriteLine(unplayed);
            }

            var recorded = replay.Finish(runtime, Console.Error, "springbox");
            return code != 0 ? code : recorded;
        }
    }
}
