using Engine;
using Engine.InputSystem;
using Game.Tests.Simulation;
using Settings;

namespace Game.Tests.Game;

/// <summary>
/// How long each retry speed keeps the player waiting, measured as the frame trace shows it: from the frame in which
/// game time stops (the box dies, R is pressed, the box enters a portal) to the first frame in which it runs again,
/// the box on its arrival point and free to move.
/// </summary>
public class RetrySpeedTests
{
    public enum Cause
    {
        Death,
        Restart,
        Portal,
    }

    // As designed, the game's own waits: at 60 frames a second a 1 s wait resumes 61 frames on and 0.3 s 18 frames
    // on; between the mask's shutting and its growing around the new box, the unload and the load take a frame each.
    // A death holds the focus 1 s, then the mask shuts (1 s) and grows (1 s): 61 + 61 + 2 + 61. A restart or a
    // portal holds it 0.3 s: 18 + 61 + 2 + 61. Fast holds the focus 0.4 s (24 frames) or 0.1 s (6), then shuts and
    // grows the mask in 0.25 s each (15 frames). Instant gives the box back in the next frame.
    public static TheoryData<RetrySpeed, Cause, int> Timings() => new()
    {
        { RetrySpeed.AsDesigned, Cause.Death, 61 + 61 + 2 + 61 },
        { RetrySpeed.AsDesigned, Cause.Restart, 18 + 61 + 2 + 61 },
        { RetrySpeed.AsDesigned, Cause.Portal, 18 + 61 + 2 + 61 },
        { RetrySpeed.Fast, Cause.Death, 24 + 15 + 2 + 15 },
        { RetrySpeed.Fast, Cause.Restart, 6 + 15 + 2 + 15 },
        { RetrySpeed.Fast, Cause.Portal, 6 + 15 + 2 + 15 },
        { RetrySpeed.Instant, Cause.Death, 1 },
        { RetrySpeed.Instant, Cause.Restart, 1 },
        { RetrySpeed.Instant, Cause.Portal, 1 },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void FromTheStopToControlTakesTheRetrySpeedsFrames(RetrySpeed speed, Cause stop, int frames)
    {
        var stops = Stops(speed, ScriptOf(stop), 700);

        // The first stop is the first level's load, when the prompt has taken its key.
        Assert.True(stops.Count >= 2, $"only {stops.Count} stops");
        Assert.Equal((stop, frames), (stops[1].Kind, stops[1].Frames));
    }

    // The mask is still opening, so the restart takes over from there and shuts it at once, with no focus first:
    // 61 + 2 + 61 frames as designed, 15 + 2 + 15 fast.
    [Theory]
    [InlineData(RetrySpeed.AsDesigned, 61 + 2 + 61)]
    [InlineData(RetrySpeed.Fast, 15 + 2 + 15)]
    public void TheRestartKeyIsTakenAtOnceInTheFirstSecondAfterASpawn(RetrySpeed speed, int frames)
    {
        // The box can move from the frame the mask begins to open; the second R comes 8 frames after that.
        var first = Stops(speed, ScriptOf(Cause.Restart), 700)[1];
        var second = first.Resumed + 8;
        var script = $"0\n200 restart\n201\n{second - PlayBegins} restart\n{second - PlayBegins + 1}\n";

        var stops = Stops(speed, script, 700);

        Assert.Equal((Cause.Restart, second, frames), (stops[2].Kind, stops[2].Frame, stops[2].Frames));
    }

    [Theory]
    [InlineData(Cause.Death)]
    [InlineData(Cause.Portal)]
    public void InstantPutsTheBoxOnItsArrivalPointInTheNextFrameBehindAOneFrameFlashOfTheMask(Cause stop)
    {
        using var run = new HeadlessProgramRun(InputScript.Parse(ScriptOf(stop), GameInput.ScriptNames));
        PlayerSettings.Of(run.Runtime).Options.RetrySpeed = RetrySpeed.Instant;
        var manager = run.Manager;
        var portals = 0;
        manager.PortalEntered += (_, _) => portals++;
        run.Step(PlayBegins + 1);
        var level = manager.CurrentLevelId;

        Assert.True(StepUntil(run, () => manager.DeathCount > 0 || portals > 0, 600), "the box never stopped");
        Assert.Equal(0f, run.Runtime.Time.TimeScale);
        Assert.Equal(0f, manager.Mask.Scale.CurrentValue);
        run.Step(1);

        Assert.Equal(1f, run.Runtime.Time.TimeScale);
        Assert.Equal(10f, manager.Mask.Scale.CurrentValue);
        Assert.True(manager.Player.IsAlive());
        Assert.Equal(manager._playerRespawnPosition, manager.Player!.Transform.Position);
        var arrivedOn = stop == Cause.Death ? level : level + 1;
        Assert.Equal((arrivedOn, 1), (manager.CurrentLevelId, manager._loadedLevelIds.Count));
    }

    [Theory]
    [InlineData(RetrySpeed.Fast)]
    [InlineData(RetrySpeed.Instant)]
    public void ARetrySpeedIsNoAssistItNeitherMarksTheRunNorKeepsItsBests(RetrySpeed speed)
    {
        var game = new FlowGame();
        var settings = PlayerSettings.Of(game.Runtime);
        settings.Options.RetrySpeed = speed;
        settings.Changed();
        game.Started();

        Assert.False(settings.RunAssisted);
        Assert.False(settings.Assist.AnyOn);
    }

    // Script frame 0 is the run's frame 124: the prompt fades in for 61 frames, takes its key and fades out.
    private const int PlayBegins = 124;

    private static string ScriptOf(Cause stop) => stop switch
    {
        // Walks into level 0's spikes.
        Cause.Death => "0\n140 right\n",
        Cause.Restart => "0\n200 restart\n201\n",
        _ => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Levels", "Solutions", "Level0.txt")),
    };

    private static bool StepUntil(HeadlessProgramRun run, Func<bool> done, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            run.Step(1);
            if (done())
            {
                return true;
            }
        }

        return false;
    }

    private readonly record struct Stopped(Cause Kind, int Frame, int Resumed)
    {
        public int Frames => Resumed - Frame;
    }

    // Every stop of game time in a run of the script: what stopped it, the frame it stopped in and the first frame
    // in which it ran again. A stop that counts a death is one; a stop in which the box entered a portal is one.
    private static List<Stopped> Stops(RetrySpeed speed, string script, int frames)
    {
        using var run = new HeadlessProgramRun(InputScript.Parse(script, GameInput.ScriptNames));
        PlayerSettings.Of(run.Runtime).Options.RetrySpeed = speed;
        var manager = run.Manager;
        var portalFrame = -1;
        manager.PortalEntered += (_, _) => portalFrame = run.Runtime.Time.FrameCount;
        var stops = new List<Stopped>();
        var lastScale = 1f;
        var deaths = 0f;
        var stoppedIn = -1;
        var kind = Cause.Restart;
        for (var frame = 0; frame < frames; frame++)
        {
            run.Step(1);
            var scale = run.Runtime.Time.TimeScale;
            if (lastScale > 0f && scale == 0f)
            {
                stoppedIn = frame;
                kind = manager.DeathCount > deaths ? Cause.Death : portalFrame == run.Runtime.Time.FrameCount ? Cause.Portal : Cause.Restart;
            }
            else if (lastScale == 0f && scale > 0f && stoppedIn >= 0)
            {
                stops.Add(new Stopped(kind, stoppedIn, frame));
            }

            deaths = manager.DeathCount;
            lastScale = scale;
        }

        return stops;
    }
}
