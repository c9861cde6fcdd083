using System.Text.RegularExpressions;
using Engine.InputSystem;
using Settings;
using Game.Tests.Simulation;

namespace Game.Tests.Files;

/// <summary>
/// A run ended by SIGTERM (a shutdown), SIGINT (Ctrl+C) or SIGHUP (a closed terminal) keeps what its end keeps:
/// the <c>--record</c> replay is written, whole, and plays back; the program exits with the signal's usual code.
/// Real processes, signalled once their first level is loaded. The window and the editor are in the desktop tests.
/// </summary>
public sealed partial class SignalEndTests : IDisposable
{
    // Long enough that only the signal ends the run.
    private const string Endless = "100000000";

    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-signal-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string Solution => Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", "Solutions", "Level0.txt");

    [Theory]
    [InlineData("simulate", Signals.Terminate)]
    [InlineData("simulate", Signals.Interrupt)]
    [InlineData("simulate", Signals.Hangup)]
    [InlineData("--headless", Signals.Terminate)]
    [InlineData("--headless", Signals.Interrupt)]
    [InlineData("--headless", Signals.Hangup)]
    public void ASignalledRunWritesItsReplayWholeAndExitsWithTheSignalsCode(string command, int signal)
    {
        var replay = Path.Combine(_folder, "run.txt");
        using var run = RunningProgram.Start([command, "--input", Solution, "--frames", Endless, "--record", replay]);
        run.WaitForLog("Level 0 loaded");

        run.Signal(signal);
        var (code, output, error) = run.WaitForExit();

        Assert.True(code == Signals.ExitCode(signal), $"exit code {code}: {error}");
        Assert.Equal(string.Empty, error);
        Assert.StartsWith(command == "simulate" ? "{\"frames\":" : "ran ", output, StringComparison.Ordinal);
        var text = File.ReadAllText(replay);
        var frames = int.Parse(FramesLine().Match(text).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(frames, InputScript.Parse(text, GameInput.ScriptNames).LastFrame);

        // It plays back, for exactly its frames of play.
        var (playCode, summary, playError) = ProgramProcess.Run($"simulate --input {replay}");
        Assert.True(playCode == 0, playError);
        Assert.StartsWith("{\"frames\":", summary, StringComparison.Ordinal);
    }

    [Fact]
    public void ASecondSignalEndsTheProgramAtOnceEvenWhileTheFirstIsStillKeepingTheReplay()
    {
        // The replay goes into a pipe that is full and never read: keeping it waits for ever, as on a hung disk.
        var pipe = PipeFile.At(Path.Combine(_folder, "pipe"));
        using var full = PipeFile.OpenFullAndUnread(pipe);
        using var run = RunningProgram.Start(["simulate", "--input", Solution, "--frames", Endless, "--record", pipe]);
        run.WaitForLog("Level 0 loaded");

        run.Signal(Signals.Terminate);
        Thread.Sleep(1000);
        Assert.False(run.HasExited, "the first signal did not wait for the replay to be written");
        run.Signal(Signals.Terminate);

        var (code, _, _) = run.WaitForExit(seconds: 20);
        Assert.Equal(Signals.ExitCode(Signals.Terminate), code);
    }

    [GeneratedRegex(@"^# frames: (\d+)$", RegexOptions.Multiline)]
    private static partial Regex FramesLine();
}
