using System.Globalization;
using Engine.InputSystem;
using Game.Tests.Simulation;
using Replay;
using Settings;
using Springbox;
using Springbox.Commands;

namespace Game.Tests.Replay;

/// <summary>
/// A run's replay plays exactly as the run did, whatever it was played with: each setting that changes play, a
/// change of one in play, the menu opened on losing the window's focus, frames that were not 1/60 s long. The run
/// is played as the program plays it (its trace written every frame), its replay is then simulated, and the two
/// traces must be the same to the byte. The same replay without the header lines that say how it was played (as a
/// replay of format 2 was written) must part from the run: that is what each line is for.
/// </summary>
public sealed class ReplayPlaysAsItsRunTests : IDisposable
{
    private const int Frames = 900;

    // The menu opened at frame 130 of play and shut at 160, then into level 0's spikes and back, again and again.
    private const string Script = "0\n130 cancel\n131\n160 cancel\n161\n170 right\n";

    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-replay-run-").FullName;

    public enum Played
    {
        GameSpeed70,
        Invincible,
        ShorterRetry,
        RetrySpeedFast,
        RetrySpeedInstant,
        InvincibleFromTheMenuInPlay,
        PausedOnFocusLoss,
        FramesNotOneSixtiethLong,
        StartedOnAChosenLevel,
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(Played.GameSpeed70, "# assist.gameSpeed: 70")]
    [InlineData(Played.Invincible, "# assist.invincible: true")]
    [InlineData(Played.ShorterRetry, "# assist.shorterRetry: true")]
    [InlineData(Played.RetrySpeedFast, "# options.retrySpeed: Fast")]
    [InlineData(Played.RetrySpeedInstant, "# options.retrySpeed: Instant")]
    [InlineData(Played.InvincibleFromTheMenuInPlay, "# change: 140 assist.invincible true")]
    // The focus goes at frame 120, while the mask still opens: the menu opens as soon as it may, at 123.
    [InlineData(Played.PausedOnFocusLoss, "# pause: 123")]
    [InlineData(Played.FramesNotOneSixtiethLong, "# frame-time: 400-409 0.033333335")]
    // "Continue" at the prompt, or --continue: level 3 loaded at once, where --level 3 would load level 0 first.
    [InlineData(Played.StartedOnAChosenLevel, "# chosen-level: 3")]
    public void TheReplayReproducesTheRunsTraceFrameForFrame(Played played, string headerLine)
    {
        var (trace, replay) = PlayTheRun(played);
        Assert.True(replay.Contains(headerLine + "\n", StringComparison.Ordinal), string.Join("\n", replay.Split("\n").Where(l => !l.StartsWith("# level-file", StringComparison.Ordinal)).Take(24)));

        Assert.Equal(trace, Simulate(replay));
        Assert.NotEqual(trace, Simulate(AsFormat2(replay)));
    }

    [Fact]
    public void TheHeaderShowsEverySettingThatChangesPlayAsTheRunBegan()
    {
        var (_, replay) = PlayTheRun(Played.RetrySpeedFast);

        var lines = replay.Split('\n').Where(l => l.StartsWith("# assist.", StringComparison.Ordinal) || l.StartsWith("# options.", StringComparison.Ordinal));
        Assert.Equal(["# assist.gameSpeed: 100", "# assist.invincible: false", "# assist.shorterRetry: false", "# options.retrySpeed: Fast"], lines);
        Assert.Contains($"# format: {ReplayHeader.CurrentFormat}\n", replay, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("# assist.gameSpeed: 20", "the replay's assist.gameSpeed is 20, which is no value of it")]
    [InlineData("# assist.wings: true", "the replay names a setting this game does not have (assist.wings)")]
    [InlineData("# change: 10 options.retrySpeed Slow", "the replay's options.retrySpeed is Slow, which is no value of it")]
    [InlineData("# change: 10 options.retrySpeed", "the replay's \"# change: 10 options.retrySpeed\" is not a frame of play, a setting and its value")]
    [InlineData("# frame-time: 10 0.5", "the replay's \"# frame-time: 10 0.5\" is not a frame (or a range FROM-TO) and its seconds (above 0, at most 0.1)")]
    [InlineData("# frame-time: 20-10 0.02", "the replay's \"# frame-time: 20-10 0.02\" ends before it begins")]
    [InlineData("# pause: soon", "the replay's \"# pause: soon\" is not a frame number (a whole number from 0 to 2147483647)")]
    [InlineData("# prompt: 3\n# prompt: 4", "the replay's header gives its prompt twice")]
    public void AHeaderLineThatCannotBePlayedIsRefusedInOneLineWithExitCode2(string line, string expected)
    {
        var script = Path.Combine(_folder, "bad.txt");
        File.WriteAllText(script, $"# springbox replay\n# format: 3\n# level: 0\n# frames: 20\n{line}\n0 right\n20\n");
        var (run, simulation) = SimulateCommand.OptionsOf(CommandLine.Parse(["simulate", "--input", script]).Result);
        using var output = new StringWriter();
        using var error = new StringWriter();

        Assert.Equal(2, Simulator.Run(run, simulation, static _ => { }, output, error));
        Assert.Equal($"springbox simulate: {script}: {expected}", error.ToString().Trim());
    }

    // The run, played as the program plays it; returns its trace and its replay.
    private (string Trace, string Replay) PlayTheRun(Played played)
    {
        var tracePath = Path.Combine(_folder, "run.csv");
        string replay;
        using (var run = new HeadlessProgramRun(InputScript.Parse(Script, GameInput.ScriptNames), trace: tracePath))
        {
            var settings = PlayerSettings.Of(run.Runtime);
            switch (played)
            {
                case Played.GameSpeed70:
                    settings.Assist.GameSpeed = 70;
                    break;
                case Played.Invincible:
                    settings.Assist.Invincible = true;
                    break;
                case Played.ShorterRetry:
                    settings.Assist.ShorterRetry = true;
                    break;
                case Played.RetrySpeedFast:
                    settings.Options.RetrySpeed = RetrySpeed.Fast;
                    break;
                case Played.RetrySpeedInstant:
                    settings.Options.RetrySpeed = RetrySpeed.Instant;
                    break;
            }

            if (played == Played.StartedOnAChosenLevel)
            {
                run.Manager.StartOn(3);
            }

            var recorder = run.Runtime.FindService<RunRecorder>()!;
            // A click on the options' row while the menu is open, in a frame's update as the row's own: no key of it is in the input.
            run.Runtime.CreateObject("Click").AddComponent<InFrame>().Act = () =>
            {
                if (played == Played.InvincibleFromTheMenuInPlay && recorder.Playing && recorder.Recording.FrameCount == 140)
                {
                    settings.Assist.Invincible = true;
                    settings.Changed();
                }
            };
            for (var frame = 0; frame < Frames; frame++)
            {
                // The window loses the focus for a few frames while the box stands; the player then shuts the menu (cancel at 130).
                run.Runtime.Screen.Focused = !(played == Played.PausedOnFocusLoss && recorder.NextFrameOfPlay is >= 120 and < 125);
                // A machine that could not keep up: ten frames of 1/30 s.
                run.Host.FrameSeconds = played == Played.FramesNotOneSixtiethLong && frame is >= 400 and < 410 ? 1.0 / 30.0 : 1.0 / 60.0;
                run.Step(1);
            }

            run.Finish();
            replay = ReplayFile.Text(run.Runtime, recorder, recorder.Recording.FrameCount);
        }

        return (File.ReadAllText(tracePath), replay);
    }

    // The replay simulated as simulate --input plays it, its trace over the run's frames.
    private string Simulate(string replay)
    {
        var script = Path.Combine(_folder, "replay.txt");
        var trace = Path.Combine(_folder, "replay.csv");
        File.WriteAllText(script, replay);
        var (run, simulation) = SimulateCommand.OptionsOf(CommandLine.Parse(
            ["simulate", "--input", script, "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--trace", trace]).Result);
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = Simulator.Run(run, simulation, static _ => { }, output, error);
        Assert.True(code == 0, $"simulate exited with {code}: {error}");
        return File.ReadAllText(trace);
    }

    private sealed class InFrame : Engine.Component
    {
        public Action? Act { get; set; }

        protected override void Update() => Act?.Invoke();
    }

    // The header without what format 3 adds, as a replay was before it.
    private static string AsFormat2(string replay) => string.Join('\n', replay.Split('\n').Where(line =>
        !(line.StartsWith("# assist.", StringComparison.Ordinal) || line.StartsWith("# options.", StringComparison.Ordinal)
          || line.StartsWith("# change:", StringComparison.Ordinal) || line.StartsWith("# pause:", StringComparison.Ordinal)
          || line.StartsWith("# frame-time:", StringComparison.Ordinal) || line.StartsWith("# prompt:", StringComparison.Ordinal)
          || line.StartsWith("# chosen-level:", StringComparison.Ordinal)))
        .Select(line => line == "# format: 3" ? "# format: 2" : line));
}
