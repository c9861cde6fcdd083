/*
 * Checks that destroying has two stages: the object stops being alive at the Destroy call, while
 * OnDisable and OnDestroy wait for the end of a frame step. The journal tests first step once to
 * get the opening callbacks over, then clear the list, so that it holds only what the destruction
 * and its frame cause.
 */
using Engine.Hosting;

namespace Engine.Tests.Lifecycle;

public sealed class DestroyTests
{
    [Fact]
    public void Destroy_makes_the_object_and_its_children_absent_at_once_and_calls_back_at_the_end_of_the_frame()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = host.Runtime.CreateObject("parent");
        var child = host.Runtime.CreateObject("child", parent.Transform);
        parent.AddComponent(new Recorder { Journal = journal, Label = "parent" });
        var childRecorder = child.AddComponent(new Recorder { Journal = journal, Label = "child" });
        host.Step();
        journal.Clear();

        // This reference stays non-null after the destroy, so IsAlive has to answer from the
        // object's state and not from a null check alone.
        SceneObject held = child;
        host.Runtime.Destroy(parent);

        Assert.False(parent.IsAlive());
        Assert.False(held.IsAlive());
        Assert.False(childRecorder.IsAlive());
        Assert.Null(host.Runtime.FindFirst<Recorder>());
        Assert.Empty(journal);

        host.Step();

        // The whole tree is disabled before any of it gets OnDestroy, and the parent precedes the
        // child in both passes.
        Assert.Equal(["parent.OnDisable", "child.OnDisable", "parent.OnDestroy", "child.OnDestroy"], journal);
        Assert.DoesNotContain(parent, host.Runtime.Scenes.TargetForNewObjects.RootObjects);
    }

    [Fact]
    public void Destroying_twice_or_destroying_null_is_harmless()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var obj = host.Runtime.CreateObject("obj");
        obj.AddComponent(new Recorder { Journal = journal });
        host.Step();
        journal.Clear();

        host.Runtime.Destroy(obj);
        // This repeat comes while the callbacks are still pending, and the one after the step when
        // they have run; neither may add a second pair.
        host.Runtime.Destroy(obj);
        host.Runtime.Destroy(null);
        host.Step();
        host.Runtime.Destroy(obj);
        host.Step();

        Assert.Equal(["OnDisable", "OnDestroy"], journal);
    }

    [Fact]
    public void A_destroyed_object_gets_no_more_frames_even_later_in_the_same_frame()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var victim = host.Runtime.CreateObject("victim");
        // The killer's component is added first although the victim object is older. Its Update
        // therefore runs first, and the victim's Update must be missing from that same frame.
        var killer = host.Runtime.CreateObject("killer").AddComponent(new Recorder { Journal = journal, Label = "killer" });
        victim.AddComponent(new Recorder { Journal = journal, Label = "victim" });
        host.Step();
        journal.Clear();

        killer.Actions["Update"] = _ => host.Runtime.Destroy(victim);
        host.Step();

        Assert.Equal(["killer.FixedUpdate", "victim.FixedUpdate", "killer.Update", "victim.OnDisable", "victim.OnDestroy"], journal);
    }

    [Fact]
    public void A_null_reference_is_not_alive()
    {
        SceneObject? none = null;
        Component? noComponent = null;

        Assert.False(none.IsAlive());
        Assert.False(noComponent.IsAlive());
        // A component that was never added to an object is not alive either.
        Assert.False(new Recorder().IsAlive());
    }

    [Fact]
    public void Objects_destroyed_inside_OnDestroy_are_flushed_in_the_same_frame()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var first = host.Runtime.CreateObject("first");
        var second = host.Runtime.CreateObject("second");
        var chain = first.AddComponent(new Recorder { Journal = journal, Label = "first" });
        second.AddComponent(new Recorder { Journal = journal, Label = "second" });
        // Queues another object while the first is being flushed, so the flush has to pick up late
        // arrivals. The second object still gets its FixedUpdate and Update in that frame, because
        // its destruction starts only at the end.
        chain.Actions["OnDestroy"] = _ => host.Runtime.Destroy(second);
        host.Step();
        journal.Clear();

        host.Runtime.Destroy(first);
        host.Step();

        Assert.Equal(["second.FixedUpdate", "second.Update", "first.OnDisable", "first.OnDestroy", "second.OnDisable", "second.OnDestroy"], journal);
        Assert.False(second.IsAlive());
    }
}
