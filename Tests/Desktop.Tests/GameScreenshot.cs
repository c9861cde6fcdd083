using Raylib_cs;

namespace Desktop.Tests;

/// <summary>
/// The pixels of the program's last frame: the game run in a 1280 × 720 window from an input script, saved with
/// <c>--screenshot</c> and read back.
/// </summary>
public sealed class GameScreenshot
{
    private readonly byte[] _rgb;

    private GameScreenshot(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Plays <paramref name="script"/> (input script lines) on level <paramref name="level"/> for <paramref name="frames"/> frames and reads the last one.</summary>
    public static async Task<GameScreenshot> Take(int level, string script, int frames)
    {
        using var folder = new TempFolder();
        var input = Path.Combine(folder.Path, "input.txt");
        var png = Path.Combine(folder.Path, "frame.png");
        await File.WriteAllTextAsync(input, script);
        var run = await ProgramRun.Start(
            ["--windowed", "--size", "1280x720", "--mute", "--level", $"{level}", "--input", input, "--frames", $"{frames}", "--screenshot", png, "--log", Path.Combine(folder.Path, "log.txt")]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        return Read(png);
    }

    public (int R, int G, int B) Pixel(int x, int y)
    {
        var i = ((y * Width) + x) * 3;
        return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
    }

    /// <summary>Sum over the three channels of how far two pixels lie apart (0 to 765).</summary>
    public static int Distance((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>Reads the pixels of a PNG the program saved.</summary>
    public static GameScreenshot Read(string png)
    {
        // Decoding needs no window.
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.True(image.Width > 0, $"{png} could not be read");
            var rgb = new byte[image.Width * image.Height * 3];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    var i = ((y * image.Width) + x) * 3;
                    (rgb[i], rgb[i + 1], rgb[i + 2]) = (c.R, c.G, c.B);
                }
            }

            return new GameScreenshot(image.Width, image.Height, rgb);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
