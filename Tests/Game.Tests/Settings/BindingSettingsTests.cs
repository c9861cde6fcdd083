/*
 * Checks the player's key and pad bindings in three places: the BindingSettings object in memory,
 * the rules that refuse or flag a key, and the settings file. The in-memory tests build a
 * BindingSettings directly and look at it, or at what GameInput.BindingsFor makes of it. The file
 * tests put a file at FilePath, by writing it or by saving, and then call Open, which loads it
 * into a new Runtime as the next start of the game would. One log sink serves all the Runtimes of
 * a test, so a check on warnings covers every Open made so far.
 */
using System.Text.Json;
using Engine;
using Engine.InputSystem;
using Engine.Logging;
using Settings;

namespace Game.Tests.Settings;

public sealed class BindingSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory case, so no two of
    /// them share a folder or a sink.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-bindings-").FullName;
    private readonly MemoryLogSink _sink = new();

    /// <summary>
    /// The delete is recursive because a test may leave a settings file, and a .bad one beside it,
    /// in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath => Path.Combine(_folder, SettingsFile.FileName);

    /// <summary>
    /// Takes a new Runtime for each call, as a Runtime can be given its settings only once. A
    /// second call therefore knows nothing but what the file holds. The sink is added before Use,
    /// because loading is when a bad file is warned of.
    /// </summary>
    private PlayerSettings Open()
    {
        var runtime = new Runtime();
        runtime.Log.AddSink(_sink);
        return PlayerSettings.Use(runtime, FilePath);
    }

    /// <summary>
    /// Spells out the whole default table, so adding, dropping or moving a default fails here until
    /// this list is changed too.
    /// </summary>
    [Fact]
    public void TheDefaultBindingsAreTheGamesControlsOutOfTheBox()
    {
        (string, InputButtons)[] keys =
        [
            ("Left", InputButtons.Left), ("A", InputButtons.Left), ("Right", InputButtons.Right), ("D", InputButtons.Right),
            ("Up", InputButtons.Up), ("W", InputButtons.Up), ("Down", InputButtons.Down), ("S", InputButtons.Down),
            ("Space", GameButtons.Jump), ("Z", GameButtons.Jump), ("K", GameButtons.Jump), ("Escape", InputButtons.Cancel),
            ("Enter", InputButtons.Submit), ("KpEnter", InputButtons.Submit), ("R", GameButtons.Restart), ("O", GameButtons.Options),
        ];
        (PadButton, InputButtons)[] pad =
        [
            (PadButton.DPadLeft, InputButtons.Left), (PadButton.DPadRight, InputButtons.Right), (PadButton.DPadUp, InputButtons.Up),
            (PadButton.DPadDown, InputButtons.Down), (PadButton.South, GameButtons.Jump), (PadButton.Start, InputButtons.Cancel),
            (PadButton.Select, GameButtons.Restart), (PadButton.North, GameButtons.Options),
        ];

        var bindings = GameInput.BindingsFor(new BindingSettings());

        // Both sides are sorted: the order of the pairs does not matter, but a missing, extra or
        // doubled pair does.
        Assert.Equal(keys.Order(), bindings.Keys.Order());
        Assert.Equal(pad.Order(), bindings.Pad.Order());
    }

    /// <summary>
    /// P takes the menu's only key slot and East its only pad button, so the settings no longer
    /// hold Escape or Start. BindingsFor has to add these two to Cancel itself, beside what the
    /// settings give.
    /// </summary>
    [Fact]
    public void EscapeAndStartStayOnTheMenuWhateverTheMenuIsGiven()
    {
        var settings = new BindingSettings();
        settings.SetKey(BindingAction.Menu, 0, "P");
        settings.SetPad(BindingAction.Menu, PadButton.East);

        var bindings = GameInput.BindingsFor(settings);

        Assert.Contains(("Escape", InputButtons.Cancel), bindings.Keys);
        Assert.Contains(("P", InputButtons.Cancel), bindings.Keys);
        Assert.Contains((PadButton.Start, InputButtons.Cancel), bindings.Pad);
        Assert.Contains((PadButton.East, InputButtons.Cancel), bindings.Pad);
    }

    /// <summary>
    /// A null refusal means the key is allowed. The answer depends on the action as well as the
    /// key: Escape is refused for Jump and allowed for Menu. Up is allowed for Jump although the Up
    /// action has it, since a shared key is a conflict to be marked and not a refusal.
    /// </summary>
    [Theory]
    [InlineData(BindingAction.Jump, "Escape", "Escape always opens the menu")]
    [InlineData(BindingAction.Left, "Enter", "Enter confirms in menus")]
    [InlineData(BindingAction.Jump, "KpEnter", "Enter confirms in menus")]
    [InlineData(BindingAction.Down, "Backspace", "Backspace clears a key while one is being changed")]
    [InlineData(BindingAction.Restart, "F11", "the window keeps that key")]
    [InlineData(BindingAction.Jump, "LeftAlt", "the window keeps that key")]
    [InlineData(BindingAction.Menu, "Escape", null)]
    [InlineData(BindingAction.Jump, "Up", null)]
    public void KeysThatWouldLockThePlayerOutAreRefused(BindingAction action, string key, string? refusal) =>
        Assert.Equal(refusal, BindingRules.Refusal(action, key));

    /// <summary>
    /// The rule is about the pair of action and button. Select goes through for Jump even though it
    /// is Restart's default, for the same reason as a shared key.
    /// </summary>
    [Fact]
    public void StartIsRefusedForEveryActionButTheMenu()
    {
        Assert.Equal("start always opens the menu", BindingRules.Refusal(BindingAction.Jump, PadButton.Start));
        Assert.Null(BindingRules.Refusal(BindingAction.Menu, PadButton.Start));
        Assert.Null(BindingRules.Refusal(BindingAction.Jump, PadButton.Select));
    }

    /// <summary>
    /// KeysOf lists the filled slots without gaps, so a slot number is a position in that list and
    /// shifts when an earlier key goes.
    /// </summary>
    [Fact]
    public void SettingAKeyKeepsTheSlotsPackedAndAKeyOnceAnAction()
    {
        var settings = new BindingSettings();
        // Space leaves the first slot for the second, in place of Z; the slots close up.
        settings.SetKey(BindingAction.Jump, 1, "Space");
        Assert.Equal(["Space", "K"], settings.KeysOf(BindingAction.Jump));

        // Left has two keys by default, so slot 2 is the first free one and J lands at the end.
        settings.SetKey(BindingAction.Left, 2, "J");
        Assert.Equal(["Left", "A", "J"], settings.KeysOf(BindingAction.Left));
        // Null clears a slot: A goes, and J moves from slot 2 to slot 1.
        settings.SetKey(BindingAction.Left, 1, null);
        Assert.Equal(["Left", "J"], settings.KeysOf(BindingAction.Left));
        // The first slot cannot be cleared, even with J there to move up into it.
        Assert.Throws<ArgumentException>(() => settings.SetKey(BindingAction.Left, 0, null));
    }

    /// <summary>
    /// Both setters accept a key or button that another action has; the conflict is found
    /// afterwards by comparing the actions.
    /// </summary>
    [Fact]
    public void AKeyOfTwoActionsIsAConflictOnBothAndResetClearsIt()
    {
        var settings = new BindingSettings();
        Assert.False(BindingRules.AnyConflict(settings));

        settings.SetKey(BindingAction.Restart, 0, "Space");
        settings.SetPad(BindingAction.Up, PadButton.South);

        Assert.True(BindingRules.Conflicts(settings, BindingAction.Restart, "Space"));
        Assert.True(BindingRules.Conflicts(settings, BindingAction.Jump, "Space"));
        // The conflict belongs to the key and not to the action: Jump shares Space with Restart,
        // but Z is Jump's alone.
        Assert.False(BindingRules.Conflicts(settings, BindingAction.Jump, "Z"));
        Assert.True(BindingRules.PadConflicts(settings, BindingAction.Up));
        Assert.True(BindingRules.PadConflicts(settings, BindingAction.Jump));
        Assert.False(BindingRules.PadConflicts(settings, BindingAction.Left));

        settings.Reset();
        Assert.False(BindingRules.AnyConflict(settings));
        Assert.True(settings.AreDefaults);
    }

    [Fact]
    public void RebindingIsSavedAndReadBackByTheNextGame()
    {
        var settings = Open();
        settings.Document.Bindings.SetKey(BindingAction.Jump, 0, "J");
        settings.Document.Bindings.SetPad(BindingAction.Jump, PadButton.East);
        // Changed writes the file before it returns, as the next lines read it straight away.
        settings.Changed();

        // Reads the raw JSON before loading it again. A round trip alone would still pass if the
        // names in the file changed, and files already saved would then no longer fit.
        using (var json = JsonDocument.Parse(File.ReadAllText(FilePath)))
        {
            var bindings = json.RootElement.GetProperty("bindings");
            Assert.Equal(["J", "Z", "K"], bindings.GetProperty("keys").GetProperty("jump").EnumerateArray().Select(e => e.GetString()));
            Assert.Equal("East", bindings.GetProperty("pad").GetProperty("jump").GetString());
        }

        var again = Open().Document.Bindings;
        Assert.Equal(["J", "Z", "K"], again.KeysOf(BindingAction.Jump));
        Assert.Equal(PadButton.East, again.PadOf(BindingAction.Jump));
        Assert.Equal(["Left", "A"], again.KeysOf(BindingAction.Left));
        Assert.Empty(_sink.Messages(LogLevel.Warning));
    }

    [Fact]
    public void AVersionOneFileKeepsItsOptionsPlaysOnTheDefaultBindingsAndIsSavedAsTheCurrentVersion()
    {
        File.WriteAllText(FilePath, "{\"version\": 1, \"options\": {\"soundVolume\": 30}}");

        var settings = Open();

        Assert.Equal(30, settings.Options.SoundVolume);
        Assert.True(settings.Document.Bindings.AreDefaults);
        Assert.Empty(_sink.Messages(LogLevel.Warning));
        // Nothing was altered; the call is there to have the file written again. The new file
        // holds the bindings in full, the menu's Escape included, though the one loaded had no
        // such section.
        settings.Changed();
        using var json = JsonDocument.Parse(File.ReadAllText(FilePath));
        Assert.Equal(SettingsDocument.CurrentVersion, json.RootElement.GetProperty("version").GetInt32());
        Assert.Equal(["Escape"], json.RootElement.GetProperty("bindings").GetProperty("keys").GetProperty("menu").EnumerateArray().Select(e => e.GetString()));
    }

    /// <summary>
    /// Defaults are filled in action by action. The list given for jump replaces its three default
    /// keys and is not merged with them, while right and the whole pad section are absent and keep
    /// theirs.
    /// </summary>
    [Fact]
    public void AnActionLeftOutOfTheFileKeepsItsDefaults()
    {
        File.WriteAllText(FilePath, "{\"version\": 2, \"bindings\": {\"keys\": {\"jump\": [\"J\"]}}}");

        var bindings = Open().Document.Bindings;

        Assert.Equal(["J"], bindings.KeysOf(BindingAction.Jump));
        Assert.Equal(["Right", "D"], bindings.KeysOf(BindingAction.Right));
        Assert.Equal(PadButton.South, bindings.PadOf(BindingAction.Jump));
    }

    /// <summary>
    /// Each case is only the bindings section; the test wraps it in a version 2 file. The pad
    /// button "4" is there because .NET's enum parsing accepts digits as well as names, and a file
    /// may use only the names.
    /// </summary>
    [Theory]
    [InlineData("{\"keys\": {\"fly\": [\"F\"]}}", "bindings.keys has an unknown action \"fly\"")]
    [InlineData("{\"keys\": {\"jump\": []}}", "bindings.keys.jump has 0 keys; an action has 1 to 3")]
    [InlineData("{\"keys\": {\"jump\": [\"A\", \"B\", \"C\", \"E\"]}}", "bindings.keys.jump has 4 keys")]
    [InlineData("{\"keys\": {\"jump\": [\"Spacebar\"]}}", "bindings.keys.jump has an unknown key \"Spacebar\"")]
    [InlineData("{\"keys\": {\"jump\": [\"J\", \"J\"]}}", "bindings.keys.jump has a key twice")]
    [InlineData("{\"keys\": {\"jump\": [\"Escape\"]}}", "bindings.keys.jump cannot have Escape: Escape always opens the menu")]
    [InlineData("{\"keys\": {\"jump\": null}}", "bindings.keys.jump is null")]
    [InlineData("{\"keys\": {\"jump\": [null]}}", "bindings.keys.jump is null or holds a null")]
    [InlineData("{\"pad\": {\"jump\": \"Triangle\"}}", "bindings.pad.jump has an unknown pad button \"Triangle\"")]
    [InlineData("{\"pad\": {\"jump\": \"4\"}}", "bindings.pad.jump has an unknown pad button \"4\"")]
    [InlineData("{\"pad\": {\"jump\": \"Start\"}}", "bindings.pad.jump cannot have Start: start always opens the menu")]
    public void BadBindingsMakeTheFileBadAndTheGameStartsOnDefaults(string bindings, string reason)
    {
        File.WriteAllText(FilePath, "{\"version\": 2, \"bindings\": " + bindings + "}");

        var settings = Open();

        // One bad entry costs the whole section its values, not just the action it stands under.
        Assert.True(settings.Document.Bindings.AreDefaults);
        var warning = Assert.Single(_sink.Messages(LogLevel.Warning));
        Assert.Contains(reason, warning, StringComparison.Ordinal);
        Assert.True(File.Exists(FilePath + ".bad"));
    }
}
