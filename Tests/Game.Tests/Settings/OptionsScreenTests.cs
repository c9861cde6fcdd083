/*
 * Goes through the options screen as a player reaches it, from the start prompt and from the menu,
 * and checks that its rows change PlayerSettings and that the changes reach the mixer groups, the
 * window and the settings file. The screen tests drive a FlowGame with presses and steps, and
 * their step counts and row numbers follow the length of the prompt's fade and the order of the
 * rows. Other tests set an option directly and then call Changed, which is what puts it into
 * force. The saving test starts two games on one file, the second standing for the next start.
 */
using Audio;
using Engine.Audio;
using Engine.InputSystem;
using Engine.UI;
using Game.Tests.Game;
using Settings;

namespace Game.Tests.Settings;

public sealed class OptionsScreenTests : IDisposable
{
    /// <summary>
    /// The saving test puts its file here; the other games run without a folder of their own.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("springbox-options-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string? Focused(FlowGame game) => EventSystem.Current(game.Runtime)?.CurrentSelected?.Name;

    [Fact]
    public void FromThePromptTheOptionsKeyOpensTheOptionsAndTheKeysThatDriveThemNeverStartTheGame()
    {
        var game = new FlowGame();
        // After 61 steps the prompt has fully faded in, as the fade test below shows.
        game.Host.Step(61);

        game.Press(GameButtons.Options);
        Assert.True(game.Manager.OptionsOpen);
        Assert.Equal("MusicVolume", Focused(game));
        game.Press(InputButtons.Down);
        game.Press(InputButtons.Submit);
        game.Press(InputButtons.Cancel);
        Assert.False(game.Manager.OptionsOpen);
        // Had one of the presses above leaked through to the prompt, the first level would begin
        // to load. The extra steps give that time to show before the stack is checked.
        game.Host.Step(120);
        Assert.Empty(game.Stack);

        // The prompt still takes any other key, Escape included.
        game.Press(InputButtons.Cancel);
        Assert.True(game.Host.StepUntil(() => game.Stack.Length == 1, 300));
    }

    [Fact]
    public void ThePromptsOptionsButtonFadesInAndOutWithThePromptAndTakesNoPressWhileItFadesOut()
    {
        var game = new FlowGame();
        var button = game.Manager.promptOptionsButton!;
        // Collected before the first step, with inactive objects included, so the list does not
        // depend on whether the button is showing yet.
        var graphics = button.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true);
        Assert.Equal(2, graphics.Length); // its fill and its label
        var words = game.Manager._pressAnyKeyImage!.GetComponentInChildren<Text>()!;
        // The range says how far the fade must have come; the button's fill and label must then
        // have the same alpha as the prompt's words, to four decimals.
        void FadesWithTheWords(float from, float to)
        {
            Assert.InRange(words.Color.A, from, to);
            Assert.All(graphics, g => Assert.Equal(words.Color.A, g.Color.A, 4));
        }

        game.Host.Step(30);
        Assert.True(button.SceneObject.ActiveInHierarchy);
        FadesWithTheWords(0.05f, 0.5f);
        game.Host.Step(31);
        FadesWithTheWords(1f, 1f);

        game.PressAnyKey();
        game.Host.Step(29);
        FadesWithTheWords(0.1f, 0.15f);
        // Still drawn as it fades, in its own colours, but a click on it no longer opens the options.
        Assert.Equal(graphics[0].Color, graphics[0].DrawColor);
        var at = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        // A click takes two frames, the press and then the release at the same spot. The empty
        // list afterwards takes the pointer away.
        game.Runtime.Input.SetPointers([new PointerState(0, at, true, true, false)]);
        game.Host.Step();
        game.Runtime.Input.SetPointers([new PointerState(0, at, false, false, true)]);
        game.Host.Step();
        game.Runtime.Input.SetPointers([]);
        Assert.False(game.Manager.OptionsOpen);

        game.Host.Step(30);
        Assert.False(button.SceneObject.ActiveInHierarchy);
        // The click did not hold up the start either: the first level still loads.
        Assert.True(game.Host.StepUntil(() => game.Stack.Length == 1, 300));
    }

    [Fact]
    public void OptionsComesAfterTheMenusFirstEntriesSoTheyKeepTheirPlaces()
    {
        // On level 1, so that Rewind can be reached too.
        var game = new FlowGame().Started();
        game.LoadAndSettle(1);
        game.Press(InputButtons.Cancel);
        // The first name is the entry focused when the menu opens; five steps down add the other
        // five. Walking the focus checks the order the keys follow, not just the layout.
        var order = new List<string?> { Focused(game) };
        for (var i = 0; i < 5; i++)
        {
            game.Press(InputButtons.Down);
            order.Add(Focused(game));
        }

        Assert.Equal(["Resume", "Rewind", "RestartLevel", "Quit", "Options", "SaveReplay"], order);
    }

    /// <summary>
    /// Leaving the options must not start time again, because the menu is still open beneath them:
    /// the scale stays 0 after the first Cancel and goes back to 1 only when the second closes the
    /// menu.
    /// </summary>
    [Fact]
    public void TheMenusOptionsEntryOpensTheScreenAndEscapeGoesBackToTheMenuWithGameTimeStopped()
    {
        var game = new FlowGame().Started();
        game.Press(InputButtons.Cancel);
        game.Manager.OpenOptions();
        Assert.True(game.Manager.OptionsOpen);
        Assert.False(game.Manager._menuCanvas!.ActiveSelf);
        Assert.True(game.Runtime.Input.Captured);

        game.Press(InputButtons.Cancel);
        Assert.False(game.Manager.OptionsOpen);
        Assert.True(game.Manager._menuCanvas.ActiveSelf);
        Assert.Equal("Options", Focused(game));
        Assert.Equal(0f, game.Runtime.Time.TimeScale);

        game.Press(InputButtons.Cancel);
        Assert.False(game.Manager._menuCanvas.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void LeftAndRightStepTheFocusedRowWithinItsRangeAndEnterWrapsIt()
    {
        var game = new FlowGame().Started();
        var settings = PlayerSettings.Of(game.Runtime);
        game.Manager.OpenOptions();
        // The music volume starts at 100, the top of its range, so Right must leave it there.
        game.Press(InputButtons.Right);
        Assert.Equal(100, settings.Options.MusicVolume);
        // Ten steps of 10 bring it from 100 to 0; the last two presses check that it stays at 0
        // and does not wrap as Enter does.
        for (var i = 0; i < 12; i++)
        {
            game.Press(InputButtons.Left);
        }

        Assert.Equal(0, settings.Options.MusicVolume);
        Assert.Equal("MusicVolume", Focused(game));
        // Enter steps up like Right, from 0 to 10, as long as there is room above.
        game.Press(InputButtons.Submit);
        Assert.Equal(10, settings.Options.MusicVolume);
        // Nine more steps reach 100, from where the next Enter wraps to 0.
        for (var i = 0; i < 9; i++)
        {
            game.Press(InputButtons.Right);
        }

        game.Press(InputButtons.Submit);
        Assert.Equal(0, settings.Options.MusicVolume);

        // Down to the retry speed, past the two volumes and the five switches: it steps up to instant and stays,
        // Enter wraps it back, and none of it is an assist.
        for (var i = 0; i < 7; i++)
        {
            game.Press(InputButtons.Down);
        }

        Assert.Equal("RetrySpeed", Focused(game));
        // Rows count from 0, so after two volumes and five switches the retry speed is rows[7] and
        // the game speed, two further down, is rows[9].
        var rows = game.Runtime.FindFirst<OptionsMenu>(includeInactive: true)!.rows;
        game.Press(InputButtons.Right);
        Assert.Equal((RetrySpeed.Fast, "Fast"), (settings.Options.RetrySpeed, rows[7].valueText!.Value));
        // The first of these two presses reaches Instant and the second has nowhere left to go.
        game.Press(InputButtons.Right);
        game.Press(InputButtons.Right);
        Assert.Equal((RetrySpeed.Instant, "Instant"), (settings.Options.RetrySpeed, rows[7].valueText!.Value));
        game.Press(InputButtons.Submit);
        Assert.Equal((RetrySpeed.AsDesigned, "As designed"), (settings.Options.RetrySpeed, rows[7].valueText!.Value));
        Assert.False(settings.RunAssisted);

        // On past the pause on focus loss to the game speed.
        game.Press(InputButtons.Down);
        game.Press(InputButtons.Down);
        Assert.Equal("GameSpeed", Focused(game));
        // Five steps of 10 bring the speed from 100 to 50, its lowest; the other three presses
        // must change nothing.
        for (var i = 0; i < 8; i++)
        {
            game.Press(InputButtons.Left);
        }

        Assert.Equal(50, settings.Assist.GameSpeed);
        Assert.Equal("50 %", rows[9].valueText!.Value);
        // Unlike the retry speed, a slower game speed is an assist, and it marks the run at once.
        Assert.True(settings.RunAssisted);
        game.Press(InputButtons.Down);
        game.Press(InputButtons.Submit);
        Assert.True(settings.Assist.Invincible);
    }

    [Fact]
    public void TheArrowsStepTheirRowForAPointer()
    {
        var game = new FlowGame().Started();
        var settings = PlayerSettings.Of(game.Runtime);
        game.Manager.OpenOptions();
        // Row 1 is the sound volume, and Less is its arrow for stepping down.
        var less = game.Runtime.FindFirst<OptionsMenu>()!.rows[1].SceneObject.Transform.Find("Less")!.SceneObject;
        var centre = less.GetComponent<RectTransform>()!.ScreenRect.Center;

        game.Runtime.Input.SetPointers([new PointerState(-1, centre, true, true, false)]);
        game.Host.Step();
        game.Runtime.Input.SetPointers([new PointerState(-1, centre, false, false, true)]);
        game.Host.Step();
        game.Runtime.Input.SetPointers([]);
        game.Host.Step();

        // One step down from 100. The click also moves the focus here from the music volume, where
        // it stood when the screen opened.
        Assert.Equal(90, settings.Options.SoundVolume);
        Assert.Equal("SoundVolume", Focused(game));
    }

    [Fact]
    public void TheVolumesReachTheMixerGroupsOfEverySoundAndOfTheMusic()
    {
        var game = new PlayedGame();
        var settings = PlayerSettings.Of(game.Runtime);
        var sounds = game.Runtime.FindFirst<AudioManager>()!;
        var music = game.Runtime.FindFirst<MusicManager>()!.GetComponent<AudioSource>()!;
        // Volumes are whole percents in the settings and fractions in the mixer: 100 gives 1, and
        // 30 gives 0.3 below.
        Assert.Equal(1f, music.OutputAudioMixerGroup!.Volume);
        // The sounds play through this very group, so setting its volume is enough to change them.
        Assert.Same(sounds.normalMixerGroup, sounds.GetComponent<AudioSource>()!.OutputAudioMixerGroup);

        settings.Options.SoundVolume = 30;
        settings.Options.MusicVolume = 60;
        // No step follows before the checks, so the groups must have their new volumes by the time
        // Changed returns.
        settings.Changed();

        Assert.Equal(0.3f, sounds.normalMixerGroup!.Volume);
        Assert.Equal(0.3f, sounds.inWallMixerGroup!.Volume);
        Assert.Equal(0.6f, music.OutputAudioMixerGroup.Volume);
    }

    [Fact]
    public void AVolumeSetOnTheScreenIsSavedAndTheNextGameStartsWithIt()
    {
        var path = Path.Combine(_folder, "settings.json");
        // Use has to run before the scene loads: once anything asks for the Runtime's settings it
        // gets defaults without a file, and Use would then throw.
        static FlowGame GameWith(string path) => new(beforeLoad: runtime => PlayerSettings.Use(runtime, path));

        var game = GameWith(path);
        game.Host.Step(61);
        game.Press(GameButtons.Options);
        game.Press(InputButtons.Left);
        game.Press(InputButtons.Left);

        // The first game's options are still open here, so the screen must save at each step and
        // not when it closes. Two steps of 10 from 100 give 80.
        var next = GameWith(path);
        Assert.Equal(80, PlayerSettings.Of(next.Runtime).Options.MusicVolume);
        Assert.Equal(0.8f, next.Runtime.FindFirst<OptionsApplier>()!.MusicGroup.Volume);
    }

    [Fact]
    public void TheFullscreenOptionFollowsTheWindowKeyAndTheWindowFollowsTheOption()
    {
        var game = new FlowGame().Started();
        var settings = PlayerSettings.Of(game.Runtime);

        // As the window key does it: the game keeps the choice for the next start.
        game.Runtime.Screen.Fullscreen = !game.Runtime.Screen.Fullscreen;
        // A change made on the window is given a frame to reach the option. The other way round,
        // below, Changed sets the window within the call.
        game.Host.Step();
        Assert.Equal(game.Runtime.Screen.Fullscreen, settings.Options.Fullscreen);

        settings.Options.Fullscreen = !settings.Options.Fullscreen;
        settings.Changed();
        Assert.Equal(settings.Options.Fullscreen, game.Runtime.Screen.Fullscreen);
    }
}
