namespace AudioGen;

/// <summary>
/// The music loop: 24 bars in A minor at 90 beats per minute (64 s). Every note has a symmetric swell-and-fade
/// envelope, so the piece keeps its shape when played backwards, and notes that run past the end wrap round
/// to the start, so the loop point is seamless.
/// </summary>
internal static class Music
{
    private const double BeatSeconds = 60.0 / 90.0;
    private const int BeatsPerBar = 4;
    private const int Bars = 24;

    // Chords as MIDI notes: Am F C G | Am F G Em, three times.
    private static readonly int[][] Chords =
    [
        [57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62],
        [57, 60, 64], [53, 57, 60], [55, 59, 62], [52, 55, 59],
    ];

    // A minor pentatonic, for the tune.
    private static readonly int[] Scale = [69, 72, 74, 76, 79, 81];

    public static double LengthSeconds => Bars * BeatsPerBar * BeatSeconds;

    public static float[] Render()
    {
        var mix = new double[(int)Math.Round(LengthSeconds * Synth.Rate)];
        var noise = new Noise(101);
        var barSeconds = BeatsPerBar * BeatSeconds;
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = Chords[bar % Chords.Length];
            var section = bar / Chords.Length;
            var barStart = bar * barSeconds;

            // Pad: each chord swells in over the bar before and fades over the next one.
            foreach (var note in chord)
            {
                AddNote(mix, barStart - (barSeconds * 0.5), barSeconds * 2, note, 0.07, Pad);
            }

            // Bass: root on beat 1, fifth on beat 3.
            AddNote(mix, barStart, barSeconds * 0.5, chord[0] - 12, 0.32, Bass);
            AddNote(mix, barStart + (barSeconds * 0.5), barSeconds * 0.5, chord[0] - 5, 0.26, Bass);

            // Arpeggio in eighths, climbing and falling through the chord.
            int[] pattern = [0, 1, 2, 1, 0, 1, 2, 1];
            for (var e = 0; e < 8; e++)
            {
                var note = chord[pattern[e]] + (e is 2 or 6 ? 24 : 12);
                AddNote(mix, barStart + (e * BeatSeconds * 0.5), BeatSeconds * 0.9, note, section == 0 ? 0.05 : 0.07, Bell);
            }

            // Tune from the second pass on: quarter and half notes from the pentatonic scale.
            if (section > 0)
            {
                var beat = 0;
                while (beat < BeatsPerBar)
                {
                    var length = noise.Unit() < 0.35 ? 2 : 1;
                    length = Math.Min(length, BeatsPerBar - beat);
                    var note = Scale[(int)(noise.Unit() * Scale.Length) % Scale.Length];
                    if (noise.Unit() > 0.15)
                    {
                        AddNote(mix, barStart + (beat * BeatSeconds), length * BeatSeconds, note, 0.13, Lead);
                    }

                    beat += length;
                }
            }
        }

        var samples = new float[mix.Length];
        for (var i = 0; i < mix.Length; i++)
        {
            samples[i] = (float)mix[i];
        }

        return Synth.Normalize(samples);
    }

    private static void AddNote(double[] mix, double startSeconds, double lengthSeconds, int midi, double amplitude, Func<double, double, double> timbre)
    {
        var frequency = 440 * Math.Pow(2, (midi - 69) / 12.0);
        var start = (int)Math.Round(startSeconds * Synth.Rate);
        var count = (int)Math.Round(lengthSeconds * Synth.Rate);
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / Synth.Rate;
            var window = Math.Sin(Math.PI * i / count);
            var index = ((start + i) % mix.Length + mix.Length) % mix.Length;
            mix[index] += amplitude * window * window * timbre(frequency, t);
        }
    }

    private static double Pad(double f, double t) =>
        Math.Sin(2 * Math.PI * f * t) + (0.6 * Math.Sin(2 * Math.PI * (f + 0.7) * t)) + (0.25 * Math.Sin(4 * Math.PI * f * t));

    private static double Bass(double f, double t) =>
        Math.Sin(2 * Math.PI * f * t) + (0.3 * Math.Sin(4 * Math.PI * f * t));

    private static double Bell(double f, double t) =>
        Math.Sin(2 * Math.PI * f * t) + (0.25 * Math.Sin(2 * Math.PI * 3.0 * f * t));

    private static double Lead(double f, double t)
    {
        var vibrato = 1 + (0.004 * Math.Sin(2 * Math.PI * 5 * t));
        return Math.Sin(2 * Math.PI * f * vibrato * t) + (0.2 * Math.Sin(4 * Math.PI * f * vibrato * t));
    }
}
