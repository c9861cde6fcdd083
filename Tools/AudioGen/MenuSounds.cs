namespace AudioGen;

/// <summary>The menus' three sounds: short, soft and pitched, so they sit under the game's own sounds.</summary>
internal static class MenuSounds
{
    /// <summary>The focus moved or a value stepped: one soft wooden blip.</summary>
    public static float[] Move()
    {
        const double length = 0.06;
        var buffer = Synth.Buffer(length);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / Synth.Rate;
            var tone = Math.Sin(2 * Math.PI * 1175 * t) + (0.25 * Math.Sin(2 * Math.PI * 2350 * t));
            buffer[i] = (float)(tone * Synth.Envelope(t, length, 0.002, 0.014));
        }

        return Synth.Normalize(buffer);
    }

    /// <summary>A control was pressed: two notes a fifth apart, going up.</summary>
    public static float[] Confirm() => TwoNotes(784, 1175);

    /// <summary>Backing out of a screen: the same two notes going down, a little darker.</summary>
    public static float[] Back() => TwoNotes(880, 587);

    private static float[] TwoNotes(double first, double second)
    {
        const double length = 0.16;
        const double split = 0.055;
        var buffer = Synth.Buffer(length);
        var phase = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / Synth.Rate;
            var f = t < split ? first : second;
            phase += 2 * Math.PI * f / Synth.Rate;
            var tone = Math.Sin(phase) + (0.2 * Math.Sin(2 * phase));
            // Each note has its own attack, so the change of pitch is heard as a second note.
            var envelope = t < split
                ? Synth.Envelope(t, split, 0.004, 0.03)
                : Synth.Envelope(t - split, length - split, 0.004, 0.04);
            buffer[i] = (float)(tone * envelope);
        }

        return Synth.Normalize(buffer);
    }
}
