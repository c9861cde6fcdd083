using Designer;
using Designer.Editing;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.UI;
using Game.Tests.World;
using Level;
using static Game.Tests.Level.TileWorld;

namespace Game.Tests.Designer.Editing;

/// <summary>The playtest in the chain, headless through the same set-up the window uses: arrival, the menu's Rewind, and how it ends.</summary>
public sealed class ChainPlaytestTests : IDisposable
{
    // The edited level 3, unsaved: a floor, start point 3 on it, and a wall that level 3's file does not have.
    private static readonly Vector2Int Arrival = new(0, 0);
    private static readonly Vector2Int EditedOnly = new(-9, 6);

    private readonly HeadlessHost _host = new();
    private readonly NullAudioDevice _audio;
    private readonly HeldInput _keys = new();
    private PlaytestWatch _watch = null!;

    public ChainPlaytestTests()
    {
        _audio = new NullAudioDevice(_host.Runtime);
        _host.UseScript(_keys);
    }

    public void Dispose() => _audio.Dispose();

    private GameManager Manager => _host.Runtime.FindLiveService<GameManager>()!;

    private static TileData[] Edited(params TileData[] extra) =>
        [.. Enumerable.Range(-4, 12).Select(x => Wall(x, -1)), Start(Arrival.X, Arrival.Y, 3), Wall(EditedOnly.X, EditedOnly.Y), .. extra];

    // Through the prompt and level 0's load to the box in the edited level 3, its mask open so the menu can open,
    // and its points armed.
    private void StartAndArrive(TileData[] tiles, SceneExtra[]? extras = null)
    {
        _watch = ChainPlaytest.Start(_host.Runtime, tiles, 3, extras: extras);
        for (var frame = 0; frame < 900 && !InEditedLevel(); frame++)
        {
            _keys.Held = frame % 2 == 0 ? InputButtons.Any : InputButtons.None;
            _host.Step();
        }

        _keys.Held = InputButtons.None;
        _host.Step(70);
        Assert.True(InEditedLevel());
        Assert.Null(_watch.Outcome);
    }

    private bool InEditedLevel() =>
        Manager.CurrentLevelId == 3 && !Manager.IsLevelLoadingBusy && Manager.CanCallUIPanel && Manager.Player.IsAlive()
        && Spawners().Any(s => s.Transform.Children.Any(c => c.SceneObject.Name == Named(EditedOnly)));

    private void Tap(InputButtons button)
    {
        _keys.Held = button;
        _host.Step();
        _keys.Held = InputButtons.None;
        _host.Step();
    }

    private void Click(string name)
    {
        var buttons = new List<Button>();
        _host.Runtime.FindAll(buttons);
        buttons.Single(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy).OnSubmit();
        _host.Step();
    }

    private List<LevelSpawner> Spawners()
    {
        var spawners = new List<LevelSpawner>();
        _host.Runtime.FindAll(spawners);
        return [.. spawners.Where(s => s.SceneObject.IsAlive())];
    }

    private static string Named(Vector2Int cell, string kind = "WallTileData") => $"{kind}_({cell.X},{cell.Y})";

    [Fact]
    public void TheEditedExtrasUnsavedOnesIncludedAreBuiltInPlaceOfTheSceneFiles()
    {
        StartAndArrive(Edited(), [new FakeWallExtra { position = new Vector2Int(4, 0) }]);

        var fakeWalls = new List<global::Tile.FakeAirWallController>();
        _host.Runtime.FindAll(fakeWalls);
        Assert.Equal(new System.Numerics.Vector3(4f, 0f, 0f), Assert.Single(fakeWalls).Transform.Position);
        // Level 3's own hints, in its scene file, are not there: the editor's extras stand in for them.
        var hints = new List<global::Game.TransitionController>();
        _host.Runtime.FindAll(hints);
        Assert.Empty(hints);
    }

    [Fact]
    public void TheBoxArrivesOnStartPointNOfTheEditedTilesAndTheMenusRewindLaysLevelNMinusOneOverThem()
    {
        StartAndArrive(Edited());
        var player = Manager.Player!;
        Assert.Equal(Arrival.X, player.Transform.Position.X, 3);
        var edited = Assert.Single(Spawners());
        Assert.Contains(edited.Transform.Children, c => c.SceneObject.Name == Named(EditedOnly));

        // Escape opens the game's menu, as in play; the playtest goes on.
        Tap(InputButtons.Cancel);
        Assert.True(Manager.IsMenuShown);
        Assert.Null(_watch.Outcome);
        Manager.NoShowBugReminder = true;
        Click("Rewind");
        for (var frame = 0; frame < 300 && Manager.IsLevelLoadingBusy; frame++)
        {
            _host.Step();
        }

        _host.Step(60);
        var spawners = Spawners();
        Assert.Equal(2, spawners.Count);
        var covering = Assert.Single(spawners, s => s != edited);
        // Level 2 from its file, over the edited level 3, whose own tiles dim; the box stays where it was.
        Assert.Contains(covering.Transform.Children, c => c.SceneObject.Name.StartsWith("EndPointTileData_", StringComparison.Ordinal));
        var wall = edited.Transform.Children.Single(c => c.SceneObject.Name == Named(EditedOnly)).SceneObject;
        Assert.Equal(0.8f, Alpha(wall), 3);
        Assert.Same(player, Manager.Player);
        Assert.Null(_watch.Outcome);

        // Escape again while the menu shows is the end; over the options it only takes them away.
        Tap(InputButtons.Cancel);
        Click("Options");
        Assert.True(Manager.OptionsOpen);
        Tap(InputButtons.Cancel);
        Assert.False(Manager.OptionsOpen);
        Assert.True(Manager.IsMenuShown);
        Assert.Null(_watch.Outcome);
        Tap(InputButtons.Cancel);
        Assert.StartsWith("Playtest: left with Escape after ", _watch.Outcome, StringComparison.Ordinal);
        Assert.True(_host.Runtime.QuitRequested);
    }

    public enum Ending
    {
        Stand,
        WalkRight,
        MenuQuit,
    }

    public static TheoryData<string, TileData[], Ending, string> Endings() => new()
    {
        { "spikes on the arrival point: the first death", [Zone(Arrival.X, Arrival.Y, Direction.Up)], Ending.Stand, "Playtest: the box died after " },
        { "the box walks into end point 4", [End(4, 0, 4)], Ending.WalkRight, "Playtest: entered end point 4 after " },
        { "the box, arriving on the last start point 3, walks into the other one, the way back", [Start(-3, 0, 3)], Ending.WalkRight, "Playtest: entered start point 3 after " },
        { "the menu's Quit", [], Ending.MenuQuit, "Playtest: left from the menu after " },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void ThePlaytestEndsAtTheFirstDeathAtAPointOrFromTheMenu(string what, TileData[] extra, Ending ending, string outcome)
    {
        // Spikes on the arrival kill the box as it lands: the prompt's key is all it takes.
        if (ending == Ending.Stand)
        {
            _watch = ChainPlaytest.Start(_host.Runtime, Edited(extra), 3);
        }
        else
        {
            StartAndArrive(Edited(extra));
        }

        var frames = 0;
        for (; frames < 900 && _watch.Outcome is null; frames++)
        {
            _keys.Held = ending switch
            {
                Ending.Stand => frames % 2 == 0 ? InputButtons.Any : InputButtons.None,
                Ending.WalkRight => InputButtons.Right,
                _ => InputButtons.None,
            };
            if (ending == Ending.MenuQuit && frames == 0)
            {
                Tap(InputButtons.Cancel);
                Click("Quit");
            }

            _host.Step();
        }

        Assert.True(_watch.Outcome?.StartsWith(outcome, StringComparison.Ordinal), $"{what}: {_watch.Outcome ?? "still running"} after {frames} frames");
        Assert.True(_host.Runtime.QuitRequested);
    }
}
