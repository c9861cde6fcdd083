/*
 * Plays component life cycles on a headless host and checks the exact order of the callbacks.
 * Recorder components write each callback into a journal list, the tests add their own marks to
 * the same list, and comparing it whole makes an extra, missing or swapped callback fail. A theory
 * covers the life of a single object; separate facts cover template builds, inactive parents and a
 * callback that throws. A recorder with a label writes "label.Callback", one without writes the
 * bare name. Some callbacks arrive inside AddComponent or SetActive and others only inside Step,
 * so the order of calls in each test is part of what it checks.
 */
using Engine.Hosting;

namespace Engine.Tests.Lifecycle;

public sealed class CallbackOrderTests
{
    // "|" marks the end of a frame step; words in lower case are what the test did between frames.
    public static TheoryData<string, string[]> Scenarios => new()
    {
        // The first frame's physics step runs before the start phase, so a new component gets no FixedUpdate in it.
        { "created active", ["Awake", "OnEnable", "Start", "Update", "|", "FixedUpdate", "Update", "|"] },
        { "created inactive, activated later", ["|", "activate", "Awake", "OnEnable", "Start", "Update", "|"] },
        { "created disabled, enabled later", ["Awake", "|", "enable", "OnEnable", "Start", "Update", "|"] },
        { "disabled and re-enabled", ["Awake", "OnEnable", "Start", "Update", "|", "disable", "OnDisable", "|", "enable", "OnEnable", "FixedUpdate", "Update", "|"] },
        { "deactivated and reactivated", ["Awake", "OnEnable", "Start", "Update", "|", "deactivate", "OnDisable", "|", "activate", "OnEnable", "FixedUpdate", "Update", "|"] },
        { "destroyed in Awake", ["Awake", "OnDestroy", "|"] },
        { "destroyed in Start", ["Awake", "OnEnable", "Start", "OnDisable", "OnDestroy", "|"] },
        { "destroyed in Update", ["Awake", "OnEnable", "Start", "Update", "OnDisable", "OnDestroy", "|"] },
        { "destroyed from outside", ["Awake", "OnEnable", "Start", "Update", "|", "destroy", "OnDisable", "OnDestroy", "|"] },
        { "destroyed while inactive, never woken", ["|", "destroy", "|"] },
    };

    /// <summary>
    /// The scenario name picks both the expected journal and the case below. "created active" has
    /// no case of its own and is played by default, so a new row whose name matches no case would
    /// run that script too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Callbacks_run_in_the_documented_order(string scenario, string[] expected)
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var obj = host.Runtime.CreateObject("probe");
        // Built but not yet attached, because Awake can run inside AddComponent. Each case first
        // sets the object's active flag, the component's enabled flag or an action, and only then
        // adds it.
        var recorder = new Recorder { Journal = journal };

        switch (scenario)
        {
            case "created inactive, activated later":
                // Deactivating before the component is added holds Awake back, so the first frame
                // leaves nothing but its "|". Awake and OnEnable then follow the "activate" mark.
                obj.SetActive(false);
                obj.AddComponent(recorder);
                Frame();
                Do("activate", () => obj.SetActive(true));
                Frame();
                break;
            case "created disabled, enabled later":
                // A disabled component on an active object still gets Awake at once; OnEnable and
                // Start wait until it is enabled.
                recorder.Enabled = false;
                obj.AddComponent(recorder);
                Frame();
                Do("enable", () => recorder.Enabled = true);
                Frame();
                break;
            case "disabled and re-enabled":
                obj.AddComponent(recorder);
                Frame();
                // The middle frame must leave only "|". After re-enabling, OnEnable runs again but
                // Start does not, and since the component has already started, that frame includes
                // FixedUpdate.
                Do("disable", () => recorder.Enabled = false);
                Frame();
                Do("enable", () => recorder.Enabled = true);
                Frame();
                break;
            case "deactivated and reactivated":
                obj.AddComponent(recorder);
                Frame();
                // Switching off the whole object gives the same callbacks as disabling the
                // component: Awake and Start are not repeated on return.
                Do("deactivate", () => obj.SetActive(false));
                Frame();
                Do("activate", () => obj.SetActive(true));
                Frame();
                break;
            case "destroyed in Awake":
                // The action must be in place before AddComponent, since Awake runs during that
                // call. Destroyed there, the component never reaches OnEnable, so no OnDisable is
                // due, and OnDestroy comes before the first "|".
                recorder.Actions["Awake"] = r => host.Runtime.Destroy(r.SceneObject);
                obj.AddComponent(recorder);
                Frame();
                break;
            case "destroyed in Start":
                recorder.Actions["Start"] = r => host.Runtime.Destroy(r.SceneObject);
                obj.AddComponent(recorder);
                Frame();
                break;
            case "destroyed in Update":
                recorder.Actions["Update"] = r => host.Runtime.Destroy(r.SceneObject);
                obj.AddComponent(recorder);
                Frame();
                break;
            case "destroyed from outside":
                obj.AddComponent(recorder);
                Frame();
                // Called between frames, Destroy leaves the callbacks to the next Step, where
                // neither FixedUpdate nor Update precedes them.
                Do("destroy", () => host.Runtime.Destroy(obj));
                Frame();
                break;
            case "destroyed while inactive, never woken":
                // Awake never ran, so OnDestroy is not owed either: the journal holds just "|",
                // "destroy", "|".
                obj.SetActive(false);
                obj.AddComponent(recorder);
                Frame();
                Do("destroy", () => host.Runtime.Destroy(obj));
                Frame();
                break;
            default:
                obj.AddComponent(recorder);
                Frame();
                // The second frame is the one that shows FixedUpdate ahead of Update.
                Frame();
                break;
        }

        Assert.Equal(expected, journal);

        void Frame()
        {
            host.Step();
            journal.Add("|");
        }

        // The mark goes in before the action runs, so callbacks raised inside the action land
        // after it, as in "activate", "Awake", "OnEnable".
        void Do(string what, Action action)
        {
            journal.Add(what);
            action();
        }
    }

    [Fact]
    public void A_template_tree_is_complete_before_any_creation_callback_runs()
    {
        var host = new HeadlessHost();
        var seen = new List<string>();
        host.Runtime.Templates.Register(new Templates.Template("Parent", root =>
        {
            var probe = root.AddComponent<Recorder>();
            // The child is created after this recorder is added, so a count of 1 shows that Awake
            // waited for the whole build; run inside AddComponent it would have come too early.
            // The probe is not given the list as its journal, so its other callbacks do not appear
            // in it.
            probe.Actions["Awake"] = r => seen.Add($"children at Awake: {r.Transform.ChildCount}");
            var child = root.Runtime.CreateObject("child", root.Transform);
            child.AddComponent(new Recorder { Journal = seen, Label = "child" });
        }));

        var made = host.Runtime.Instantiate(Templates.Template.Named("Parent"), new System.Numerics.Vector3(2, 3, 0));

        Assert.Equal(["children at Awake: 1", "child.Awake", "child.OnEnable"], seen);
        Assert.Equal(new System.Numerics.Vector3(2, 3, 0), made.Transform.Position);
        // The child has no offset of its own, so it must stand where the root was placed.
        Assert.Equal(new System.Numerics.Vector3(2, 3, 0), made.Transform.GetChild(0).Position);
    }

    [Fact]
    public void A_template_runs_its_components_in_the_order_they_were_added_a_parent_before_its_children()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        host.Runtime.Templates.Register(new Templates.Template("Ordered", root =>
        {
            root.AddComponent(new Recorder { Journal = journal, Label = "first" });
            // Added before the parent's second component, the child's still runs after both of the parent's.
            var child = root.Runtime.CreateObject("child", root.Transform);
            child.AddComponent(new Recorder { Journal = journal, Label = "child" });
            root.AddComponent(new Recorder { Journal = journal, Label = "second" });
        }));

        host.Runtime.Instantiate(Templates.Template.Named("Ordered"), System.Numerics.Vector3.Zero);
        // The first step holds Start and no FixedUpdate. Clearing the journal after it leaves one
        // steady frame to compare.
        host.Step();
        journal.Clear();
        host.Step();

        // Each phase runs through all three components before the next begins, and "second"
        // precedes "child" although it was added later.
        Assert.Equal(
            ["first.FixedUpdate", "second.FixedUpdate", "child.FixedUpdate", "first.Update", "second.Update", "child.Update"],
            journal);
    }

    [Fact]
    public void A_child_created_under_an_inactive_parent_wakes_when_the_parent_activates()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = host.Runtime.CreateObject("parent");
        parent.SetActive(false);
        var child = host.Runtime.CreateObject("child", parent.Transform);
        child.AddComponent(new Recorder { Journal = journal });

        Assert.False(child.ActiveInHierarchy);
        // The child's own flag stays on; only its inactive parent keeps it inactive in the
        // hierarchy.
        Assert.True(child.ActiveSelf);
        host.Step();
        Assert.Empty(journal);

        // Both callbacks arrive inside SetActive, without a Step in between.
        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], journal);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void Objects_that_existed_before_a_build_keep_their_callbacks_during_it()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var existing = host.Runtime.CreateObject("existing");
        existing.AddComponent(new Recorder { Journal = journal, Label = "old" });
        host.Runtime.Templates.Register(new Templates.Template("Switcher", root =>
        {
            // Switches off an older object in the middle of the build. Its OnDisable must be
            // written at once, ahead of "built", while the new recorder's Awake is held back until
            // the build is over.
            existing.SetActive(false);
            root.AddComponent(new Recorder { Journal = journal, Label = "new" });
            journal.Add("built");
        }));

        host.Runtime.Instantiate(Templates.Template.Named("Switcher"), System.Numerics.Vector3.Zero);

        Assert.Equal(["old.Awake", "old.OnEnable", "old.OnDisable", "built", "new.Awake", "new.OnEnable"], journal);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_frame_goes_on()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var failing = host.Runtime.CreateObject("failing").AddComponent(new Recorder { Journal = journal, Label = "a" });
        failing.Actions["Update"] = _ => throw new InvalidOperationException("boom");
        // Added after the failing recorder, so its Update shows that the exception did not end the
        // phase.
        host.Runtime.CreateObject("next").AddComponent(new Recorder { Journal = journal, Label = "b" });

        host.Step();

        Assert.Contains("b.Update", journal);
        var error = Assert.Single(host.Log.Messages(Logging.LogLevel.Error));
        // Only the start is compared, so the log may add more after the exception's type and
        // message.
        Assert.StartsWith("InvalidOperationException: boom", error, StringComparison.Ordinal);
    }
}
