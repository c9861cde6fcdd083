namespace Engine.Audio;

/// <summary>
/// The runtime's software mixer (one per <see cref="Runtime"/>, a service: <see cref="Of"/>). Every enabled
/// <see cref="AudioSource"/> is registered here. A device calls <see cref="Render"/> to pull interleaved float
/// frames at <see cref="SampleRate"/>, or <see cref="Advance"/> when there is no sound card. Each render sums the
/// voices of each <see cref="AudioMixerGroup"/>, runs the group's effects on that sum, then adds it to the
/// output. Rendering allocates nothing once its scratch buffer has reached the largest size asked for.
/// Main thread only, like the rest of the runtime.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioSource> _voices = [];
    private readonly List<AudioMixerGroup?> _groups = [];
    private float[] _scratch = [];
    private double _pendingFrames;

    /// <summary>Creates a mixer producing <paramref name="sampleRate"/> Hz frames of <paramref name="channels"/> (1 or 2).</summary>
    public AudioMixer(int sampleRate = 48000, int channels = 2)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "The mixer renders 1 or 2 channels.");
        }

        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>Output frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Output channels: 1 or 2.</summary>
    public int Channels { get; }

    /// <summary>Linear master gain applied last; the output is then clamped to −1..1.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>The registered voices (enabled <see cref="AudioSource"/>s).</summary>
    public IReadOnlyList<AudioSource> Voices => _voices;

    /// <summary>The runtime's mixer, created at 48 kHz stereo on first use.</summary>
    public static AudioMixer Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetService(static _ => new AudioMixer());
    }

    /// <summary>
    /// Fills <paramref name="output"/> (interleaved, length a multiple of <see cref="Channels"/>) with the next
    /// frames of every voice and advances them. Allocates only the first time a larger buffer is asked for.
    /// </summary>
    public void Render(Span<float> output)
    {
        if (output.Length % Channels != 0)
        {
            throw new ArgumentException($"The buffer holds {output.Length} samples, not whole frames of {Channels} channels.", nameof(output));
        }

        output.Clear();
        if (_scratch.Length < output.Length)
        {
            _scratch = new float[output.Length];
        }

        var frames = output.Length / Channels;
        var scratch = _scratch.AsSpan(0, output.Length);
        CollectGroups();
        for (var g = 0; g < _groups.Count; g++)
        {
            var group = _groups[g];
            scratch.Clear();
            for (var v = 0; v < _voices.Count; v++)
            {
                var voice = _voices[v];
                if (ReferenceEquals(voice.OutputAudioMixerGroup, group))
                {
                    voice.MixInto(scratch, Channels, frames, SampleRate);
                }
            }

            group?.Process(scratch, Channels, SampleRate);
            for (var i = 0; i < output.Length; i++)
            {
                output[i] += scratch[i];
            }
        }

        var master = MasterVolume;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = Math.Clamp(output[i] * master, -1f, 1f);
        }
    }

    /// <summary>Advances every voice by <paramref name="seconds"/> of output time without producing sound (fractions of a frame carry over).</summary>
    public void Advance(double seconds)
    {
        if (seconds <= 0)
        {
            return;
        }

        _pendingFrames += seconds * SampleRate;
        var frames = (long)_pendingFrames;
        _pendingFrames -= frames;
        if (frames == 0)
        {
            return;
        }

        for (var v = 0; v < _voices.Count; v++)
        {
            _voices[v].Advance(frames, SampleRate);
        }
    }

    internal void Add(AudioSource voice)
    {
        if (!_voices.Contains(voice))
        {
            _voices.Add(voice);
        }
    }

    internal void Remove(AudioSource voice) => _voices.Remove(voice);

    private void CollectGroups()
    {
        _groups.Clear();
        for (var v = 0; v < _voices.Count; v++)
        {
            var group = _voices[v].OutputAudioMixerGroup;
            if (!_groups.Contains(group))
            {
                _groups.Add(group);
            }
        }
    }
}
