namespace Engine.Audio;

/// <summary>
/// A sound held in memory as float PCM in −1..1, frames interleaved by channel (mono or stereo).
/// Clips are immutable once made and may be shared by any number of voices.
/// </summary>
[System.Text.Json.Serialization.JsonConverter(typeof(AudioClipJsonConverter))]
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>Makes a clip over <paramref name="samples"/> (interleaved, length a multiple of <paramref name="channels"/>); the array is copied.</summary>
    /// <param name="name">Name used in logs, usually the file name without extension.</param>
    /// <param name="samples">Interleaved samples in −1..1.</param>
    /// <param name="channels">1 (mono) or 2 (stereo).</param>
    /// <param name="sampleRate">Frames per second, e.g. 22050.</param>
    public AudioClip(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has 1 or 2 channels.");
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not split into whole frames of {channels} channels.", nameof(samples));
        }

        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        _samples = samples.ToArray();
    }

    /// <summary>Name used in logs.</summary>
    public string Name { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of frames (one sample per channel each).</summary>
    public int Frames => _samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public double Length => (double)Frames / SampleRate;

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Where the clip was read from, relative to the asset root, when it came from a file; stored in data assets.</summary>
    public string? AssetPath { get; init; }

    /// <summary>Sample of <paramref name="channel"/> at frame <paramref name="frame"/> (no bounds beyond the array's own).</summary>
    internal float Sample(int frame, int channel) => _samples[(frame * Channels) + (channel < Channels ? channel : 0)];

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({Frames} frames, {Channels} ch, {SampleRate} Hz)";
}
