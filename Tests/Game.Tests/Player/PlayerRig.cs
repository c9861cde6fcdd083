using System.Numerics;
using Audio;
using Core;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Logging;
using Engine.Physics;
using Engine.Scenes;
using Player;
using Scenes;
using Settings;
using Templates;

namespace Game.Tests.Player;

/// <summary>
/// A headless game with a game manager, a sound manager over a silent clip for every game sound (each clip named
/// after its sound, so a test reads which one played and how loud), wall blocks built the way wall tiles collide
/// (edge pieces on "Wall" around a body box on "WallBody"), and a player made from the player template with the
/// default movement tuning.
/// </summary>
internal sealed class PlayerRig
{
    // A minute at 1000 frames a second: every one-shot of a test still sounds when it is read.
    private const int ClipRate = 1000;
    private static readonly string[] ClipNames = ["jump", "land", "touch", "slide", "hurt", "death", "out", "in"];
    private static readonly AudioClip[] Clips = [.. ClipNames.Select(name => new AudioClip(name, new float[60 * ClipRate], 1, ClipRate))];
    private readonly List<(Vector2 Min, Vector2 Max)> _blocks = [];

    public PlayerRig(Vector2 playerAt, params (float X0, float Y0, float X1, float Y1)[] blocks)
        : this(playerAt, new PlayerMovementInfoSo(), blocks)
    {
    }

    public PlayerRig(Vector2 playerAt, PlayerMovementInfoSo tuning, params (float X0, float Y0, float X1, float Y1)[] blocks)
    {
        Host = new HeadlessHost();
        GameContent.Configure(Runtime);
        _ = new NullAudioDevice(Runtime);
        Runtime.GetService(_ => new PlayerTuning(tuning));
        foreach (var b in blocks)
        {
            _blocks.Add((new Vector2(b.X0, b.Y0), new Vector2(b.X1, b.Y1)));
        }

        Runtime.Scenes.Register(new SceneDefinition("Fixture", Build));
        Runtime.Scenes.Register(new SceneDefinition("EmptyLevel", _ => { }));
        Runtime.Scenes.LoadScene(0);
        Player = Runtime.Instantiate(PlayerTemplate.Template, new Vector3(playerAt, 0f));
        Movement = Player.GetComponent<PlayerMovementController>()!;
        Sensor = Player.GetComponent<PlayerSensor>()!;
        Body = Player.GetComponent<Rigidbody>()!;
        Visuals = Player.GetComponentInChildren<PlayerBoxVisualController>()!;
        Visuals.SetScale(1f);
    }

    /// <summary>A floor whose top is y = 0 from x = −20 to 20.</summary>
    public static (float, float, float, float) Floor => (-20f, -2f, 20f, 0f);

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public GameManager Manager { get; private set; } = null!;

    public AudioManager Sound { get; private set; } = null!;

    public SceneObject Player { get; }

    public PlayerMovementController Movement { get; }

    public PlayerSensor Sensor { get; }

    public Rigidbody Body { get; }

    public PlayerBoxVisualController Visuals { get; }

    public Vector2 Velocity => Body.Velocity;

    public Vector2 Position => new(Player.Transform.Position.X, Player.Transform.Position.Y);

    public int OneShots => Sound.GetComponent<AudioSource>()!.OneShotCount;

    /// <summary>Every one-shot the sound manager has played, oldest first: the sound's name and the volume asked for.</summary>
    public IReadOnlyList<(string Name, float Volume)> Sounds
    {
        get
        {
            var voice = Sound.GetComponent<AudioSource>()!;
            return [.. Enumerable.Range(0, voice.OneShotCount).Select(i => (voice.OneShotClip(i).Name, voice.OneShotVolume(i)))];
        }
    }

    /// <summary>The one-shots played since <see cref="OneShots"/> was <paramref name="mark"/>.</summary>
    public IReadOnlyList<(string Name, float Volume)> SoundsSince(int mark) => [.. Sounds.Skip(mark)];

    /// <summary>The named playback of <paramref name="clipName"/> that sounds now, as its voice holds it, or null.</summary>
    public AudioSource? Playing(string clipName) =>
        Sound.playingAudioSources.TryGetValue(clipName, out var voice) && voice.IsPlaying ? voice : null;

    public IEnumerable<string> Info => Host.Log.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message);

    public void Hold(float horizontal = 0f, float vertical = 0f, bool jump = false) =>
        Host.Hold(jump ? GameButtons.Jump : InputButtons.None, horizontal, vertical);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps until the box has stood on ground for a few frames.</summary>
    public void Settle()
    {
        Assert.True(Host.StepUntil(() => Sensor.IsGrounded && MathF.Abs(Velocity.Y) < 1e-3f, 240), "the box never came to rest");
        Step(5);
    }

    public static SceneObject AddBlock(Runtime runtime, Vector2 min, Vector2 max)
    {
        var block = runtime.CreateObject($"Block_({min.X},{min.Y})");
        var centre = (min + max) / 2f;
        var half = (max - min) / 2f;
        block.Transform.Position = new Vector3(centre, 0f);
        Edge(block, new Vector2(-half.X, -half.Y), new Vector2(half.X, -half.Y));
        Edge(block, new Vector2(half.X, -half.Y), new Vector2(half.X, half.Y));
        Edge(block, new Vector2(half.X, half.Y), new Vector2(-half.X, half.Y));
        Edge(block, new Vector2(-half.X, half.Y), new Vector2(-half.X, -half.Y));
        var inside = runtime.CreateObject("Body", block.Transform);
        inside.Layer = GameLayers.WallBody;
        inside.AddComponent<BoxCollider>().Size = max - min;
        return block;
    }

    private static void Edge(SceneObject block, Vector2 a, Vector2 b)
    {
        var piece = block.Runtime.CreateObject("Edge", block.Transform);
        piece.Layer = GameLayers.Wall;
        var edge = piece.AddComponent<EdgeCollider>();
        edge.PointA = a;
        edge.PointB = b;
    }

    private void Build(Runtime runtime)
    {
        // The manager keeps its state and answers calls, but its start-up (prompt, first level load) stays
        // off: these tests drive the player alone. Its reload goes to an empty level and makes no player.
        Manager = runtime.CreateObject("GameManager").AddComponent<GameManager>();
        Manager._levelScenes = [new SceneReference(1)];
        Manager.Enabled = false;
        var sound = runtime.CreateObject("AudioManager");
        sound.AddComponent<AudioSource>();
        Sound = sound.AddComponent<AudioManager>();
        Sound.normalMixerGroup = new AudioMixerGroup("Normal");
        Sound.inWallMixerGroup = new AudioMixerGroup("InWall");
        var table = new SerializableDictionary<string, AudioClip>();
        table.serializeList = Clips
            .Select(clip => new SerializableKeyValuePair<string, AudioClip>(clip.Name, clip)).ToList();
        table.OnAfterLoad();
        Sound.audioClips = table;
        foreach (var (min, max) in _blocks)
        {
            AddBlock(runtime, min, max);
        }
    }
}
