namespace GifMaker;

/// <summary>
/// Writes a looping GIF89a. The first frame is whole; each later one is the rectangle that differs from the frame
/// before, drawn over it, with the pixels that did not change transparent. A frame identical to the one before
/// lengthens that one's time instead.
/// </summary>
internal static class GifWriter
{
    public static void Write(Stream output, IReadOnlyList<Frame> frames, Palette palette, int delay)
    {
        var (width, height) = (frames[0].Width, frames[0].Height);
        using var gif = new BinaryWriter(output, System.Text.Encoding.ASCII, leaveOpen: true);
        gif.Write("GIF89a"u8);
        gif.Write((ushort)width);
        gif.Write((ushort)height);
        gif.Write((byte)0xF7); // a global table of 256 colours
        gif.Write((byte)0);
        gif.Write((byte)0);
        gif.Write(palette.Colors);
        // Loop for ever.
        gif.Write([0x21, 0xFF, 0x0B]);
        gif.Write("NETSCAPE2.0"u8);
        gif.Write([0x03, 0x01, 0x00, 0x00, 0x00]);

        var pending = new List<(int X, int Y, int W, int H, byte[] Pixels, int Delay)>();
        byte[]? previous = null;
        foreach (var frame in frames)
        {
            var current = palette.Map(frame);
            if (previous is null)
            {
                pending.Add((0, 0, width, height, current, delay));
            }
            else if (Changed(previous, current, width, height) is { } box)
            {
                var pixels = new byte[box.W * box.H];
                for (var y = 0; y < box.H; y++)
                {
                    for (var x = 0; x < box.W; x++)
                    {
                        var i = ((box.Y + y) * width) + box.X + x;
                        pixels[(y * box.W) + x] = current[i] == previous[i] ? (byte)Palette.Transparent : current[i];
                    }
                }

                pending.Add((box.X, box.Y, box.W, box.H, pixels, delay));
            }
            else
            {
                var last = pending[^1];
                pending[^1] = last with { Delay = last.Delay + delay };
            }

            previous = current;
        }

        for (var f = 0; f < pending.Count; f++)
        {
            var (x, y, w, h, pixels, frameDelay) = pending[f];
            // Graphic control: leave the frame in place; index 255 is transparent, except in the whole first frame.
            gif.Write([0x21, 0xF9, 0x04, (byte)(f == 0 ? 0x04 : 0x05)]);
            gif.Write((ushort)frameDelay);
            gif.Write((byte)Palette.Transparent);
            gif.Write((byte)0);
            gif.Write((byte)0x2C);
            gif.Write((ushort)x);
            gif.Write((ushort)y);
            gif.Write((ushort)w);
            gif.Write((ushort)h);
            gif.Write((byte)0);
            gif.Write((byte)8);
            LzwEncoder.Encode(pixels, gif);
        }

        gif.Write((byte)0x3B);
    }

    private static (int X, int Y, int W, int H)? Changed(byte[] previous, byte[] current, int width, int height)
    {
        int left = width, top = height, right = -1, bottom = -1;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width) + x;
                if (previous[i] != current[i])
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }

        return right < 0 ? null : (left, top, right - left + 1, bottom - top + 1);
    }
}
