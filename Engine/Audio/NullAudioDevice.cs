namespace Engine.Audio;

/// <summary>
/// The silent device, used with <c>--mute</c>, headless and when no sound card opens: at the end of every
/// frame it advances the voices by the frame's real time, so a playback ends at the same moment as it would
/// through a sound card. Disposing it stops the ticking.
/// </summary>
public sealed class NullAudioDevice : IFrameSystem, IDisposable
{
    private readonly AudioMixer _mixer;
    private bool _disposed;

    /// <summary>Attaches a null device to <paramref name="runtime"/>'s mixer and frame loop.</summary>
    public NullAudioDevice(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _mixer = AudioMixer.Of(runtime);
        runtime.AddFrameSystem(this);
    }

    /// <inheritdoc/>
    public void EndFrame(float realDeltaSeconds)
    {
        if (!_disposed)
        {
            _mixer.Advance(realDeltaSeconds);
        }
    }

    /// <inheritdoc/>
    public void Dispose() => _disposed = true;
}
