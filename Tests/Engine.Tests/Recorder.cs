/*
 * Lets tests check the order of component callbacks: each one passes its name to Note, which
 * writes it down and then runs the action stored under that name.
 */
namespace Engine.Tests;

/// <summary>A component that writes every callback it receives to a shared journal, and can act inside one.</summary>
internal sealed class Recorder : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "r";

    public Dictionary<string, Action<Recorder>> Actions { get; } = [];

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void Update() => Note("Update");

    protected override void FixedUpdate() => Note("FixedUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");

    private void Note(string callback)
    {
        Journal.Add(Label == "r" ? callback : $"{Label}.{callback}");
        // Runs after the entry is written, so callbacks the action sets off are journalled behind
        // this one.
        if (Actions.TryGetValue(callback, out var act))
        {
            act(this);
        }
    }
}
