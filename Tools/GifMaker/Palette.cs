namespace GifMaker;

/// <summary>
/// One palette of up to 255 colours for every frame (index 255 stays free for transparency): the most frequent
/// colours, counted in 5-bit-a-channel cells, each the mean of its cell. The game's flat colours fill few cells.
/// </summary>
internal sealed class Palette
{
    public const int Transparent = 255;
    private const int Cells = 32 * 32 * 32;
    private readonly byte[] _indexOfCell;

    private Palette(byte[] colors, byte[] indexOfCell)
    {
        Colors = colors;
        _indexOfCell = indexOfCell;
    }

    /// <summary>256 RGB entries.</summary>
    public byte[] Colors { get; }

    public static Palette Build(IReadOnlyList<Frame> frames)
    {
        var counts = new long[Cells];
        var sums = new long[Cells * 3];
        foreach (var frame in frames)
        {
            for (var i = 0; i < frame.Rgb.Length; i += 3)
            {
                var cell = Cell(frame.Rgb, i);
                counts[cell]++;
                sums[cell * 3] += frame.Rgb[i];
                sums[(cell * 3) + 1] += frame.Rgb[i + 1];
                sums[(cell * 3) + 2] += frame.Rgb[i + 2];
            }
        }

        var chosen = Enumerable.Range(0, Cells).Where(c => counts[c] > 0).OrderByDescending(c => counts[c]).ThenBy(c => c).Take(255).ToArray();
        var colors = new byte[256 * 3];
        for (var p = 0; p < chosen.Length; p++)
        {
            var c = chosen[p];
            for (var k = 0; k < 3; k++)
            {
                colors[(p * 3) + k] = (byte)(sums[(c * 3) + k] / counts[c]);
            }
        }

        // Every cell, used or not, maps to its nearest chosen colour.
        var index = new byte[Cells];
        for (var cell = 0; cell < Cells; cell++)
        {
            var (r, g, b) = (((cell >> 10) & 31) * 8 + 4, ((cell >> 5) & 31) * 8 + 4, (cell & 31) * 8 + 4);
            var best = 0;
            var bestDistance = int.MaxValue;
            for (var p = 0; p < chosen.Length; p++)
            {
                var dr = r - colors[p * 3];
                var dg = g - colors[(p * 3) + 1];
                var db = b - colors[(p * 3) + 2];
                var distance = (2 * dr * dr) + (4 * dg * dg) + (3 * db * db);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = p;
                }
            }

            index[cell] = (byte)best;
        }

        return new Palette(colors, index);
    }

    /// <summary>The frame as palette indices.</summary>
    public byte[] Map(Frame frame)
    {
        var indices = new byte[frame.Width * frame.Height];
        for (var i = 0; i < indices.Length; i++)
        {
            indices[i] = _indexOfCell[Cell(frame.Rgb, i * 3)];
        }

        return indices;
    }

    private static int Cell(byte[] rgb, int i) => ((rgb[i] >> 3) << 10) | ((rgb[i + 1] >> 3) << 5) | (rgb[i + 2] >> 3);
}
