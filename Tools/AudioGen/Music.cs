namespace AudioGen;

/// <summary>
/// The music loops, one a chapter. Every note has a symmetric swell-and-fade envelope, so a piece keeps its shape
/// when played backwards (a rewind plays it so), and notes that run past the end wrap round to the start, so the
/// loop point is seamless in either direction.
/// </summary>
internal static class Music
{
    /// <summary>
    /// Chapter one: 24 bars in A minor at 90 beats per minute (64 s). Chords Am F C G | Am F G Em, three times;
    /// a bell arpeggio in eighths, and a pentatonic tune from the second pass on.
    /// </summary>
    public static Piece FirstChapter { get; } = new(
        BeatsPerMinute: 90,
        Bars: 24,
        Chords:
        [
            [57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62],
            [57, 60, 64], [53, 57, 60], [55, 59, 62], [52, 55, 59],
        ],
        Scale: [69, 72, 74, 76, 79, 81],
        Seed: 101,
        ArpeggioSteps: 8,
        Arpeggio: Bell,
        Lead: SoftLead,
        Pad: WarmPad);

    /// <summary>
    /// Chapter two: 32 bars in D minor at 104 beats per minute (about 74 s), brisker and brighter: chords
    /// Dm Bb F C | Dm Bb C A, four times; a plucked arpeggio in sixteenths, a reedy tune from the second pass on.
    /// </summary>
    public static Piece SecondChapter { get; } = new(
        BeatsPerMinute: 104,
        Bars: 32,
        Chords:
        [
            [50, 53, 57], [46, 50, 53], [53, 57, 60], [48, 52, 55],
            [50, 53, 57], [46, 50, 53], [48, 52, 55], [45, 49, 52],
        ],
        Scale: [62, 65, 67, 69, 72, 74, 77],
        Seed: 211,
        ArpeggioSteps: 16,
        Arpeggio: Pluck,
        Lead: ReedLead,
        Pad: AiryPad);

    public static float[] Render(Piece piece)
    {
        var beatSeconds = 60.0 / piece.BeatsPerMinute;
        var mix = new double[(int)Math.Round(piece.LengthSeconds * Synth.Rate)];
        var noise = new Noise(piece.Seed);
        var barSeconds = Piece.BeatsPerBar * beatSeconds;
        // A step of the arpeggio in beats: an eighth for 8 steps a bar, a sixteenth for 16.
        var stepBeats = (double)Piece.BeatsPerBar / piece.ArpeggioSteps;
        for (var bar = 0; bar < piece.Bars; bar++)
        {
            var chord = piece.Chords[bar % piece.Chords.Length];
            var section = bar / piece.Chords.Length;
            var barStart = bar * barSeconds;

            // Pad: each chord swells in over the bar before and fades over the next one.
            foreach (var note in chord)
            {
                AddNote(mix, barStart - (barSeconds * 0.5), barSeconds * 2, note, 0.07, piece.Pad);
            }

            // Bass: root on beat 1, fifth on beat 3.
            AddNote(mix, barStart, barSeconds * 0.5, chord[0] - 12, 0.32, Bass);
            AddNote(mix, barStart + (barSeconds * 0.5), barSeconds * 0.5, chord[0] - 5, 0.26, Bass);

            // Arpeggio, climbing and falling through the chord, each note ringing a little under two steps.
            int[] pattern = [0, 1, 2, 1, 0, 1, 2, 1];
            for (var e = 0; e < piece.ArpeggioSteps; e++)
            {
                var k = e % pattern.Length;
                var note = chord[pattern[k]] + (k is 2 or 6 ? 24 : 12);
                AddNote(mix, barStart + (e * beatSeconds * stepBeats), beatSeconds * (stepBeats * 1.8), note, section == 0 ? 0.05 : 0.07, piece.Arpeggio);
            }

            // Tune from the second pass on: quarter and half notes from the scale.
            if (section > 0)
            {
                var beat = 0;
                while (beat < Piece.BeatsPerBar)
                {
                    var length = noise.Unit() < 0.35 ? 2 : 1;
                    length = Math.Min(length, Piece.BeatsPerBar - beat);
                    var note = piece.Scale[(int)(noise.Unit() * piece.Scale.Length) % piece.Scale.Length];
                    if (noise.Unit() > 0.15)
                    {
                        AddNote(mix, barStart + (beat * beatSeconds), length * beatSeconds, note, 0.13, piece.Lead);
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

    private static double WarmPad(double f, double t) =>
        Math.Sin(2 * Math.PI * f * t) + (0.6 * Math.Sin(2 * Math.PI * (f + 0.7) * t)) + (0.25 * Math.Sin(4 * Math.PI * f * t));

    // Detuned a little wider and with a fifth above: a lighter, more open bed.
    private static double AiryPad(double f, double t) =>
        Math.Sin(2 * Math.PI * f * t) + (0.5 * Math.Sin(2 * Math.PI * (f + 1.3) * t)) + (0.2 * Math.Sin(2 * Math.PI * 1.5 * f * t));

    private static double Bass(double f, double t) =>
        Math.Sin(2 * Math.PI * f * t) + (0.3 * Math.Sin(4 * Math.PI * f * t));

    private static double Bell(double f, double t) =>
        Math.Sin(2 * Math.PI * f * t) + (0.25 * Math.Sin(2 * Math.PI * 3.0 * f * t));

    // Odd harmonics falling off fast: a soft plucked string under the note's own swell.
    private static double Pluck(double f, double t) =>
        Math.Sin(2 * Math.PI * f * t) + (0.3 * Math.Sin(2 * Math.PI * 3.0 * f * t)) + (0.12 * Math.Sin(2 * Math.PI * 5.0 * f * t));

    private static double SoftLead(double f, double t)
    {
        var vibrato = 1 + (0.004 * Math.Sin(2 * Math.PI * 5 * t));
        return Math.Sin(2 * Math.PI * f * vibrato * t) + (0.2 * Math.Sin(4 * Math.PI * f * vibrato * t));
    }

    private static double ReedLead(double f, double t)
    {
        var vibrato = 1 + (0.005 * Math.Sin(2 * Math.PI * 5.5 * t));
        var p = 2 * Math.PI * f * vibrato * t;
        return Math.Sin(p) + (0.35 * Math.Sin(2 * p)) + (0.18 * Math.Sin(3 * p));
    }
}
