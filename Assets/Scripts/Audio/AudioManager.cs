using System.Globalization;
using Engine;
using Engine.Audio;

namespace Audio;

/// <summary>
/// The game's one sound-effect player. One-shots overlap on the manager's own voice; named playbacks each
/// get a pooled voice that can be restarted or stopped by clip name. The pooled voices sound through the
/// normal group, or the muffled in-wall group while the player is inside a wall.
/// </summary>
public sealed class AudioManager : Component
{
    internal AudioMixerGroup? normalMixerGroup;
    internal AudioMixerGroup? inWallMixerGroup;
    internal List<AudioSource> audioSources = [];
    internal SerializableDictionary<string, AudioClip> audioClips = new();
    internal bool isInWallAudioState;
    internal int audioPoolIndex;
    internal HashSet<AudioSource> freeAudioPool = [];
    internal Dictionary<string, AudioSource> playingAudioSources = [];

    private AudioSource? _oneShotAudioSource;

    /// <summary>
    /// The live manager of the game running on this thread, or null: a game without one (most tests) is legal and
    /// plays no sound, so every caller asks <c>AudioManager.Instance?.</c>.
    /// </summary>
    public static AudioManager? Instance => Runtime.CurrentSingleton<AudioManager>();

    /// <summary>Plays <paramref name="clipName"/> once on the manager's voice, overlapping what already sounds there.</summary>
    public void PlayOneShot(string clipName, float volume)
    {
        if (audioClips.TryGetValue(clipName, out var clip))
        {
            _oneShotAudioSource?.PlayOneShot(clip, volume);
        }
        else
        {
            Log.Warning("AudioManager: Audio clip '" + clipName + "' not found!");
        }
    }

    /// <summary>
    /// Plays a sound the game adds to its eight (a footstep, a menu's move, a portal's swirl) as <see cref="PlayOneShot"/>
    /// does, through the same voice and routing, so it is muffled inside a wall too; a clip table without it plays
    /// nothing and says nothing, as the game sounded before the sound was added.
    /// </summary>
    public void PlayExtra(string clipName, float volume)
    {
        if (audioClips.ContainsKey(clipName))
        {
            PlayOneShot(clipName, volume);
        }
    }

    /// <summary>Starts <paramref name="clipName"/> on a voice of its own (restarting it if it still plays).</summary>
    public void StartPlayback(string clipName, bool loop, float volume)
    {
        Log.Info($"AudioManager: Request to play clip '{clipName}' with loop={loop} and volume={volume}");
        if (!audioClips.TryGetValue(clipName, out var clip))
        {
            Log.Warning("AudioManager: Audio clip '" + clipName + "' not found!");
            return;
        }

        Log.Info($"AudioManager: Starting playback of clip '{clipName}'");
        if (playingAudioSources.TryGetValue(clipName, out var current))
        {
            if (current.IsPlaying)
            {
                current.PlayPosition = 0;
                current.Volume = volume;
                current.Loop = loop;
                current.Play();
                Log.Info($"AudioManager: Clip '{clipName}' is already playing. Restarting from beginning.");
                return;
            }

            current.Stop();
            freeAudioPool.Add(current);
            playingAudioSources.Remove(clipName);
            Log.Info($"AudioManager: Clip '{clipName}' was not playing. Stopped and removed from playing sources.");
        }

        var voice = GetAvailableAudioSource();
        if (voice is null)
        {
            Log.Warning("AudioManager: No available audio source to play the clip!");
            return;
        }

        freeAudioPool.Remove(voice);
        voice.Clip = clip;
        voice.Loop = loop;
        voice.Volume = volume;
        voice.Play();
        playingAudioSources[clipName] = voice;
        Log.Info($"AudioManager: Clip '{clipName}' is now playing.");
    }

    /// <summary>Stops the voice playing <paramref name="clipName"/> and frees it; silently nothing if there is none.</summary>
    public void StopPlayback(string clipName)
    {
        if (audioClips.ContainsKey(clipName) && playingAudioSources.TryGetValue(clipName, out var voice))
        {
            voice.Stop();
            freeAudioPool.Add(voice);
            playingAudioSources.Remove(clipName);
        }
    }

    /// <summary>Routes every listed voice to the in-wall or the normal group when the state changes.</summary>
    public void UpdateInWallAudioState(bool isInWall)
    {
        if (isInWall == isInWallAudioState)
        {
            return;
        }

        isInWallAudioState = isInWall;
        var group = isInWall ? inWallMixerGroup : normalMixerGroup;
        foreach (var voice in audioSources)
        {
            if (voice.IsAlive())
            {
                voice.OutputAudioMixerGroup = group;
            }
        }
    }

    protected override void Awake()
    {
        if (Runtime.FindService<AudioManager>() is { } first && first.IsAlive() && first != this)
        {
            Destroy(SceneObject);
        }
        else
        {
            Runtime.SetService(this);
            Runtime.KeepAcrossScenes(SceneObject);
        }

        _oneShotAudioSource = GetComponent<AudioSource>();
    }

    private AudioSource? GetAvailableAudioSource()
    {
        string? finishedName = null;
        foreach (var (name, voice) in playingAudioSources)
        {
            if (!voice.IsPlaying)
            {
                finishedName = name;
                break;
            }
        }

        if (finishedName is not null)
        {
            var finished = playingAudioSources[finishedName];
            playingAudioSources.Remove(finishedName);
            return finished;
        }

        if (freeAudioPool.Count == 0)
        {
            return AllocateNewAudioSource();
        }

        var first = FirstFree();
        if (!first.IsAlive())
        {
            // A destroyed voice can never be handed out: drop it so it is not found first again next time.
            freeAudioPool.Remove(first);
            return AllocateNewAudioSource();
        }

        return first;
    }

    // Through the set's own enumerator, a struct, so taking a voice allocates nothing; the pool is not empty.
    private AudioSource FirstFree()
    {
        foreach (var free in freeAudioPool)
        {
            return free;
        }

        throw new InvalidOperationException("The pool of free voices is empty.");
    }

    private AudioSource AllocateNewAudioSource()
    {
        var obj = Runtime.CreateObject("PooledAudioSource_" + audioPoolIndex.ToString(CultureInfo.InvariantCulture), Transform);
        audioPoolIndex++;
        var voice = obj.AddComponent<AudioSource>();
        voice.OutputAudioMixerGroup = isInWallAudioState ? inWallMixerGroup : normalMixerGroup;
        freeAudioPool.Add(voice);
        audioSources.Add(voice);
        return voice;
    }
}
