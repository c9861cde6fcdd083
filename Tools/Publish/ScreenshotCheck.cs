/*
 * Judges a screenshot by counting pixels close to a few known colours and comparing each count's
 * share of the image with a minimum. Problems yields one message per fault, and an empty sequence
 * means the picture passed. It is a lazy iterator, so the file is not read until the caller
 * enumerates the result.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Publish;

/// <summary>
/// Looks at a screenshot of level 0 in play: the size asked for, mostly the game's background, with walls and the
/// orange box in it. A black, empty or half-drawn window fails.
/// </summary>
internal static class ScreenshotCheck
{
    /// <summary>
    /// Share is the least fraction of all pixels: at 1280 x 720 the box needs 0.0004 * 921600 =
    /// 368.64, so 369 pixels.
    /// </summary>
    private static readonly (string Name, Color Color, double Share)[] Expected =
    [
        ("the background", new Color(26, 26, 31, 255), 0.30),
        ("the walls", new Color(41, 46, 61, 255), 0.02),
        ("the box", new Color(255, 158, 51, 255), 0.0004),
    ];

    public static IEnumerable<string> Problems(string path, int width, int height)
    {
        if (!File.Exists(path))
        {
            yield return $"no screenshot was written at {path}";
            yield break;
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        var image = LoadImage(path);
        if (!IsImageValid(image))
        {
            yield return $"the screenshot {path} is not a PNG image";
            yield break;
        }

        var (w, h) = (image.Width, image.Height);
        var counts = new int[Expected.Length];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var pixel = GetImageColor(image, x, y);
                for (var i = 0; i < Expected.Length; i++)
                {
                    if (Near(pixel, Expected[i].Color))
                    {
                        counts[i]++;
                    }
                }
            }
        }

        // Freed before the remaining yields, so a caller that stops enumerating early does not
        // leak the native image.
        UnloadImage(image);
        if (w != width || h != height)
        {
            yield return $"the screenshot is {w} x {h}, not {width} x {height}";
        }

        for (var i = 0; i < Expected.Length; i++)
        {
            var share = (double)counts[i] / (w * h);
            if (share < Expected[i].Share)
            {
                yield return $"the screenshot shows too little of {Expected[i].Name}: {share:P2} of its pixels, at least {Expected[i].Share:P2} expected";
            }
        }
    }

    /// <summary>
    /// Alpha is ignored. The tolerance of 6 stays under half the gap of 15 in red between
    /// background and walls, so no pixel counts as both.
    /// </summary>
    private static bool Near(Color a, Color b) =>
        Math.Abs(a.R - b.R) <= 6 && Math.Abs(a.G - b.G) <= 6 && Math.Abs(a.B - b.B) <= 6;
}
