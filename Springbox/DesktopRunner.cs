using Engine;
using Engine.InputSystem;
using Engine.Raylib;
using Scenes;

namespace Springbox;

/// <summary>Runs the game in a desktop window through the raylib backend.</summary>
internal static class DesktopRunner
{
    public static int Run(Options options, Action<Runtime> attachLog)
    {
        var runtime = new Runtime();
        attachLog(runtime);
        var (width, height) = options.Size ?? (1280, 720);
        var host = new DesktopHost(new DesktopOptions
        {
            Width = width,
            Height = height,
            Windowed = options.Windowed || options.Size is not null,
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
        });

        host.AddLayer(new DesktopAudioLayer(options.Mute));
        host.AddLayer(new DesktopUiLayer());
        GameContent.Register(runtime);
        if (options.Touch)
        {
            MainScene.ShowTouchButtons(runtime);
        }

        runtime.Scenes.LoadScene(GameContent.MainSceneIndex);
        if (options.InputScript is not null)
        {
            host.ScriptedInput = InputScript.Load(options.InputScript);
        }

        return host.Run(runtime);
    }
}
