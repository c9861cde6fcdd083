namespace AudioGen;

/// <summary>One soft footfall of the box on the floor; the game plays it at each stride, quieter at a walk.</summary>
internal static class StepSound
{
    /// <summary>A padded tap: a short low thump with a breath of filtered noise.</summary>
    public static float[] Step()
    {
        const double length = 0.08;
        var buffer = Synth.Buffer(length);
        var noise = new Noise(71);
        var grit = new float[buffer.Length];
        for (var i = 0; i < grit.Length; i++)
        {
            grit[i] = noise.Next();
        }

        Synth.LowPass(grit, 1400);
        Synth.LowPass(grit, 1400);
        var phase = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / Synth.Rate;
            phase += 2 * Math.PI * Synth.Sweep(180, 90, t, length) / Synth.Rate;
            var thump = Math.Sin(phase) * Synth.Envelope(t, length, 0.002, 0.018);
            var brush = grit[i] * 2.5 * Synth.Envelope(t, length, 0.001, 0.01);
            buffer[i] = (float)(thump + brush);
        }

        return Synth.Normalize(buffer);
    }
}
