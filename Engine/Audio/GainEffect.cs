namespace Engine.Audio;

/// <summary>Multiplies the signal by a fixed linear gain.</summary>
/// <param name="gain">Linear factor: 1 leaves the level, 0.5 is about −6 dB.</param>
public sealed class GainEffect(float gain) : IAudioEffect
{
    /// <summary>Linear factor applied to every sample.</summary>
    public float Gain { get; set; } = gain;

    /// <inheritdoc/>
    public void Process(Span<float> buffer, int channels, int sampleRate)
    {
        var gain = Gain;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }
}
