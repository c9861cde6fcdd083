using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

/// <summary>Small signals and a runtime with a voice, for the mixer tests.</summary>
internal static class AudioFixture
{
    /// <summary>A mono clip of distinct, non-repeating values, so any misplaced sample shows.</summary>
    public static AudioClip Ramp(int frames, int rate = 48000)
    {
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            samples[i] = ((i % 200) - 100) / 128f + (i / 100000f);
        }

        return new AudioClip("ramp", samples, 1, rate);
    }

    public static AudioClip Sine(double hz, double seconds, int rate = 48000, float amplitude = 0.5f)
    {
        var samples = new float[(int)(seconds * rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = amplitude * (float)Math.Sin(2 * Math.PI * hz * i / rate);
        }

        return new AudioClip($"sine{hz}", samples, 1, rate);
    }

    public static AudioClip Constant(float value, int frames, int rate = 48000) =>
        new("dc", Enumerable.Repeat(value, frames).ToArray(), 1, rate);

    /// <summary>A runtime whose mixer renders mono at <paramref name="rate"/>, and one voice in it.</summary>
    public static (HeadlessHost Host, AudioMixer Mixer, AudioSource Voice) VoiceIn(int rate = 48000, int channels = 1)
    {
        var host = new HeadlessHost();
        var mixer = host.Runtime.GetService(_ => new AudioMixer(rate, channels));
        var voice = host.Runtime.CreateObject("voice").AddComponent<AudioSource>();
        return (host, mixer, voice);
    }

    public static float[] Render(AudioMixer mixer, int frames)
    {
        var buffer = new float[frames * mixer.Channels];
        mixer.Render(buffer);
        return buffer;
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return Math.Sqrt(sum / samples.Length);
    }
}
