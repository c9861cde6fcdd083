using Engine.InputSystem;
using Engine.Logging;

namespace Engine.Hosting;

/// <summary>
/// Runs a <see cref="Runtime"/> with no window and no sound card: fixed frame times (1/60 s by default)
/// and scripted or set input. What every test, benchmark and simulation uses.
/// </summary>
public sealed class HeadlessHost
{
    private readonly MemoryLogSink? _log;

    /// <summary>Creates a host over a new runtime.</summary>
    /// <param name="frameSeconds">Real time of each frame, in seconds.</param>
    /// <param name="assetRoot">Folder of the data assets; the default finds the shipped ones.</param>
    /// <param name="keepLog">
    /// Keep every log line in <see cref="Log"/>, for assertions. The player's sensor writes a line every frame, so a
    /// long run (the program's headless runs) passes false and keeps memory flat.
    /// </param>
    public HeadlessHost(double frameSeconds = 1.0 / 60.0, string? assetRoot = null, bool keepLog = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameSeconds);
        FrameSeconds = frameSeconds;
        Runtime = new Runtime(assetRoot);
        if (keepLog)
        {
            _log = new MemoryLogSink();
            Runtime.Log.AddSink(_log);
        }
    }

    /// <summary>The runtime being driven.</summary>
    public Runtime Runtime { get; }

    /// <summary>Every log line of the run, for assertions.</summary>
    /// <exception cref="InvalidOperationException">The host was created without keeping its log.</exception>
    public MemoryLogSink Log => _log ?? throw new InvalidOperationException("This host keeps no log: it was created with keepLog false.");

    /// <summary>Real seconds per frame.</summary>
    public double FrameSeconds { get; set; }

    /// <summary>Frames stepped so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Plays <paramref name="script"/> from the next frame; the script's frame 0 is the runtime's frame number when it is read.</summary>
    public void UseScript(IInputSource? script) => Runtime.Input.Source = script;

    /// <summary>Sets what is held from the next frame on (no script in use).</summary>
    public void Hold(InputButtons buttons, float horizontal = 0f, float vertical = 0f) =>
        Runtime.Input.SetSnapshot(new InputSnapshot(buttons, horizontal, vertical));

    /// <summary>Runs <paramref name="frames"/> frames, stopping early if the game asked to quit.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !Runtime.QuitRequested; i++)
        {
            Runtime.Step(FrameSeconds);
            FramesRun++;
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> is true after a frame, at most <paramref name="maxFrames"/>; returns whether it became true.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(done);
        for (var i = 0; i < maxFrames && !Runtime.QuitRequested; i++)
        {
            Step();
            if (done())
            {
                return true;
            }
        }

        return false;
    }
}
