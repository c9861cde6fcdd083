/*
 * Builds the headless setup that the sound manager tests share: a runtime with a null audio device
 * and one or more scenes, each with its own manager. The constructor registers the scenes, loads
 * the first, which runs Build, and then looks up the live manager. Clips are static and mixer
 * groups belong to the instance, so tests can compare both by reference.
 */
using Audio;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Logging;
using Engine.Scenes;

namespace Game.Tests.Audio;

/// <summary>A headless game whose scenes each hold a sound manager over a small clip table.</summary>
internal sealed class AudioGame
{
    /// <summary>
    /// At 22050 samples a second this is 2205 samples, over after about 6 steps of the host at 60 a
    /// second; the long clip lasts 120.
    /// </summary>
    public static readonly AudioClip Short = Tone("short", 0.1);
    public static readonly AudioClip Long = Tone("long", 2.0);

    public AudioMixerGroup Normal { get; } = new("Normal");
    public AudioMixerGroup InWall { get; } = new("InWall", new LowPassFilter(700f), new GainEffect(0.4f));

    public AudioGame(int scenes = 1)
    {
        Host = new HeadlessHost();
        _ = new NullAudioDevice(Host.Runtime);
        for (var i = 0; i < scenes; i++)
        {
            Host.Runtime.Scenes.Register(new SceneDefinition($"Scene{i}", Build));
        }

        Host.Runtime.Scenes.LoadScene(0);
        Manager = Host.Runtime.FindLiveService<AudioManager>()!;
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public AudioManager Manager { get; }

    public IEnumerable<string> Lines(LogLevel level) =>
        Host.Log.Entries.Where(e => e.Level == level).Select(e => e.Message);

    public static SerializableDictionary<string, AudioClip> Table(params (string Name, AudioClip Clip)[] rows)
    {
        var table = new SerializableDictionary<string, AudioClip>();
        // The rows must be in the list before OnAfterLoad runs, since that call takes no arguments
        // and can only work from what the table holds.
        table.serializeList = rows.Select(r => new SerializableKeyValuePair<string, AudioClip>(r.Name, r.Clip)).ToList();
        table.OnAfterLoad();
        return table;
    }

    private static AudioClip Tone(string name, double seconds)
    {
        var samples = new float[(int)(22050 * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.5f * MathF.Sin(i * 0.1f);
        }

        return new AudioClip(name, samples, 1, 22050);
    }

    private void Build(Runtime runtime)
    {
        var root = runtime.CreateObject("AudioManager");
        // This source is the manager's own voice, which tests fetch with GetComponent to count
        // one-shots; it is not one of the pooled voices.
        root.AddComponent<AudioSource>();
        var manager = root.AddComponent<AudioManager>();
        manager.normalMixerGroup = Normal;
        manager.inWallMixerGroup = InWall;
        // Names and clips are not one to one: "jump" and "hurt" share the short clip. Tests rely
        // on "land" and "Jump" being absent.
        manager.audioClips = Table(("slide", Long), ("jump", Short), ("hurt", Short), ("out", Long));
    }
}
