using Engine;
using Engine.Audio;

namespace Audio;

/// <summary>
/// Keeps the background music running across level loads and plays it backwards during a rewind: the
/// same voice at pitch −1 from wherever it is, with no separate reversed recording.
/// </summary>
public sealed class MusicManager : Component
{
    /// <summary>The live manager of the game running on this thread, or null when that game has no music.</summary>
    public static MusicManager? Instance => Runtime.CurrentSingleton<MusicManager>();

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
        if (Runtime.FindService<MusicManager>() is { } first && first.IsAlive())
        {
            Destroy(SceneObject);
            return;
        }

        Runtime.SetService(this);
        Runtime.KeepAcrossScenes(SceneObject);
    }
}
