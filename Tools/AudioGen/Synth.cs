namespace AudioGen;

/// <summary>Small building blocks for the sound effects: sweeps, envelopes, levels.</summary>
internal static class Synth
{
    public const int Rate = 22050;

    /// <summary>Peak level every file is scaled to: −3 dBFS.</summary>
    public const double PeakLevel = 0.7079457843841379;

    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * Rate)];

    /// <summary>Frequency at time <paramref name="t"/> of an exponential sweep from <paramref name="from"/> to <paramref name="to"/> Hz over <paramref name="length"/> s.</summary>
    public static double Sweep(double from, double to, double t, double length) => from * Math.Pow(to / from, Math.Clamp(t / length, 0, 1));

    /// <summary>Attack/decay envelope: linear rise over <paramref name="attack"/> s, then exponential fall with time constant <paramref name="decay"/> s, faded to 0 over the last 5 ms.</summary>
    public static double Envelope(double t, double length, double attack, double decay)
    {
        var rise = attack > 0 ? Math.Min(1, t / attack) : 1;
        var fall = t < attack ? 1 : Math.Exp(-(t - attack) / decay);
        var tail = Math.Clamp((length - t) / 0.005, 0, 1);
        return rise * fall * tail;
    }

    /// <summary>Scales <paramref name="samples"/> so the largest magnitude is <see cref="PeakLevel"/>.</summary>
    public static float[] Normalize(float[] samples)
    {
        var peak = 0.0;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        var gain = peak > 0 ? PeakLevel / peak : 1;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(samples[i] * gain);
        }

        return samples;
    }

    /// <summary>One-pole low-pass in place, cutoff in Hz.</summary>
    public static void LowPass(float[] samples, double cutoff)
    {
        var a = 1 - Math.Exp(-2 * Math.PI * cutoff / Rate);
        var y = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = (float)y;
        }
    }
}
