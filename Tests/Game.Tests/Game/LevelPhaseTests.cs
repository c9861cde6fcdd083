using System.Numerics;
using Settings;

namespace Game.Tests.Game;

public class LevelPhaseTests
{
    public enum Operation
    {
        FirstLoad,
        DeathReload,
        ReloadOverARewind,
        RewindWithTheReminder,
        RewindWithoutTheReminder,
        LoadWithNoPlayer,
        DeathWhileTheMaskOpens,
    }

    // What a look after each frame sees: the phase, and how many levels are loaded. A phase that begins and ends
    // within one frame's routines, or that is asked for between frames and over by the end of the next (an unload or
    // a load from play), is not seen.
    public static TheoryData<Operation, string> Operations() => new()
    {
        { Operation.FirstLoad, "Prompt Load/0 FocusIn/1 Open/1 Idle/1" },
        { Operation.DeathReload, "Idle/1 FocusOut/1 Close/1 Unload/0 Load/0 FocusIn/1 Open/1 Idle/1" },
        { Operation.ReloadOverARewind, "Idle/2 FocusOut/2 Close/2 Unload/1 Unload/0 Load/0 FocusIn/1 Open/1 Idle/1" },
        { Operation.RewindWithTheReminder, "Idle/1 Reminder/1 Load/1 Idle/2" },
        { Operation.RewindWithoutTheReminder, "Idle/1 Idle/2" },
        { Operation.LoadWithNoPlayer, "Idle/1 Load/0 Idle/1" },
        // The death takes over the opening mask: no second focus on the box, straight to shutting the mask.
        { Operation.DeathWhileTheMaskOpens, "Open/1 Close/1 Unload/0 Load/0 FocusIn/1 Open/1 Idle/1" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachOperationGoesThroughItsPhasesInOrderBusyWithGameTimeStoppedUntilTheMaskOpens(Operation operation, string expected)
    {
        var game = new FlowGame((_, runtime) =>
        {
            if (runtime.FindLiveService<GameManager>() is { NeedSpawnPlayer: true } manager)
            {
                manager.RespawnPlayerAt(new Vector3(2f, 3f, 0f));
            }
        });
        var begin = SetUp(game, operation);
        var phases = new List<string> { Seen(game) };

        begin();
        for (var frame = 0; frame < 900 && !(game.Manager.Phase == LevelPhase.Idle && phases.Count > 1); frame++)
        {
            if (game.Manager.Phase == LevelPhase.Reminder && frame == 20)
            {
                game.Manager.IsShowBugReminderDecisionSubmitted = true;
            }

            game.Host.Step();
            var busy = LevelOperation.IsBusy(game.Manager.Phase);
            Assert.Equal(busy, game.Manager.IsLevelLoadingBusy);
            Assert.Equal(game.Manager.Phase == LevelPhase.Idle, game.Manager.CanCallUIPanel);
            if (busy)
            {
                Assert.Equal(0f, game.Runtime.Time.TimeScale);
            }

            if (Seen(game) != phases[^1])
            {
                phases.Add(Seen(game));
            }
        }

        Assert.Equal(expected, string.Join(' ', phases));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.Empty(game.Errors);
    }

    // Frames each phase is seen for at 60 frames a second. A 1 s wait resumes 61 frames on (a float sum of sixty 1/60 s
    // comes to just under 1 s), 0.5 s 30 frames on. The focus, asked for between frames, counts the frame before as
    // its first part and is seen a frame less. With no time to wait, each timed phase passes in the frame it begins
    // in, and the unload, asked for between frames with them, is over by the end of the next.
    public static TheoryData<float, int, int, int, int, int> Timings() => new()
    {
        { 1f, 60, 61, 1, 61, 61 },
        { 0.5f, 29, 30, 1, 30, 30 },
        { 0f, 0, 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void TheTimedPhasesHoldForTheRulesSeconds(float seconds, int focusOut, int close, int unload, int focusIn, int open)
    {
        var game = new FlowGame().Started();
        game.Manager.Rules = LevelFlowRules.AsDesigned with
        {
            DeathFocusSeconds = seconds,
            CloseSeconds = seconds,
            FocusInSeconds = seconds,
            OpenSeconds = seconds,
        };
        game.Manager.CurrentLoadReason = LoadReason.Death;

        game.Manager.ReloadCurrentLevel();
        var frames = new Dictionary<LevelPhase, int>();
        Assert.True(game.Host.StepUntil(
            () =>
            {
                frames[game.Manager.Phase] = frames.GetValueOrDefault(game.Manager.Phase) + 1;
                return game.Idle;
            },
            900));

        Assert.Equal(
            [focusOut, close, unload, 1, focusIn, open],
            [.. new[] { LevelPhase.FocusOut, LevelPhase.Close, LevelPhase.Unload, LevelPhase.Load, LevelPhase.FocusIn, LevelPhase.Open }.Select(p => frames.GetValueOrDefault(p))]);
        Assert.Equal([0], game.Stack);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheRestartKeyWhileTheMaskOpensIsTakenOnlyWhereTheRulesAllowARestart(bool restartableWhileOpening)
    {
        var game = new FlowGame().Started();
        if (!restartableWhileOpening)
        {
            game.Manager.Rules = LevelFlowRules.AsDesigned with { RestartableIn = [LevelPhase.Idle] };
        }

        game.Manager.CurrentLoadReason = LoadReason.Death;
        game.Manager.ReloadCurrentLevel();
        Assert.True(game.Host.StepUntil(() => game.Manager.Phase == LevelPhase.Open, 600));
        game.Host.Step(5);
        var deaths = game.Manager.DeathCount;

        game.Press(GameButtons.Restart);

        Assert.Equal(restartableWhileOpening, game.Manager.IsLevelLoadingBusy);
        Assert.Equal(restartableWhileOpening ? LoadReason.Reload : LoadReason.Death, game.Manager.CurrentLoadReason);
        game.RunUntilIdle();
        Assert.Equal(deaths, game.Manager.DeathCount);
        Assert.Equal([0], game.Stack);
    }

    private static string Seen(FlowGame game) =>
        game.Manager.Phase is LevelPhase.Prompt ? "Prompt" : $"{game.Manager.Phase}/{game.Stack.Length}";

    // Brings the game to where the operation begins, and returns what begins it.
    private static Action SetUp(FlowGame game, Operation operation)
    {
        if (operation == Operation.FirstLoad)
        {
            game.Host.Step(61);
            return game.PressAnyKey;
        }

        game.Started();
        switch (operation)
        {
            case Operation.DeathReload:
                return () => Reload(game, LoadReason.Death);
            case Operation.ReloadOverARewind:
                game.LoadAndSettle(1);
                game.Manager.NoShowBugReminder = true;
                game.Manager.RewindLevel();
                game.RunUntilIdle();
                return () => Reload(game, LoadReason.Reload);
            case Operation.RewindWithTheReminder or Operation.RewindWithoutTheReminder:
                game.LoadAndSettle(1);
                game.Manager.NoShowBugReminder = operation == Operation.RewindWithoutTheReminder;
                return game.Manager.RewindLevel;
            case Operation.LoadWithNoPlayer:
                game.Runtime.Destroy(game.Manager.Player);
                return () => game.Manager.StartNewLoadLevel(1);
            case Operation.DeathWhileTheMaskOpens:
                Reload(game, LoadReason.Reload);
                Assert.True(game.Host.StepUntil(() => game.Manager.Phase == LevelPhase.Open, 600));
                game.Host.Step(10);
                return () => Reload(game, LoadReason.Death);
            default:
                throw new ArgumentOutOfRangeException(nameof(operation));
        }
    }

    private static void Reload(FlowGame game, LoadReason reason)
    {
        game.Manager.CurrentLoadReason = reason;
        game.Manager.ReloadCurrentLevel();
    }
}
