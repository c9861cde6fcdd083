using Engine;
using Engine.Audio;

namespace Audio;

/// <summary>
/// Keeps the background music running across level loads and plays it backwards during a rewind: the
/// same voice at pitch −1 from wherever it is, with no separate reversed recording.
/// </summary>
public sealed class MusicManager : Component
{
    [ThreadStatic]
    private static MusicManager? t_instance;

    /// <summary>The live manager of this game (per thread, as every game runs on its own main thread).</summary>
    public static MusicManager? Instance
    {
        get => t_instance;
        private set => t_instance = value;
    }

    private AudioSource? audioSource => GetComponent<AudioSource>();

    /// <summary>Plays the music backwards (pitch −1) or forwards (pitch 1); clip, volume, loop and position stay.</summary>
    public void SetReversed(bool reversed)
    {
        if (audioSource is { } voice)
        {
            voice.Pitch = reversed ? -1f : 1f;
        }
    }

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance.Runtime == Runtime)
        {
            Destroy(SceneObject);
            return;
        }

        Instance = this;
        Runtime.KeepAcrossScenes(SceneObject);
    }
}
