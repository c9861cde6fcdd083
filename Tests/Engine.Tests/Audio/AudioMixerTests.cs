/*
 * Pins down the samples AudioMixer writes for voices that play clips, loops and one-shots. A test
 * takes a mixer and a voice from VoiceIn, sets the voice up, pulls a chosen number of frames
 * through Render and compares the samples and the voice's state. Playback moves on by the frames
 * rendered and not by elapsed time, so expected positions can be worked out exactly. Successive
 * renders continue where the last one stopped, which makes the order of property changes and
 * renders part of what is tested.
 */
using Engine.Audio;
using static Engine.Tests.Audio.AudioFixture;

namespace Engine.Tests.Audio;

public class AudioMixerTests
{
    private const int Frames = 1000;

    [Fact]
    public void PitchOnePlaysTheClipSampleExactAndThenStops()
    {
        var (_, mixer, voice) = VoiceIn();
        var clip = Ramp(Frames);
        voice.Clip = clip;
        voice.Play();

        // The 10 extra frames run past the end of the clip, to show that the rest of the buffer is
        // filled with silence.
        var output = Render(mixer, Frames + 10);

        Assert.Equal(clip.Samples.ToArray(), output[..Frames]);
        Assert.All(output[Frames..], s => Assert.Equal(0f, s));
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void PitchMinusOnePlaysTheForwardSamplesInReverseOrder()
    {
        var (_, mixer, voice) = VoiceIn();
        var clip = Ramp(Frames);
        voice.Clip = clip;
        voice.Pitch = -1f;
        // Started with a negative pitch, the voice begins at the clip's last sample; beginning at
        // sample 0 would end it at once.
        voice.Play();

        var output = Render(mixer, Frames + 10);

        var reversed = clip.Samples.ToArray();
        Array.Reverse(reversed);
        Assert.Equal(reversed, output[..Frames]);
        Assert.All(output[Frames..], s => Assert.Equal(0f, s));
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void NegativePitchTurnsBackFromTheCurrentPosition()
    {
        var (_, mixer, voice) = VoiceIn();
        var clip = Ramp(Frames);
        voice.Clip = clip;
        voice.Play();
        Render(mixer, 300);

        voice.Pitch = -1f;
        // Samples 0 to 299 have been heard, so the position is 300. Going back from there gives
        // sample 300 first and sample 0 last, which is 301 frames and not 300.
        var back = Render(mixer, 301);

        for (var i = 0; i <= 300; i++)
        {
            Assert.Equal(clip.Samples[300 - i], back[i]);
        }

        Assert.False(voice.IsPlaying);
    }

    /// <summary>
    /// The playing time is the clip's 1000 frames divided by the size of the pitch: 1000 / 2 = 500
    /// in either direction, and 1000 / 0.5 = 2000.
    /// </summary>
    [Theory]
    [InlineData(2f, 500)]
    [InlineData(-2f, 500)]
    [InlineData(0.5f, 2000)]
    public void PitchScalesThePlayingTime(float pitch, int framesUntilEnd)
    {
        var (_, mixer, voice) = VoiceIn();
        voice.Clip = Ramp(Frames);
        voice.Pitch = pitch;
        voice.Play();

        // Stopping one frame short and then rendering a single frame pins the end to the exact
        // frame.
        Render(mixer, framesUntilEnd - 1);
        Assert.True(voice.IsPlaying);
        Render(mixer, 1);
        Assert.False(voice.IsPlaying);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void ALoopWrapsAroundInBothDirections(float pitch)
    {
        var (_, mixer, voice) = VoiceIn();
        var clip = Ramp(Frames);
        voice.Clip = clip;
        voice.Loop = true;
        voice.Pitch = pitch;
        voice.Play();

        // Two whole passes and 7 frames cross the seam twice, so a sample dropped or repeated at
        // the wrap shifts everything after it. Backwards, frame 999 gives sample 0 and frame 1000
        // gives sample 999 again.
        var output = Render(mixer, (Frames * 2) + 7);

        Assert.True(voice.IsPlaying);
        for (var i = 0; i < output.Length; i++)
        {
            var k = i % Frames;
            var expected = pitch > 0 ? clip.Samples[k] : clip.Samples[Frames - 1 - k];
            Assert.Equal(expected, output[i]);
        }
    }

    [Fact]
    public void OverlappingOneShotsOnOneVoiceSum()
    {
        var (_, mixer, voice) = VoiceIn();
        var a = Ramp(Frames);
        var b = Sine(440, 0.01);
        voice.PlayOneShot(a, 0.5f);
        // The first one-shot gets a head start of 100 frames, so the same clip later sounds twice
        // at different positions.
        Render(mixer, 100);
        voice.PlayOneShot(b);
        voice.PlayOneShot(a, 0.5f);

        var output = Render(mixer, 200);

        for (var i = 0; i < output.Length; i++)
        {
            // The tolerance allows for float rounding, which depends on the order in which the
            // three are added.
            var expected = (a.Samples[100 + i] * 0.5f) + b.Samples[i] + (a.Samples[i] * 0.5f);
            Assert.Equal(expected, output[i], 1e-6f);
        }

        // All three are still sounding: the sine has 480 frames and the ramp 1000, while at most
        // 300 have been rendered. IsPlaying stays false because it follows Play and not one-shots.
        Assert.Equal(3, voice.OneShotCount);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void OneShotsEndOnTheirOwnAndLeaveNothingBehind()
    {
        var (_, mixer, voice) = VoiceIn();
        voice.PlayOneShot(Constant(0.25f, 10));
        voice.PlayOneShot(Constant(0.25f, 20));

        var output = Render(mixer, 30);

        // Frame 9 is the last with both clips (0.25 + 0.25), frame 10 the first with the longer
        // one alone, and frame 20 the first with neither.
        Assert.Equal(0.5f, output[9]);
        Assert.Equal(0.25f, output[10]);
        Assert.Equal(0f, output[20]);
        Assert.Equal(0, voice.OneShotCount);
    }

    [Fact]
    public void TheOneShotsStillSoundingAreListedOldestFirstWithTheirVolumesAfterAnEarlierOneEnds()
    {
        var (_, mixer, voice) = VoiceIn();
        var shortOne = Constant(0.25f, 10);
        var first = Constant(0.25f, 100);
        var second = Constant(0.25f, 100);
        voice.PlayOneShot(shortOne, 0.5f);
        voice.PlayOneShot(first);
        voice.PlayOneShot(second, 0.25f);

        // 20 frames outlast the 10-frame clip only, so the two others must move down to indexes 0
        // and 1 and take their own volumes with them.
        Render(mixer, 20);

        Assert.Equal(2, voice.OneShotCount);
        Assert.Same(first, voice.OneShotClip(0));
        Assert.Equal(1f, voice.OneShotVolume(0));
        Assert.Same(second, voice.OneShotClip(1));
        Assert.Equal(0.25f, voice.OneShotVolume(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => voice.OneShotClip(2));
    }

    [Fact]
    public void ReroutingAVoiceChangesItsGroupAtTheNextRender()
    {
        var (_, mixer, voice) = VoiceIn();
        // With a gain of 0.25 the constant 0.8 comes out as 0.2, so the level alone tells which
        // route a render took.
        var quiet = new AudioMixerGroup("quiet", new GainEffect(0.25f));
        voice.Clip = Constant(0.8f, Frames);
        voice.OutputAudioMixerGroup = quiet;
        voice.Play();

        var first = Render(mixer, 10);
        voice.OutputAudioMixerGroup = null;
        var second = Render(mixer, 10);
        voice.OutputAudioMixerGroup = quiet;
        var third = Render(mixer, 10);

        Assert.All(first, s => Assert.Equal(0.2f, s, 6));
        Assert.All(second, s => Assert.Equal(0.8f, s, 6));
        Assert.All(third, s => Assert.Equal(0.2f, s, 6));
    }

    [Fact]
    public void TheLowPassGroupAttenuatesTenKilohertzFarMoreThanTwoHundredHertz()
    {
        var muffled = new AudioMixerGroup("in wall", new LowPassFilter(700f));
        // Plays one second of a sine through the group and returns the share of its RMS level that
        // is left. A new mixer and voice serve each frequency, but both go through the same group.
        double Level(double hz)
        {
            var (_, mixer, voice) = VoiceIn();
            voice.Clip = Sine(hz, 1.0);
            voice.OutputAudioMixerGroup = muffled;
            voice.Play();
            // The first 0.1 seconds are thrown away so that the filter's settling is not measured.
            // The 9600 frames after it hold whole periods of both tones, 40 at 200 Hz and 2000 at
            // 10 kHz.
            Render(mixer, 4800);
            return Rms(Render(mixer, 9600)) / Rms(voice.Clip.Samples);
        }

        var low = Level(200);
        var high = Level(10000);

        Assert.InRange(low, 0.85, 1.05);
        Assert.True(high < 0.01, $"10 kHz kept {high:P2} of its level");
    }

    [Fact]
    public void MonoClipsFillBothStereoChannelsAndVolumeScales()
    {
        var (_, mixer, voice) = VoiceIn(channels: 2);
        voice.Clip = Constant(0.5f, Frames);
        voice.Volume = 0.5f;
        voice.Play();

        // Four frames are eight interleaved samples, and each must be 0.5 × 0.5 = 0.25 whichever
        // channel it belongs to.
        var output = Render(mixer, 4);

        Assert.All(output, s => Assert.Equal(0.25f, s));
    }

    [Fact]
    public void ADisabledOrDestroyedVoiceFallsSilentAndLeavesTheMixer()
    {
        var (host, mixer, voice) = VoiceIn();
        voice.Clip = Constant(0.5f, Frames);
        voice.Loop = true;
        voice.Play();
        var other = host.Runtime.CreateObject("other").AddComponent<AudioSource>();
        other.Clip = voice.Clip;
        other.Play();

        voice.Enabled = false;
        host.Runtime.Destroy(other.SceneObject);

        // Both clips have far more than 10 frames left, so silence can only come from the
        // disabling and the destroying.
        Assert.All(Render(mixer, 10), s => Assert.Equal(0f, s));
        Assert.Empty(mixer.Voices);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void RenderingAllocatesNothingOnceWarm()
    {
        var (host, mixer, _) = VoiceIn(channels: 2);
        var group = new AudioMixerGroup("in wall", new LowPassFilter(700f), new GainEffect(0.4f));
        var clip = Sine(300, 0.5);
        // The eight voices mix forward and backward fractional pitches, grouped and ungrouped
        // routes, and a loop with a one-shot on top, so that the measured renders go through many
        // paths.
        for (var i = 0; i < 8; i++)
        {
            var voice = host.Runtime.CreateObject($"v{i}").AddComponent<AudioSource>();
            voice.Clip = clip;
            voice.Loop = true;
            voice.Pitch = i % 2 == 0 ? 1.3f : -0.7f;
            voice.OutputAudioMixerGroup = i % 3 == 0 ? group : null;
            voice.Play();
            voice.PlayOneShot(clip);
        }

        var buffer = new float[1024 * 2];
        // The first render is left out of the measurement, because it may still set up buffers.
        mixer.Render(buffer);
        Assert.Equal(0, AllocationMeter.SmallestOf(3, () =>
        {
            // 100 buffers are 102400 frames against a clip of 24000, so the loops also wrap while
            // being measured.
            for (var i = 0; i < 100; i++)
            {
                mixer.Render(buffer);
            }
        }));
    }
}
