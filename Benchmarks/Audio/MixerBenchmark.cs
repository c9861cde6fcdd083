using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Audio;

namespace Benchmarks.Audio;

/// <summary>
/// One second of 48 kHz stereo from 16 playing voices (looping, pitched both ways, a third of them through the
/// muffled group), pulled in the sound card's 1024-frame buffers. The mean divided by one second is the share
/// of real time the mixer costs.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmark
{
    private const int BufferFrames = 1024;
    private readonly float[] _buffer = new float[BufferFrames * 2];
    private AudioMixer _mixer = null!;

    [GlobalSetup]
    public void Setup()
    {
        var runtime = new Runtime();
        _mixer = AudioMixer.Of(runtime);
        var muffled = new AudioMixerGroup("InWall", new LowPassFilter(700f), new GainEffect(0.4f));
        var samples = new float[22050];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.3f * MathF.Sin(i * 0.05f);
        }

        var clip = new AudioClip("tone", samples, 1, 22050);
        for (var v = 0; v < 16; v++)
        {
            var voice = runtime.CreateObject($"voice{v}").AddComponent<AudioSource>();
            voice.Clip = clip;
            voice.Loop = true;
            voice.Pitch = v % 2 == 0 ? 1f + (v * 0.05f) : -1f;
            voice.OutputAudioMixerGroup = v % 3 == 0 ? muffled : null;
            voice.Play();
        }

        _mixer.Render(_buffer);
    }

    [Benchmark]
    public void MixOneSecond()
    {
        for (var rendered = 0; rendered < 48000; rendered += BufferFrames)
        {
            _mixer.Render(_buffer);
        }
    }
}
