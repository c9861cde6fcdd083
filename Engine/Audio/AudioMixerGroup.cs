namespace Engine.Audio;

/// <summary>
/// An output bus of the mixer: the voices routed to it are summed, its effect chain runs on the sum in
/// order, then its <see cref="Volume"/> applies. A voice with no group goes straight to the master output.
/// </summary>
public sealed class AudioMixerGroup
{
    private readonly IAudioEffect[] _effects;

    /// <summary>Creates a group named <paramref name="name"/> with <paramref name="effects"/> run in the given order.</summary>
    public AudioMixerGroup(string name, params IAudioEffect[] effects)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(effects);
        Name = name;
        _effects = (IAudioEffect[])effects.Clone();
    }

    /// <summary>Name of the group, for logs and debugging.</summary>
    public string Name { get; }

    /// <summary>Linear gain after the effects; 1 by default.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>The effect chain, in processing order.</summary>
    public IReadOnlyList<IAudioEffect> Effects => _effects;

    internal void Process(Span<float> buffer, int channels, int sampleRate)
    {
        for (var i = 0; i < _effects.Length; i++)
        {
            _effects[i].Process(buffer, channels, sampleRate);
        }

        if (Volume != 1f)
        {
            for (var i = 0; i < buffer.Length; i++)
            {
                buffer[i] *= Volume;
            }
        }
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
