using Engine;
using Engine.Audio;
using Engine.Templates;

namespace Audio;

/// <summary>
/// The audio objects of the main scene: the sound manager with its clip table and its two groups, and the
/// music manager with the looping music, a track a chapter. Both survive scene changes once created. Every voice of the sound
/// manager, its one-shot voice included, follows the in-wall routing.
/// </summary>
public static class AudioContent
{
    /// <summary>The clip table, relative to the asset root.</summary>
    public const string ClipTablePath = "Audio/AudioClips.json";

    /// <summary>The music loop of the first chapter, relative to the asset root.</summary>
    public const string MusicPath = "Audio/music.wav";

    /// <summary>The music loop of the second chapter, relative to the asset root.</summary>
    public const string SecondChapterMusicPath = "Audio/music2.wav";

    /// <summary>Cutoff of the muffled in-wall sound, in hertz.</summary>
    public const float InWallCutoffHz = 700f;

    /// <summary>Linear gain of the in-wall sound (about −8 dB).</summary>
    public const float InWallGain = 0.4f;

    /// <summary>Music level, linear.</summary>
    public const float MusicVolume = 0.5f;

    /// <summary>The sound manager object.</summary>
    public static Template AudioManagerTemplate { get; } = new("AudioManager", BuildAudioManager);

    /// <summary>The music manager object.</summary>
    public static Template MusicManagerTemplate { get; } = new("MusicManager", BuildMusicManager);

    /// <summary>Creates both managers; call from the main scene's builder. A missing or broken sound file is logged as an error and the game goes on silent.</summary>
    public static void CreateManagers(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Instantiate(AudioManagerTemplate, default);
        runtime.Instantiate(MusicManagerTemplate, default);
    }

    private static void BuildAudioManager(SceneObject root)
    {
        var oneShots = root.AddComponent<AudioSource>();
        var manager = root.AddComponent<AudioManager>();
        manager.normalMixerGroup = new AudioMixerGroup("Normal");
        manager.inWallMixerGroup = new AudioMixerGroup("InWall", new LowPassFilter(InWallCutoffHz), new GainEffect(InWallGain));
        // The one-shot voice is routed like the pooled ones, so jump, land, touch and hurt are muffled in a wall too.
        oneShots.OutputAudioMixerGroup = manager.normalMixerGroup;
        manager.audioSources.Add(oneShots);
        if (root.Runtime.Assets.TryLoad<SerializableDictionary<string, AudioClip>>(ClipTablePath, out var clips, out var error))
        {
            manager.audioClips = clips!;
        }
        else
        {
            root.Runtime.Log.Error(error!);
        }
    }

    private static void BuildMusicManager(SceneObject root)
    {
        var voice = root.AddComponent<AudioSource>();
        root.AddComponent<MusicManager>();
        try
        {
            voice.Clip = root.Runtime.Assets.Load(MusicPath, WavFile.Read);
            voice.Loop = true;
            voice.Volume = MusicVolume;
            voice.PlayOnAwake = true;
        }
        catch (AudioFormatException e)
        {
            root.Runtime.Log.Error(e.Message);
            return;
        }

        // The second chapter's track is an addition: without it, the first track plays throughout.
        try
        {
            var music = root.GetComponent<MusicManager>()!;
            music.chapterTracks = [voice.Clip, root.Runtime.Assets.Load(SecondChapterMusicPath, WavFile.Read)];
        }
        catch (AudioFormatException e)
        {
            root.Runtime.Log.Error(e.Message);
        }
    }
}
