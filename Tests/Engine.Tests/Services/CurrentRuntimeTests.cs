/*
 * Checks which game Runtime.Current refers to, and that CurrentSingleton follows it. A game
 * becomes current for the length of its own callbacks, inside an EnterCurrent scope, or from
 * MakeCurrent onwards; creating a host does not make its game current. The setting belongs to a
 * thread, so two tests start threads of their own: one for a clean starting state, the other to
 * run two games side by side.
 */
using Engine.Hosting;

namespace Engine.Tests.Services;

public sealed class CurrentRuntimeTests
{
    /// <summary>
    /// Keys under which Recorder looks up the action to run for a callback.
    /// </summary>
    private static readonly string[] Callbacks = ["Awake", "OnEnable", "Start", "Update", "FixedUpdate", "OnDisable", "OnDestroy"];

    [Fact]
    public void EveryCallbackOfAGameSeesThatGameCurrentThoughAnotherGameWasMadeOnTheThreadSince()
    {
        // Earlier tests on this thread may have left a game current, so the test compares with
        // this value rather than with null.
        var before = Runtime.Current;
        var earlier = new HeadlessHost();
        _ = new HeadlessHost();
        var seen = new List<string>();
        var recorder = new Recorder();
        foreach (var callback in Callbacks)
        {
            recorder.Actions[callback] = r => seen.Add(callback + (Runtime.Current == r.Runtime ? "" : " saw another game"));
        }

        // Made, switched off and on again from outside a frame, then stepped and destroyed.
        var obj = earlier.Runtime.CreateObject("probe");
        obj.AddComponent(recorder);
        obj.SetActive(false);
        obj.SetActive(true);
        earlier.Step(2);
        earlier.Runtime.Destroy(obj);
        earlier.Step();

        // Start comes once, in the first step, although the object was enabled twice. The first
        // step has no FixedUpdate; the second runs one ahead of its Update.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "Update", "FixedUpdate", "Update", "OnDisable", "OnDestroy"], seen);
        Assert.Same(before, Runtime.Current);
    }

    [Fact]
    public void BetweenFramesOnlyTheGameAHostMadeCurrentIsCurrentNotTheOneMadeLast()
    {
        // On a thread of its own, which no other test has made a game current on.
        var seen = new List<string>();
        Exception? failed = null;
        var thread = new Thread(() =>
        {
            try
            {
                Watch(seen);
            }
            catch (Exception e)
            {
                // An exception that escapes a thread ends the process, so it is carried over to
                // the assertion after Join.
                failed = e;
            }
        });
        thread.Start();
        thread.Join();

        Assert.Null(failed);
        Assert.Equal(
            ["made and stepped: none", "in a scope: this game", "after the scope: none", "made current, then another made: this game"],
            seen);
    }

    private static void Watch(List<string> seen)
    {
        var game = new HeadlessHost();
        var singleton = game.Runtime.CreateObject("singleton").AddComponent<Recorder>();
        game.Runtime.SetService(singleton);
        game.Step();
        seen.Add("made and stepped: " + Describe(game.Runtime, singleton));
        using (game.Runtime.EnterCurrent())
        {
            seen.Add("in a scope: " + Describe(game.Runtime, singleton));
        }

        seen.Add("after the scope: " + Describe(game.Runtime, singleton));
        // Unlike the scope above, this has no end, so it must outlast the making of another host.
        game.Runtime.MakeCurrent();
        _ = new HeadlessHost();
        seen.Add("made current, then another made: " + Describe(game.Runtime, singleton));
    }

    /// <summary>
    /// Answers "this game" only if the current runtime and the singleton found through it both
    /// match, so a mix of two games shows up as "another game".
    /// </summary>
    private static string Describe(Runtime game, Recorder singleton) =>
        Runtime.Current is null ? "none"
        : Runtime.Current == game && Runtime.CurrentSingleton<Recorder>() == singleton ? "this game"
        : "another game";

    [Fact]
    public void ASingletonIsNoneFromTheMomentItsObjectIsDestroyedAndSetAgainReplacesIt()
    {
        var host = new HeadlessHost();
        using var current = host.Runtime.EnterCurrent();
        var first = host.Runtime.CreateObject("first").AddComponent<Recorder>();
        host.Runtime.SetService(first);
        var second = host.Runtime.CreateObject("second").AddComponent<Recorder>();

        // No step follows, so the lookup must stop finding the singleton at the Destroy call, not
        // at the end of a frame.
        host.Runtime.Destroy(first.SceneObject);

        Assert.Null(Runtime.CurrentSingleton<Recorder>());
        host.Runtime.SetService(second);
        Assert.Same(second, Runtime.CurrentSingleton<Recorder>());
        Assert.Same(second, host.Runtime.FindService<Recorder>());
    }

    [Fact]
    public void TwoGamesSteppedAtOnceOnTwoThreadsEachReachOnlyTheirOwnSingleton()
    {
        const int frames = 300;
        using var lockstep = new Barrier(2);
        // Each thread writes only the slot of its own game, and the slots are read after Join, so
        // the arrays need no lock.
        var mismatches = new int[2];
        var updates = new int[2];

        void Play(int game)
        {
            var host = new HeadlessHost();
            // Held for the whole run, so the singleton can also be checked between steps, outside
            // any callback.
            using var current = host.Runtime.EnterCurrent();
            var own = host.Runtime.CreateObject($"singleton{game}").AddComponent<Recorder>();
            host.Runtime.SetService(own);
            var probe = new Recorder();
            probe.Actions["Update"] = _ =>
            {
                updates[game]++;
                mismatches[game] += Runtime.CurrentSingleton<Recorder>() == own ? 0 : 1;
            };
            host.Runtime.CreateObject("probe").AddComponent(probe);
            for (var frame = 0; frame < frames; frame++)
            {
                // Lockstep, so the two games really interleave their frames; a failed partner ends the wait.
                if (!lockstep.SignalAndWait(TimeSpan.FromSeconds(10)))
                {
                    throw new TimeoutException("the other game stopped stepping");
                }

                host.Step();
                mismatches[game] += Runtime.CurrentSingleton<Recorder>() == own ? 0 : 1;
            }
        }

        Exception? failed = null;
        var other = new Thread(() =>
        {
            try
            {
                Play(1);
            }
            catch (Exception e)
            {
                failed = e;
            }
        });
        other.Start();
        Play(0);
        other.Join();

        Assert.Null(failed);
        // Exactly 300 updates a game proves that the check in the callback ran each frame; without
        // it, zero mismatches could mean that nothing was checked.
        Assert.Equal([frames, frames], updates);
        Assert.Equal([0, 0], mismatches);
    }
}
