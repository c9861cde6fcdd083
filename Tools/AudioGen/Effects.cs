namespace AudioGen;

/// <summary>The eight sound effects the box and the level changes play.</summary>
internal static class Effects
{
    /// <summary>A bright upward chirp.</summary>
    public static float[] Jump()
    {
        const double length = 0.18;
        var buffer = Synth.Buffer(length);
        var phase = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / Synth.Rate;
            // Phase is summed because the pitch changes: the sine of 2π × frequency × t would also
            // count the change over all the time already passed and glide at the wrong pitch.
            phase += 2 * Math.PI * Synth.Sweep(260, 640, t, length) / Synth.Rate;
            var tone = Math.Sin(phase) + (0.3 * Math.Sin(2 * phase));
            buffer[i] = (float)(tone * Synth.Envelope(t, length, 0.004, 0.07));
        }

        return Synth.Normalize(buffer);
    }

    /// <summary>A soft low thump with a little grit.</summary>
    public static float[] Land()
    {
        const double length = 0.2;
        var buffer = Synth.Buffer(length);
        var noise = new Noise(11);
        // The noise has its own buffer so that the low-pass filter, which works in place, dulls
        // the grit and leaves the thump untouched.
        var grit = new float[buffer.Length];
        for (var i = 0; i < grit.Length; i++)
        {
            grit[i] = noise.Next();
        }

        Synth.LowPass(grit, 900);
        var phase = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / Synth.Rate;
            // The sweep is given 0.12 s, less than the 0.2 s of the sound, so the pitch drop is
            // over before the tail.
            phase += 2 * Math.PI * Synth.Sweep(120, 45, t, 0.12) / Synth.Rate;
            var body = Math.Sin(phase) * Synth.Envelope(t, length, 0.002, 0.05);
            var dust = grit[i] * 1.5 * Synth.Envelope(t, length, 0.001, 0.02);
            buffer[i] = (float)(body + dust);
        }

        return Synth.Normalize(buffer);
    }

    /// <summary>A short wooden tick.</summary>
    public static float[] Touch()
    {
        const double length = 0.07;
        var buffer = Synth.Buffer(length);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / Synth.Rate;
            // Both pitches are constant, so phase can come straight from t. 2150 is no whole
            // multiple of 1400, which keeps the tick from sounding like a musical note.
            var tone = Math.Sin(2 * Math.PI * 1400 * t) + (0.5 * Math.Sin(2 * Math.PI * 2150 * t));
            buffer[i] = (float)(tone * Synth.Envelope(t, length, 0.001, 0.014));
        }

        return Synth.Normalize(buffer);
    }

    /// <summary>
    /// One second of band-limited scraping noise that loops seamlessly: every partial completes whole cycles
    /// in the loop (k Hz for integer k), and so does the scrape's 6 Hz flutter.
    /// </summary>
    public static float[] Slide()
    {
        const double length = 1.0;
        var buffer = Synth.Buffer(length);
        var noise = new Noise(23);
        var sum = new double[buffer.Length];
        // Steps of 3 from 250 give 984 partials, the last at 3199 Hz. k must stay an integer and
        // the length one second, or a partial would end mid-cycle and the loop would click.
        for (var k = 250; k <= 3200; k += 3)
        {
            // Dividing by the square root of k makes higher partials weaker. The scattered phases
            // on the next line keep the partials from all peaking together.
            var amplitude = (0.5 + (0.5 * noise.Unit())) / Math.Sqrt(k);
            var phase = 2 * Math.PI * noise.Unit();
            var w = 2 * Math.PI * k / Synth.Rate;
            for (var i = 0; i < sum.Length; i++)
            {
                sum[i] += amplitude * Math.Sin((w * i) + phase);
            }
        }

        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / Synth.Rate;
            // Swings between 0.5 and 1. There is no fade in or out here, since that would be heard
            // at each loop.
            var flutter = 0.75 + (0.25 * Math.Sin(2 * Math.PI * 6 * t));
            buffer[i] = (float)(sum[i] * flutter);
        }

        return Synth.Normalize(buffer);
    }

    /// <summary>A buzzy falling yelp.</summary>
    public static float[] Hurt()
    {
        const double length = 0.35;
        var buffer = Synth.Buffer(length);
        var phase = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / Synth.Rate;
            // Shifts the pitch by up to 4 percent either way, 28 times a second. It scales the
            // frequency before it is summed, so the wave stays unbroken.
            var vibrato = 1 + (0.04 * Math.Sin(2 * Math.PI * 28 * t));
            phase += 2 * Math.PI * Synth.Sweep(540, 170, t, length) * vibrato / Synth.Rate;
            // Tanh flattens the sine towards a square wave, which gives the buzz: a sine of 0.5
            // becomes about 0.91 and its peak about 0.995.
            var tone = Math.Tanh(3 * Math.Sin(phase));
            buffer[i] = (float)(tone * Synth.Envelope(t, length, 0.005, 0.12));
        }

        Synth.LowPass(buffer, 3500);
        return Synth.Normalize(buffer);
    }

    /// <summary>
    /// The box breaking: a crack and a dull thud, then a spray of small bright pieces that scatter and thin out
    /// (short pings at scattered pitches), so a death is heard apart from the buzzy hurt before it.
    /// </summary>
    public static float[] Death()
    {
        const double length = 0.8;
        var buffer = Synth.Buffer(length);
        var noise = new Noise(37);

        // The crack: a burst of noise, gone in 30 ms.
        var crack = new float[buffer.Length];
        for (var i = 0; i < crack.Length; i++)
        {
            var t = (double)i / Synth.Rate;
            crack[i] = (float)(noise.Next() * Synth.Envelope(t, length, 0.0005, 0.008));
        }

        Synth.LowPass(crack, 6000);
        var thudPhase = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / Synth.Rate;
            thudPhase += 2 * Math.PI * Synth.Sweep(160, 50, t, 0.25) / Synth.Rate;
            buffer[i] = (float)((crack[i] * 0.8) + (Math.Sin(thudPhase) * 0.6 * Synth.Envelope(t, length, 0.002, 0.09)));
        }

        // The pieces: 46 pings, crowded at first and thinning out, each its own pitch and a few milliseconds long.
        for (var k = 0; k < 46; k++)
        {
            var u = noise.Unit();
            var start = 0.01 + (0.55 * u * u);
            var f = 1800 + (4200 * noise.Unit());
            var level = 0.45 * (1 - (start / 0.7)) * (0.5 + (0.5 * noise.Unit()));
            var decay = 0.008 + (0.012 * noise.Unit());
            var first = (int)(start * Synth.Rate);
            for (var i = first; i < buffer.Length; i++)
            {
                var t = ((double)i / Synth.Rate) - start;
                if (t > decay * 8)
                {
                    break;
                }

                buffer[i] += (float)(level * Math.Sin(2 * Math.PI * f * t) * Synth.Envelope(t, length - start, 0.0005, decay));
            }
        }

        return Synth.Normalize(buffer);
    }

    /// <summary>A rising shimmer that swells and cuts off: leaving a level.</summary>
    public static float[] Out()
    {
        const double length = 0.45;
        var buffer = Synth.Buffer(length);
        Shimmer(buffer, 380, 1500, rising: true);
        return Synth.Normalize(buffer);
    }

    /// <summary>A falling shimmer that starts bright and settles: arriving in a level.</summary>
    public static float[] In()
    {
        const double length = 0.45;
        var buffer = Synth.Buffer(length);
        Shimmer(buffer, 1500, 380, rising: false);
        return Synth.Normalize(buffer);
    }

    /// <summary>
    /// Fills the buffer in place. The direction of the pitch comes only from the from and to
    /// arguments; rising selects just the volume curve, so callers must keep the two in agreement.
    /// </summary>
    private static void Shimmer(float[] buffer, double from, double to, bool rising)
    {
        var length = (double)buffer.Length / Synth.Rate;
        double p1 = 0, p2 = 0, p3 = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / Synth.Rate;
            var f = Synth.Sweep(from, to, t, length);
            p1 += 2 * Math.PI * f / Synth.Rate;
            p2 += 2 * Math.PI * f * 1.5 / Synth.Rate;
            // At 2.01 rather than 2 this partial drifts against the base tone, by 10 cycles a
            // second at 1000 Hz, so the timbre keeps moving.
            p3 += 2 * Math.PI * f * 2.01 / Synth.Rate;
            var tone = Math.Sin(p1) + (0.5 * Math.Sin(p2)) + (0.3 * Math.Sin(p3));
            var sparkle = 0.8 + (0.2 * Math.Sin(2 * Math.PI * 24 * t));
            // Rising volume is about 0.35 halfway through. The clamp stays at 1 until the last
            // 0.02 s and then falls to 0 (0.5 at 0.01 s before the end), so the cut-off does not
            // click.
            var envelope = rising
                ? Math.Pow(t / length, 1.5) * Math.Clamp((length - t) / 0.02, 0, 1)
                : Synth.Envelope(t, length, 0.006, 0.15);
            buffer[i] = (float)(tone * sparkle * envelope);
        }
    }
}
