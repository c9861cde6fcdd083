using Engine.Hosting;
using Springbox.Commands;

namespace Springbox;

/// <summary><c>springbox --headless</c>: the game with no window and no sound card, for scripts and CI.</summary>
internal static class HeadlessRunner
{
    private const int DefaultFrames = 600;

    /// <exception cref="SimulationException">A file of the run cannot be used.</exception>
    public static int Run(RunOptions options, ProgramLog log, TextWriter output, TextWriter error)
    {
        using var run = GameRun.Open(options, "springbox", error, tapsPrompt: false, DefaultFrames);
        var host = new HeadlessHost(keepLog: false);
        var runtime = host.Runtime;
        // Nothing of this run is ever drawn: what exists only to be seen costs nothing.
        runtime.Draws = false;
        log.Attach(runtime);
        run.Prepare(runtime, silent: true);
        host.UseScript(run.Input);
        run.Begin(runtime);
        // A signal ends the run as the window's close button would: the replay below is still written.
        for (var frame = 0; frame < run.FrameLimit && !runtime.QuitRequested && !ExitSignals.Received; frame++)
        {
            host.FrameSeconds = run.BeforeFrame(runtime, frame) ?? 1.0 / 60.0;
            host.Step(1);
            run.AfterFrame(runtime, frame);
        }

        var code = run.Finish(runtime);
        output.WriteLine($"ran {host.FramesRun} frames, game time {runtime.Time.GameTime:F2} s");
        if (run.Unplayed(runtime, host.FramesRun) is { } unplayed)
        {
            error.WriteLine(unplayed);
        }

        return code;
    }
}
