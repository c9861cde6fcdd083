/*
 * Checks that voices advance and end by the loop's real time when there is no sound card, just as
 * they do when a device pulls frames from the mixer. The tests step a headless host, and the frame
 * system attached to its runtime moves the voices on. The clips are silent, because only play
 * positions and end times matter. The expected numbers rest on 60 steps to a second.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public class NullAudioDeviceTests
{
    /// <summary>Stands in for a sound card: pulls the mixer's frames at the loop's real pace.</summary>
    private sealed class PullingDevice(AudioMixer mixer) : IFrameSystem
    {
        /// <summary>
        /// Room for one second of stereo at 48 kHz, which bounds the time a single step may cover.
        /// </summary>
        private readonly float[] _buffer = new float[48000 * 2];
        /// <summary>
        /// Fraction of a frame carried to the next call, so that truncation loses no time: 0.7 owed
        /// plus 800.5 new renders 801 frames and keeps 0.2.
        /// </summary>
        private double _owed;

        public void EndFrame(float realDeltaSeconds)
        {
            _owed += realDeltaSeconds * mixer.SampleRate;
            var frames = (int)_owed;
            _owed -= frames;
            mixer.Render(_buffer.AsSpan(0, frames * mixer.Channels));
        }
    }

    private static int FramesUntilSilent(bool withSoundCard, int clipRate, float pitch)
    {
        var host = new HeadlessHost();
        var mixer = AudioMixer.Of(host.Runtime);
        if (withSoundCard)
        {
            host.Runtime.AddFrameSystem(new PullingDevice(mixer));
        }
        else
        {
            // Constructing the device is enough to attach it to the runtime, so the reference can
            // be dropped.
            _ = new NullAudioDevice(host.Runtime);
        }

        var voice = host.Runtime.CreateObject("voice").AddComponent<AudioSource>();
        // Half the rate in frames is half a second at any clip rate.
        voice.Clip = new AudioClip("half second", new float[clipRate / 2], 1, clipRate);
        voice.Pitch = pitch;
        voice.Play();
        // The cap of 600 steps turns a voice that never ends into a failure instead of a hang.
        Assert.True(host.StepUntil(() => !voice.IsPlaying, 600));
        return host.FramesRun;
    }

    [Theory]
    [InlineData(22050, 1f, 30)]
    [InlineData(48000, 1f, 30)]
    [InlineData(22050, -1f, 30)]
    [InlineData(22050, 2f, 15)]
    public void AHalfSecondClipEndsAfterHalfASecondOfLoopTimeWithOrWithoutASoundCard(int clipRate, float pitch, int expectedFrames)
    {
        Assert.Equal(expectedFrames, FramesUntilSilent(withSoundCard: false, clipRate, pitch));
        Assert.Equal(expectedFrames, FramesUntilSilent(withSoundCard: true, clipRate, pitch));
    }

    [Fact]
    public void VoicesFollowRealTimeNotGameTime()
    {
        var host = new HeadlessHost();
        using var device = new NullAudioDevice(host.Runtime);
        var voice = host.Runtime.CreateObject("voice").AddComponent<AudioSource>();
        voice.Clip = new AudioClip("one second", new float[22050], 1, 22050);
        voice.Play();
        // Game time now stands still, so any progress of the voice must come from real time.
        host.Runtime.Time.TimeScale = 0f;

        host.Step(30);

        Assert.Equal(0.5, voice.PlayPosition, 3);
    }

    [Fact]
    public void ADisposedDeviceNoLongerAdvancesVoices()
    {
        var host = new HeadlessHost();
        var device = new NullAudioDevice(host.Runtime);
        var voice = host.Runtime.CreateObject("voice").AddComponent<AudioSource>();
        voice.Clip = new AudioClip("one second", new float[22050], 1, 22050);
        voice.Play();
        host.Step(6);
        device.Dispose();

        host.Step(30);

        // 6 steps are 0.1 s. Had the disposed device still run, the other 30 would have brought
        // this to 0.6.
        Assert.Equal(0.1, voice.PlayPosition, 3);
    }
}
