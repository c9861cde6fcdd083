/*
 * Loads a picture through raylib, resizes it to the wanted width and copies its pixels into a
 * managed Frame.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace GifMaker;

/// <summary>Reads a PNG and scales it to a width, keeping its shape.</summary>
internal static class FrameReader
{
    public static unsafe Frame Read(string path, int width)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        var image = LoadImage(path);
        if (!IsImageValid(image))
        {
            throw new InvalidDataException($"{path} is not a PNG image");
        }

        try
        {
            // Three bytes a pixel from here on; the copy below relies on it.
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            // Height follows the source's proportions: 1280 x 720 at width 480 gives 270.
            var height = (int)Math.Round((double)image.Height * width / image.Width);
            ImageResize(ref image, width, height);
            var rgb = new byte[width * height * 3];
            // The pixels sit in native memory that UnloadImage frees, so they are copied out
            // first.
            new ReadOnlySpan<byte>(image.Data, rgb.Length).CopyTo(rgb);
            return new Frame(width, height, rgb);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
