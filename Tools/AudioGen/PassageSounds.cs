namespace AudioGen;

/// <summary>The sounds of the ways between levels: a portal taken, a rewind, a level finished.</summary>
internal static class PassageSounds
{
    /// <summary>An airy swirl that rises and falls: band-limited noise whose centre sweeps up and back, over a soft low hum.</summary>
    public static float[] Portal()
    {
        const double length = 0.7;
        var buffer = Synth.Buffer(length);
        var noise = new Noise(53);
        // A two-pole resonator tuned from sample to sample gives the noise its moving pitch.
        double y1 = 0, y2 = 0, hum = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / Synth.Rate;
            var u = t / length;
            var centre = 500 + (1700 * Math.Sin(Math.PI * u));
            var w = 2 * Math.PI * centre / Synth.Rate;
            const double r = 0.985;
            var y = noise.Next() * (1 - r) + (2 * r * Math.Cos(w) * y1) - (r * r * y2);
            y2 = y1;
            y1 = y;
            hum += 2 * Math.PI * (110 + (40 * u)) / Synth.Rate;
            var swell = Math.Sin(Math.PI * u);
            buffer[i] = (float)(((y * 6) + (0.35 * Math.Sin(hum))) * swell * swell);
        }

        Synth.LowPass(buffer, 3500);
        return Synth.Normalize(buffer);
    }

    /// <summary>A tape wound back: quick chirps falling in pitch, faster and faster, over a hiss, with a wow.</summary>
    public static float[] Rewind()
    {
        const double length = 0.9;
        var buffer = Synth.Buffer(length);
        var noise = new Noise(61);
        var hiss = new float[buffer.Length];
        for (var i = 0; i < hiss.Length; i++)
        {
            hiss[i] = noise.Next();
        }

        Synth.LowPass(hiss, 5000);
        var phase = 0.0;
        var chirpPhase = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / Synth.Rate;
            var u = t / length;
            // Chirps at 8 a second speeding up to 22; within each, the pitch falls from 1800 to 600 Hz.
            chirpPhase += (8 + (14 * u)) / Synth.Rate;
            var within = chirpPhase - Math.Floor(chirpPhase);
            var wow = 1 + (0.06 * Math.Sin(2 * Math.PI * 3 * t));
            phase += 2 * Math.PI * (1800 - (1200 * within)) * wow / Synth.Rate;
            var chirp = Math.Sin(phase) * Math.Sin(Math.PI * within);
            var envelope = Math.Min(1, t / 0.03) * Math.Clamp((length - t) / 0.15, 0, 1);
            buffer[i] = (float)(((0.6 * chirp) + (0.35 * hiss[i])) * envelope);
        }

        return Synth.Normalize(buffer);
    }

    /// <summary>A bright sting: a rising arpeggio of bells, C E G C, the last note held.</summary>
    public static float[] LevelComplete()
    {
        const double length = 1.0;
        var buffer = Synth.Buffer(length);
        double[] notes = [523.25, 659.25, 783.99, 1046.5];
        const double gap = 0.075;
        for (var n = 0; n < notes.Length; n++)
        {
            var start = n * gap;
            var decay = n == notes.Length - 1 ? 0.35 : 0.12;
            for (var i = (int)(start * Synth.Rate); i < buffer.Length; i++)
            {
                var t = ((double)i / Synth.Rate) - start;
                var f = notes[n];
                var tone = Math.Sin(2 * Math.PI * f * t) + (0.3 * Math.Sin(2 * Math.PI * 2.0 * f * t)) + (0.12 * Math.Sin(2 * Math.PI * 3.01 * f * t));
                buffer[i] += (float)(tone * Synth.Envelope(t, length - start, 0.003, decay));
            }
        }

        return Synth.Normalize(buffer);
    }
}
