namespace Engine.Audio;

/// <summary>One stage of a mixer group's effect chain, run in place on the group's mixed buffer once per render.</summary>
public interface IAudioEffect
{
    /// <summary>Processes <paramref name="buffer"/> (interleaved frames of <paramref name="channels"/>, at <paramref name="sampleRate"/> Hz) in place. Must not allocate.</summary>
    void Process(Span<float> buffer, int channels, int sampleRate);
}
