using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.InputSystem;
using Scenes;
using Settings;

namespace Springbox;

/// <summary>Runs the game with no window and no sound card, for scripts and CI.</summary>
internal static class HeadlessRunner
{
    private const int DefaultFrames = 600;

    public static int Run(Options options, Action<Runtime> attachLog)
    {
        var replay = ReplayRun.Open(options);
        var host = new HeadlessHost(keepLog: false);
        attachLog(host.Runtime);
        SettingsChoice.Apply(host.Runtime, options);
        // No sound card headless: voices still advance with the frames, so playback timing is the same.
        using var audio = new NullAudioDevice(host.Runtime);
        var input = options.InputScript is null ? null : new SimulationInput(InputScript.Load(options.InputScript, GameInput.ScriptNames));
        host.UseScript(input);
        GameContent.Register(host.Runtime);
        var level = replay.Level;
        if (PlayStart.LevelError(host.Runtime, level) is { } levelError)
        {
            Console.Error.WriteLine($"springbox: {levelError}");
            return 2;
        }

        var start = new PlayStart(level, input, PlayStart.LoadMainScene(host.Runtime));
        replay.Attach(host.Runtime, level, Console.Error, "springbox");
        for (var i = 0; i < (replay.FrameLimit ?? DefaultFrames) && !host.Runtime.QuitRequested; i++)
        {
            host.Step(1);
            start.AfterFrame(host.Runtime);
            replay.AfterFrame(host.Runtime);
        }

        Console.Out.WriteLine($"ran {host.FramesRun} frames, game time {host.Runtime.Time.GameTime:F2} s");
        if (!host.Runtime.QuitRequested && input?.Unplayed(host.FramesRun, options.InputScript!) is { } unplayed)
        {
            Console.Error.WriteLine(unplayed);
        }

        return replay.Finish(host.Runtime, Console.Error, "springbox");
    }
}
