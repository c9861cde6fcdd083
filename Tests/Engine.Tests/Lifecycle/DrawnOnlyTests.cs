/*
 * Checks which lifecycle callbacks a component gets with drawing switched on or off. Each test
 * sets Draws on a headless runtime, adds a recorder that writes the name of every callback to a
 * shared journal, steps some frames and looks at the journal. The first test compares the whole
 * list, so order and repeats count, while the second only looks for single names.
 */
using Engine.Hosting;

namespace Engine.Tests.Lifecycle;

/// <summary>A <see cref="DrawnOnlyAttribute"/> component's update runs only in a game whose frames are drawn; its other callbacks always do.</summary>
public sealed class DrawnOnlyTests
{
    /// <summary>
    /// Two frames give two updates with one fixed update between them. The middle case loses both
    /// updates but keeps the fixed update, so the attribute does not stop the component as a whole.
    /// </summary>
    public static TheoryData<bool, bool, string[]> Cases => new()
    {
        // drawn game, drawn-only class: the whole lifecycle
        { true, true, ["Awake", "OnEnable", "Start", "Update", "FixedUpdate", "Update", "OnDisable", "OnDestroy"] },
        // undrawn game, drawn-only class: every callback but the update
        { false, true, ["Awake", "OnEnable", "Start", "FixedUpdate", "OnDisable", "OnDestroy"] },
        // undrawn game, an ordinary class: nothing is skipped
        { false, false, ["Awake", "OnEnable", "Start", "Update", "FixedUpdate", "Update", "OnDisable", "OnDestroy"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyTheUpdateOfADrawnOnlyComponentIsSkippedWhenNothingIsDrawn(bool draws, bool drawnOnly, string[] expected)
    {
        var host = new HeadlessHost();
        host.Runtime.Draws = draws;
        var journal = new List<string>();
        var obj = host.Runtime.CreateObject("probe");
        // The journal is set before the component is added, so even the first callback writes to
        // the list the test reads and not to the recorder's own default one.
        obj.AddComponent<Component>(drawnOnly ? new DrawnRecorder { Journal = journal } : new Recorder { Journal = journal });

        host.Step(2);
        host.Runtime.Destroy(obj);
        // If the destroyed object still ran, this extra frame would add another update after
        // OnDestroy and fail the comparison.
        host.Step();

        Assert.Equal(expected, journal);
    }

    [Fact]
    public void ADerivedClassOfADrawnOnlyClassIsDrawnOnlyToo()
    {
        var host = new HeadlessHost();
        host.Runtime.Draws = false;
        var journal = new List<string>();
        host.Runtime.CreateObject("probe").AddComponent(new DerivedDrawnRecorder { Journal = journal });

        host.Step(3);

        Assert.DoesNotContain("Update", journal);
        // Without this check the test would also pass for a component that never ran at all.
        Assert.Contains("Start", journal);
    }

    [DrawnOnly]
    private class DrawnRecorder : Component
    {
        public List<string> Journal { get; set; } = [];

        protected override void Awake() => Journal.Add("Awake");

        protected override void OnEnable() => Journal.Add("OnEnable");

        protected override void Start() => Journal.Add("Start");

        protected override void Update() => Journal.Add("Update");

        protected override void FixedUpdate() => Journal.Add("FixedUpdate");

        protected override void OnDisable() => Journal.Add("OnDisable");

        protected override void OnDestroy() => Journal.Add("OnDestroy");
    }

    /// <summary>
    /// It carries no attribute of its own, so its update can be skipped only through the one on its
    /// base class.
    /// </summary>
    private sealed class DerivedDrawnRecorder : DrawnRecorder;
}
