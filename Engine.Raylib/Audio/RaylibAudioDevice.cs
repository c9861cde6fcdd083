using Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Audio;

/// <summary>
/// Feeds the runtime's <see cref="AudioMixer"/> to the sound card through a raylib audio stream of 32-bit
/// float stereo. The stream has two buffers of <see cref="BufferFrames"/> frames; at the end of every frame the
/// device refills each buffer raylib has finished with, on the main thread, so no locking is needed and at
/// most two buffers (about 43 ms at 48 kHz) are queued ahead of the speaker.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IFrameSystem, IDisposable
{
    /// <summary>Frames per stream buffer (1024 ≈ 21 ms at 48 kHz).</summary>
    public const int BufferFrames = 1024;

    private readonly AudioMixer _mixer;
    private readonly float[] _buffer;
    private AudioStream _stream;
    private bool _disposed;

    /// <summary>Opens the stream; the audio device must be ready (<c>IsAudioDeviceReady()</c>). Use <see cref="AudioDevices.Open"/>.</summary>
    internal RaylibAudioDevice(Runtime runtime)
    {
        _mixer = AudioMixer.Of(runtime);
        _buffer = new float[BufferFrames * _mixer.Channels];
        RL.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = RL.LoadAudioStream((uint)_mixer.SampleRate, 32, (uint)_mixer.Channels);
        RL.PlayAudioStream(_stream);
        runtime.AddFrameSystem(this);
    }

    /// <inheritdoc/>
    public void EndFrame(float realDeltaSeconds)
    {
        if (_disposed)
        {
            return;
        }

        // Two buffers at most: both are free on the first frame and after a stall.
        for (var i = 0; i < 2 && RL.IsAudioStreamProcessed(_stream); i++)
        {
            _mixer.Render(_buffer);
            fixed (float* data = _buffer)
            {
                RL.UpdateAudioStream(_stream, data, BufferFrames);
            }
        }
    }

    /// <summary>Stops the stream and closes the sound card.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        RL.StopAudioStream(_stream);
        RL.UnloadAudioStream(_stream);
        _stream = default;
        RL.CloseAudioDevice();
    }
}
