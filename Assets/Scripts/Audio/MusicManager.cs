using Engine;
using Engine.Audio;

namespace Audio;

/// <summary>
/// Keeps the background music running across level loads and plays it backwards during a rewind: the
/// same voice at pitch −1 from wherever it is, with no separate reversed recording. Each chapter may have a track
/// of its own: going over to another chapter's track fades the music out, starts the new track from its beginning
/// and fades it in, in real time, so the change happens while the mask is shut.
/// </summary>
public sealed class MusicManager : Component
{
    // Seconds of the fade out of the old track and the fade in of the new one.
    private const float FadeOutSeconds = 0.8f;
    private const float FadeInSeconds = 0.5f;

    /// <summary>The chapters' tracks, in chapter order (a chain with more chapters starts again from the first); none: the voice's own clip plays throughout.</summary>
    internal AudioClip[] chapterTracks = [];

    private int _track;
    private int _pendingTrack = -1;
    private float _fade = 1f;
    private float _volume = 1f;

    /// <summary>The live manager of the game running on this thread, or null when that game has no music.</summary>
    public static MusicManager? Instance => Runtime.CurrentSingleton<MusicManager>();

    /// <summary>The chapter track playing, or about to once the fade is done (0 the first).</summary>
    public int Track => _pendingTrack >= 0 ? _pendingTrack : _track;

    private AudioSource? audioSource => GetComponent<AudioSource>();

    /// <summary>Plays the music backwards (pitch −1) or forwards (pitch 1); clip, volume, loop and position stay.</summary>
    public void SetReversed(bool reversed)
    {
        if (audioSource is { } voice)
        {
            voice.Pitch = reversed ? -1f : 1f;
        }
    }

    /// <summary>
    /// Goes over to the track of chapter <paramref name="chapter"/> (0 the first): nothing when it plays already or
    /// there are no chapter tracks; otherwise the music fades out and the track starts from its beginning.
    /// </summary>
    public void PlayChapter(int chapter)
    {
        if (chapterTracks.Length == 0)
        {
            return;
        }

        var track = ((chapter % chapterTracks.Length) + chapterTracks.Length) % chapterTracks.Length;
        if (track == _track)
        {
            // The track playing, even one fading out for another: it stays, and fades in again from where it is.
            _pendingTrack = -1;
            return;
        }

        if (_fade >= 1f && audioSource is { } voice)
        {
            // The level the music is at now is the one it comes back to.
            _volume = voice.Volume;
        }

        _pendingTrack = track;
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

    protected override void Update()
    {
        if ((_pendingTrack < 0 && _fade >= 1f) || audioSource is not { } voice)
        {
            return;
        }

        var dt = Time.RealFrameTime;
        if (_pendingTrack >= 0)
        {
            _fade -= dt / FadeOutSeconds;
            if (_fade <= 0f)
            {
                _fade = 0f;
                _track = _pendingTrack;
                _pendingTrack = -1;
                voice.Clip = chapterTracks[_track];
                voice.Play();
            }
        }
        else
        {
            _fade = Math.Min(1f, _fade + (dt / FadeInSeconds));
        }

        voice.Volume = _volume * _fade;
    }
}
