using System.Globalization;
using Engine;
using Engine.Audio;
using Engine.Logging;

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

    // Characters of a log line built in stack memory.
    private const int LineLength = 256;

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

    /// <summary>Starts <paramref name="clipName"/> on a voice of its own (restarting it if it still plays).</summary>
    public void StartPlayback(string clipName, bool loop, float volume)
    {
        LogRequest(clipName, loop, volume);
        if (!audioClips.TryGetValue(clipName, out var clip))
        {
            Log.Warning("AudioManager: Audio clip '" + clipName + "' not found!");
            return;
        }

        LogClip("AudioManager: Starting playback of clip '", clipName, "'");
        if (playingAudioSources.TryGetValue(clipName, out var current))
        {
            if (current.IsPlaying)
            {
                current.PlayPosition = 0;
                current.Volume = volume;
                current.Loop = loop;
                current.Play();
                LogClip("AudioManager: Clip '", clipName, "' is already playing. Restarting from beginning.");
                return;
            }

            current.Stop();
            freeAudioPool.Add(current);
            playingAudioSources.Remove(clipName);
            LogClip("AudioManager: Clip '", clipName, "' was not playing. Stopped and removed from playing sources.");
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
        LogClip("AudioManager: Clip '", clipName, "' is now playing.");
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

    // A playback starts with every cling to a wall: its lines are built in stack memory, so with the log file
    // listening they allocate nothing. Rare as they are, the code that builds them stays unoptimised by the JIT,
    // which boxes a value handed to a generic formatter: the pieces are written one by one. A clip name too long
    // for the buffer takes the plain way.
    private void LogRequest(string clipName, bool loop, float volume)
    {
        if (!Log.HasSinks)
        {
            return;
        }

        Span<char> line = stackalloc char[LineLength];
        var length = 0;
        if (TryAppend(line, ref length, "AudioManager: Request to play clip '") && TryAppend(line, ref length, clipName)
            && TryAppend(line, ref length, "' with loop=") && TryAppend(line, ref length, loop ? "True" : "False")
            && TryAppend(line, ref length, " and volume=")
            && volume.TryFormat(line[length..], out var written, default, CultureInfo.InvariantCulture))
        {
            Log.WriteSpan(LogLevel.Info, line[..(length + written)]);
        }
        else
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "AudioManager: Request to play clip '{0}' with loop={1} and volume={2}", clipName, loop, volume));
        }
    }

    private void LogClip(string before, string clipName, string after)
    {
        if (!Log.HasSinks)
        {
            return;
        }

        Span<char> line = stackalloc char[LineLength];
        var length = 0;
        if (TryAppend(line, ref length, before) && TryAppend(line, ref length, clipName) && TryAppend(line, ref length, after))
        {
            Log.WriteSpan(LogLevel.Info, line[..length]);
        }
        else
        {
            Log.Info(before + clipName + after);
        }
    }

    private static bool TryAppend(Span<char> line, ref int length, ReadOnlySpan<char> text)
    {
        if (!text.TryCopyTo(line[length..]))
        {
            return false;
        }

        length += text.Length;
        return true;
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
