/*
 * Checks which game the static accessors on Runtime reach when several exist. Creating a host
 * makes its game current on that thread; a game's own callbacks must see that game instead, and
 * the previous choice holds again afterwards. MakeCurrent switches by hand, and SetService names
 * the component that CurrentSingleton finds in the current game. The last test runs two games on
 * two threads to show that neither disturbs the other's choice.
 */
using Engine.Hosting;

namespace Engine.Tests.Services;

public sealed class CurrentRuntimeTests
{
    private static readonly string[] Callbacks = ["Awake", "OnEnable", "Start", "Update", "FixedUpdate", "OnDisable", "OnDestroy"];

    [Fact]
    public void EveryCallbackOfAGameSeesThatGameCurrentThoughAnotherGameWasMadeOnTheThreadSince()
    {
        var earlier = new HeadlessHost();
        var later = new HeadlessHost();
        Assert.Same(later.Runtime, Runtime.Current);
        var seen = new List<string>();
        var recorder = new Recorder();
        foreach (var callback in Callbacks)
        {
            // Each loop pass captures its own callback name. A mismatch adds text to the entry, so
            // the one list comparison below checks both the order and the current game.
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

        // Awake comes once although the object is switched off and on; the first two steps add one
        // Start, two Updates and one FixedUpdate.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "Update", "FixedUpdate", "Update", "OnDisable", "OnDestroy"], seen);
        Assert.Same(later.Runtime, Runtime.Current);
    }

    [Fact]
    public void MakeCurrentChoosesTheGameThatStaticAccessorsReachBetweenFrames()
    {
        var earlier = new HeadlessHost();
        var singleton = earlier.Runtime.CreateObject("singleton").AddComponent<Recorder>();
        earlier.Runtime.SetService(singleton);
        // Made only for its side effect: the new game, which has no singleton, becomes current.
        _ = new HeadlessHost();

        Assert.Null(Runtime.CurrentSingleton<Recorder>());

        earlier.Runtime.MakeCurrent();

        Assert.Same(singleton, Runtime.CurrentSingleton<Recorder>());
    }

    [Fact]
    public void ASingletonIsNoneFromTheMomentItsObjectIsDestroyedAndSetAgainReplacesIt()
    {
        var host = new HeadlessHost();
        var first = host.Runtime.CreateObject("first").AddComponent<Recorder>();
        host.Runtime.SetService(first);
        var second = host.Runtime.CreateObject("second").AddComponent<Recorder>();

        // No step follows: the lookup must turn up nothing at once, and second does not take over
        // until it is set.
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
        // Each thread writes only its own slot, and the arrays are compared after Join, so no lock
        // is needed.
        var mismatches = new int[2];
        var updates = new int[2];

        void Play(int game)
        {
            var host = new HeadlessHost();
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
                // An exception left uncaught on a plain thread would end the test process, so it
                // is carried over and asserted.
                failed = e;
            }
        });
        other.Start();
        Play(0);
        other.Join();

        Assert.Null(failed);
        // Shows that the Update check ran in every frame; zero mismatches alone could mean that it
        // never ran.
        Assert.Equal([frames, frames], updates);
        Assert.Equal([0, 0], mismatches);
    }
}
