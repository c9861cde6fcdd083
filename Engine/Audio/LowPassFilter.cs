namespace Engine.Audio;

/// <summary>
/// A resonance-free second-order low-pass (12 dB per octave above the cutoff), with its own state for up to
/// two channels. The state carries from one render to the next, so consecutive buffers join without clicks.
/// </summary>
public sealed class LowPassFilter : IAudioEffect
{
    private const int MaxChannels = 2;
    private readonly double[] _x1 = new double[MaxChannels];
    private readonly double[] _x2 = new double[MaxChannels];
    private readonly double[] _y1 = new double[MaxChannels];
    private readonly double[] _y2 = new double[MaxChannels];
    private int _designedRate;
    private double _designedCutoff;
    private double _b0, _b1, _b2, _a1, _a2;

    /// <summary>Creates the filter.</summary>
    /// <param name="cutoffHz">Cutoff frequency in hertz (−3 dB point).</param>
    public LowPassFilter(float cutoffHz)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cutoffHz);
        CutoffHz = cutoffHz;
    }

    /// <summary>Cutoff frequency in hertz; clamped below the Nyquist frequency of the render.</summary>
    public float CutoffHz { get; set; }

    /// <inheritdoc/>
    public void Process(Span<float> buffer, int channels, int sampleRate)
    {
        if (_designedRate != sampleRate || _designedCutoff != CutoffHz)
        {
            Design(sampleRate);
        }

        channels = Math.Min(channels, MaxChannels);
        for (var c = 0; c < channels; c++)
        {
            double x1 = _x1[c], x2 = _x2[c], y1 = _y1[c], y2 = _y2[c];
            for (var i = c; i < buffer.Length; i += channels)
            {
                double x = buffer[i];
                var y = (_b0 * x) + (_b1 * x1) + (_b2 * x2) - (_a1 * y1) - (_a2 * y2);
                x2 = x1;
                x1 = x;
                y2 = y1;
                y1 = y;
                buffer[i] = (float)y;
            }

            _x1[c] = x1;
            _x2[c] = x2;
            _y1[c] = y1;
            _y2[c] = y2;
        }
    }

    private void Design(int sampleRate)
    {
        // Butterworth biquad (Q = 1/√2), bilinear transform.
        var cutoff = Math.Min(CutoffHz, sampleRate * 0.45);
        var w0 = 2 * Math.PI * cutoff / sampleRate;
        var alpha = Math.Sin(w0) / (2 * Math.Sqrt(0.5));
        var cos = Math.Cos(w0);
        var a0 = 1 + alpha;
        _b0 = (1 - cos) / 2 / a0;
        _b1 = (1 - cos) / a0;
        _b2 = _b0;
        _a1 = -2 * cos / a0;
        _a2 = (1 - alpha) / a0;
        _designedRate = sampleRate;
        _designedCutoff = CutoffHz;
    }
}
