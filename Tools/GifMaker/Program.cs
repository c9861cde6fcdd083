/*
 * Reads the command line, loads the captured PNG frames in name order, builds one palette from
 * them and writes the GIF. The frames are all held in memory, because the palette must be counted
 * over the whole set before the first one can be written. Bad usage or an empty folder returns 2.
 */
using System.Globalization;

namespace GifMaker;

/// <summary>
/// Turns the PNG frames of <c>springbox --capture DIR</c> into a looping GIF: scaled down, one palette for all
/// frames, and after the first only the rectangle that changed, its unchanged pixels transparent.
/// </summary>
internal static class Program
{
    private const string Usage = "usage: dotnet run --project Tools/GifMaker -- FRAMES_DIR OUT.gif [--width W] [--delay CENTISECONDS]";

    private static int Main(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        var width = 480;
        var delay = 5;
        for (var i = 2; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A flag given last, without a value, fails this guard and falls to the usage
                // message; a value that is not a number throws.
                case "--width" when i + 1 < args.Length:
                    width = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--delay" when i + 1 < args.Length:
                    delay = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        // Ordinal order compares characters, so numbers need zero padding: frame-10 sorts before
        // frame-2.
        var files = Directory.GetFiles(args[0], "frame-*.png").Order(StringComparer.Ordinal).ToArray();
        if (files.Length == 0)
        {
            Console.Error.WriteLine($"gifmaker: no frame-*.png files in {args[0]}");
            return 2;
        }

        var frames = files.Select(file => FrameReader.Read(file, width)).ToList();
        var palette = Palette.Build(frames);
        // The inner scope closes the file before its length is read below.
        using (var output = File.Create(args[1]))
        {
            GifWriter.Write(output, frames, palette, delay);
        }

        Console.Out.WriteLine($"{args[1]}: {frames.Count} frames of {frames[0].Width} x {frames[0].Height}, {new FileInfo(args[1]).Length / 1024} KB");
        return 0;
    }
}
