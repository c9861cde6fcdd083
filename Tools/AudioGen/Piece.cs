namespace AudioGen;

/// <summary>
/// One music loop as <see cref="Music.Render"/> plays it: tempo and length, the chords a bar each (MIDI notes, root
/// first, cycled), the scale the tune picks from, the seed of the tune's choices, the arpeggio's steps a bar, and the
/// timbres of the arpeggio, the tune and the pad (each a function of frequency in Hz and time in s into the note).
/// </summary>
internal sealed record Piece(
    int BeatsPerMinute,
    int Bars,
    int[][] Chords,
    int[] Scale,
    uint Seed,
    int ArpeggioSteps,
    Func<double, double, double> Arpeggio,
    Func<double, double, double> Lead,
    Func<double, double, double> Pad)
{
    public const int BeatsPerBar = 4;

    /// <summary>The loop's length in seconds.</summary>
    public double LengthSeconds => Bars * BeatsPerBar * (60.0 / BeatsPerMinute);
}
