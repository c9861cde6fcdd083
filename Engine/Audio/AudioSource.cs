namespace Engine.Audio;

/// <summary>
/// A voice: plays one clip (<see cref="Play"/>, <see cref="Stop"/>, looping or not) plus any number of
/// overlapping one-shots (<see cref="PlayOneShot"/>), into an <see cref="OutputAudioMixerGroup"/>.
/// <para>The voice joins the runtime's <see cref="AudioMixer"/> when enabled and leaves it when disabled or
/// destroyed (which also stops it). It advances only while the mixer renders or the null device ticks,
/// so its position follows the sound card's clock (or the loop's real time), never game time.</para>
/// <para>A negative <see cref="Pitch"/> plays backwards from the current position at |pitch| speed; a loop
/// then wraps from the start to the end. Positions are in clip frames; at pitch ±1 and equal sample rates the
/// output is the clip's samples exactly.</para>
/// </summary>
public sealed class AudioSource : Component
{
    private OneShot[] _oneShots = new OneShot[4];
    private int _oneShotCount;
    private double _position;
    private float _volume = 1f;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the current playback.</summary>
    public AudioClip? Clip
    {
        get;
        set
        {
            if (!ReferenceEquals(field, value))
            {
                field = value;
                IsPlaying = false;
                _position = 0;
            }
        }
    }

    /// <summary>Whether <see cref="Play"/> wraps around at the end (or, backwards, at the start).</summary>
    public bool Loop { get; set; }

    /// <summary>Linear volume 0..1 of the playback and the one-shots (one-shots also get their own scale).</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and direction: 1 normal, 2 twice as fast (an octave up), −1 backwards at normal speed. Applies from the next render.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>When set, the voice starts playing <see cref="Clip"/> each time it is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The mixer group the voice sounds through; null is the master output. Rerouting takes effect at the next render.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>True while <see cref="Play"/>'s playback runs (one-shots do not count). Becomes false when a non-looping playback reaches its end.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Number of one-shots still sounding.</summary>
    public int OneShotCount => _oneShotCount;

    /// <summary>The clip of one-shot <paramref name="index"/> still sounding, 0 to <see cref="OneShotCount"/> − 1, oldest first.</summary>
    public AudioClip OneShotClip(int index) => OneShotAt(index).Clip;

    /// <summary>The volume scale (0..1) that one-shot <paramref name="index"/> was played with, 0 to <see cref="OneShotCount"/> − 1, oldest first.</summary>
    public float OneShotVolume(int index) => OneShotAt(index).Volume;

    /// <summary>Play position of <see cref="Clip"/> in seconds from its start; setting it moves the read head (clamped to the clip).</summary>
    public double PlayPosition
    {
        get => Clip is null ? 0 : _position / Clip.SampleRate;
        set => PlayPositionFrames = Clip is null ? 0 : value * Clip.SampleRate;
    }

    /// <summary>Play position in clip frames (fractional while pitched); clamped to 0..frames−1.</summary>
    public double PlayPositionFrames
    {
        get => _position;
        set => _position = Clip is null ? 0 : Math.Clamp(value, 0, Math.Max(0, Clip.Frames - 1));
    }

    private AudioMixer Mixer => AudioMixer.Of(Runtime);

    /// <summary>Starts <see cref="Clip"/> from its beginning (from its last frame when <see cref="Pitch"/> is negative). Does nothing without a clip.</summary>
    public void Play()
    {
        if (Clip is null || Clip.Frames == 0)
        {
            return;
        }

        _position = Pitch < 0 ? Clip.Frames - 1 : 0;
        IsPlaying = true;
    }

    /// <summary>Stops the playback and every one-shot; the position returns to the start.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _position = 0;
        Array.Clear(_oneShots, 0, _oneShotCount);
        _oneShotCount = 0;
    }

    /// <summary>Plays <paramref name="clip"/> once at <see cref="Volume"/> × <paramref name="volumeScale"/>, overlapping whatever already sounds on this voice.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.Frames == 0 || !IsActiveAndEnabled)
        {
            return;
        }

        if (_oneShotCount == _oneShots.Length)
        {
            Array.Resize(ref _oneShots, _oneShots.Length * 2);
        }

        _oneShots[_oneShotCount++] = new OneShot
        {
            Clip = clip,
            Position = Pitch < 0 ? clip.Frames - 1 : 0,
            Volume = Math.Clamp(volumeScale, 0f, 1f),
        };
    }

    /// <summary>Joins the mixer; starts the clip if <see cref="PlayOnAwake"/> is set.</summary>
    protected override void OnEnable()
    {
        Mixer.Add(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <summary>Leaves the mixer and stops.</summary>
    protected override void OnDisable() => Leave();

    internal override void OnBecameAbsent() => Leave();

    /// <summary>Adds <paramref name="frames"/> output frames of this voice into <paramref name="dest"/> (interleaved, <paramref name="channels"/> 1 or 2) and advances.</summary>
    internal void MixInto(Span<float> dest, int channels, int frames, int outputRate)
    {
        if (IsPlaying && Clip is { } clip)
        {
            var loop = Loop;
            var playing = true;
            MixStream(clip, ref _position, Pitch, _volume, loop, dest, channels, frames, outputRate, ref playing);
            IsPlaying = playing;
            if (!playing)
            {
                _position = 0;
            }
        }

        for (var i = _oneShotCount - 1; i >= 0; i--)
        {
            ref var shot = ref _oneShots[i];
            var playing = true;
            MixStream(shot.Clip, ref shot.Position, Pitch, _volume * shot.Volume, false, dest, channels, frames, outputRate, ref playing);
            if (!playing)
            {
                RemoveOneShot(i);
            }
        }
    }

    /// <summary>Advances the playback and the one-shots by <paramref name="frames"/> output frames without producing sound (the null device).</summary>
    internal void Advance(long frames, int outputRate)
    {
        if (IsPlaying && Clip is { } clip)
        {
            if (!AdvanceStream(clip, ref _position, Pitch, Loop, frames, outputRate))
            {
                IsPlaying = false;
                _position = 0;
            }
        }

        for (var i = _oneShotCount - 1; i >= 0; i--)
        {
            ref var shot = ref _oneShots[i];
            if (!AdvanceStream(shot.Clip, ref shot.Position, Pitch, false, frames, outputRate))
            {
                RemoveOneShot(i);
            }
        }
    }

    private static void MixStream(AudioClip clip, ref double position, float pitch, float volume, bool loop, Span<float> dest, int channels, int frames, int outputRate, ref bool playing)
    {
        var samples = clip.Samples;
        var clipChannels = clip.Channels;
        var length = clip.Frames;
        var step = pitch * (double)clip.SampleRate / outputRate;
        var pos = position;
        for (var f = 0; f < frames; f++)
        {
            var a = (int)pos;
            var frac = (float)(pos - a);
            var b = a + 1;
            if (b >= length)
            {
                b = loop ? 0 : a;
            }

            if (clipChannels == 1)
            {
                var s = samples[a] + ((samples[b] - samples[a]) * frac);
                s *= volume;
                dest[f * channels] += s;
                if (channels == 2)
                {
                    dest[(f * 2) + 1] += s;
                }
            }
            else
            {
                var l = samples[2 * a] + ((samples[2 * b] - samples[2 * a]) * frac);
                var r = samples[(2 * a) + 1] + ((samples[(2 * b) + 1] - samples[(2 * a) + 1]) * frac);
                if (channels == 2)
                {
                    dest[f * 2] += l * volume;
                    dest[(f * 2) + 1] += r * volume;
                }
                else
                {
                    dest[f] += (l + r) * 0.5f * volume;
                }
            }

            pos += step;
            if (pos >= length || pos < 0)
            {
                if (!loop)
                {
                    playing = false;
                    break;
                }

                pos = Wrap(pos, length);
            }
        }

        position = pos;
    }

    private static bool AdvanceStream(AudioClip clip, ref double position, float pitch, bool loop, long frames, int outputRate)
    {
        var length = clip.Frames;
        var pos = position + (pitch * (double)clip.SampleRate / outputRate * frames);
        if (pos >= length || pos < 0)
        {
            if (!loop)
            {
                return false;
            }

            pos = Wrap(pos, length);
        }

        position = pos;
        return true;
    }

    private static double Wrap(double pos, int length)
    {
        pos %= length;
        if (pos < 0)
        {
            pos += length;
        }

        // A tiny negative remainder rounds up to length itself, one past the last frame.
        return pos >= length ? 0 : pos;
    }

    private ref readonly OneShot OneShotAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _oneShotCount);
        return ref _oneShots[index];
    }

    // The ones after it move up, so the list stays in the order the one-shots began.
    private void RemoveOneShot(int index)
    {
        Array.Copy(_oneShots, index + 1, _oneShots, index, _oneShotCount - index - 1);
        _oneShots[--_oneShotCount] = default;
    }

    private void Leave()
    {
        Stop();
        Runtime.FindService<AudioMixer>()?.Remove(this);
    }
}
