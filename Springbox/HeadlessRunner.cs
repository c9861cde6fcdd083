using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.InputSystem;
using Scenes;

namespace Springbox;

/// <summary>Runs the game with no window and no sound card, for scripts and CI.</summary>
internal static class HeadlessRunner
{
    private const int DefaultFrames = 600;

    public static int Run(Options options, Action<Runtime> attachLog)
    {
        var host = new HeadlessHost(keepLog: false);
        attachLog(host.Runtime);
        // No sound card headless: voices still advance with the frames, so playback timing is the same.
        using var audio = new NullAudioDevice(host.Runtime);
        if (options.InputScript is not null)
        {
            host.UseScript(InputScript.Load(options.InputScript));
        }

        GameContent.Register(host.Runtime);
        host.Runtime.Scenes.LoadScene(GameContent.MainSceneIndex);
        host.Step(options.Frames ?? DefaultFrames);
        Console.Out.WriteLine($"ran {host.FramesRun} frames, game time {host.Runtime.Time.GameTime:F2} s");
        return 0;
    }
}
