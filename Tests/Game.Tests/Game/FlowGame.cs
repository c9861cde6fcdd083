using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Logging;
using Engine.Scenes;
using Engine.Templates;
using Scenes;

namespace Game.Tests.Game;

/// <summary>
/// A headless run of the real main scene beside small fixture levels: each level scene holds one tile
/// object that records its creation and destruction, and may run extra set-up (a spawner's calls).
/// </summary>
internal sealed class FlowGame
{
    public const int LevelCount = 4;

    private readonly Action<int, Runtime>?[] _levelSetUp = new Action<int, Runtime>?[LevelCount];

    public FlowGame(Action<int, Runtime>? levelSetUp = null, Action<Runtime>? beforeLoad = null, global::Level.LevelPack? pack = null)
    {
        Host = new HeadlessHost();
        _ = new NullAudioDevice(Host.Runtime);
        beforeLoad?.Invoke(Host.Runtime);
        Runtime.Templates.Register(new Template(MainScene.PlayerTemplateName, root => root.AddComponent<TestPlayer>()));
        Runtime.Scenes.Register(MainScene.Definition);
        // A chain of the fixture levels, with the shipped levels' par times: what the run timer shows against; or the
        // chain of a pack of as many levels, played on the fixture levels.
        (pack is null
            ? global::Level.LevelChain.Of([.. Enumerable.Range(0, LevelCount).Select(id => new global::Level.ChainLevel(id, $"Level{id}.json", null, global::Level.LevelChain.Shipped.ParFor(id)))])
            : global::Level.LevelChain.Of(pack)).Use(Runtime);
        for (var id = 0; id < LevelCount; id++)
        {
            var levelId = id;
            _levelSetUp[id] = levelSetUp;
            Runtime.Scenes.Register(new SceneDefinition($"Level{id}", rt => BuildLevel(levelId, rt)));
        }

        Runtime.Scenes.LoadScene(0);
        Manager = Runtime.FindLiveService<GameManager>()!;
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public GameManager Manager { get; }

    /// <summary>"+Level2" when level 2 was built, "-Level2" when its tile was destroyed, in order.</summary>
    public List<string> SceneEvents { get; } = [];

    public int[] Stack => [.. Manager._loadedLevelIds];

    public bool Idle => !Manager.IsLevelLoadingBusy && Manager.CanCallUIPanel;

    public IReadOnlyList<string> Info => Host.Log.Messages(LogLevel.Info);

    public IEnumerable<string> Errors => Host.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>
    /// Runs past the prompt (fade in, a key, fade out) and the first load until the game is idle on level 0: for a
    /// player who has played before, whose prompt offers its choices, through "New run".
    /// </summary>
    public FlowGame Started()
    {
        Host.Step(61);
        if (Manager.PromptOffersChoices)
        {
            Manager.ChooseStart(0);
        }
        else
        {
            PressAnyKey();
        }

        Assert.True(Host.StepUntil(() => Idle && Stack.Length == 1, 600), "the first level never finished loading");
        return this;
    }

    public void PressAnyKey()
    {
        Host.Hold(InputButtons.Any);
        Host.Step();
        Host.Hold(InputButtons.None);
    }

    public void Press(InputButtons button)
    {
        Host.Hold(button);
        Host.Step();
        Host.Hold(InputButtons.None);
        Host.Step();
    }

    public void RunUntilIdle(int maxFrames = 900) =>
        Assert.True(Host.StepUntil(() => Idle, maxFrames), "the level operation never finished");

    /// <summary>Steps until the game is idle, or its menu shows.</summary>
    public void RunUntilIdleOrPaused(int maxFrames = 900) =>
        Assert.True(Host.StepUntil(() => Idle || Manager.IsMenuShown, maxFrames), "the level operation never finished");

    /// <summary>Loads <paramref name="levelId"/> from the idle state and waits for the game to be idle again.</summary>
    public void LoadAndSettle(int levelId)
    {
        Manager.StartNewLoadLevel(levelId);
        RunUntilIdle();
    }

    /// <summary>Frames until <paramref name="done"/> holds, counting the frame that makes it true.</summary>
    public int FramesUntil(Func<bool> done, int maxFrames = 900)
    {
        for (var frames = 1; frames <= maxFrames; frames++)
        {
            Host.Step();
            if (done())
            {
                return frames;
            }
        }

        throw new Xunit.Sdk.XunitException("the condition never held");
    }

    public void ClearLog() => Host.Log.Clear();

    private void BuildLevel(int levelId, Runtime runtime)
    {
        SceneEvents.Add($"+Level{levelId}");
        var tile = runtime.CreateObject($"Tile{levelId}");
        tile.AddComponent<SceneWatcher>().OnGone = () => SceneEvents.Add($"-Level{levelId}");
        _levelSetUp[levelId]?.Invoke(levelId, runtime);
    }

    /// <summary>Stands in for the player: a plain object the game flow creates and replaces.</summary>
    internal sealed class TestPlayer : Component;

    private sealed class SceneWatcher : Component
    {
        public Action? OnGone { get; set; }

        protected override void OnDestroy() => OnGone?.Invoke();
    }
}
